namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the rating prompt; the service brings its own members.</summary>
public interface IRateAppManager;
