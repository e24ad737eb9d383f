namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the UX scripts; the service brings its own members.</summary>
public interface IUXScriptManager;
