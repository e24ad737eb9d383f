namespace Tovaline.Rules.Core.Services;

/// <summary>The registry's slot type for the admin and developer commands; the service brings its own members.</summary>
public interface IAdminManager;
