namespace Tovaline.Rules.Core.Registry;

/// <summary>
/// The registry's slot type for the admin and developer commands; the service brings its own members. This build has
/// no developer tools, so the slot stays empty.
/// </summary>
public interface IAdminManager;
