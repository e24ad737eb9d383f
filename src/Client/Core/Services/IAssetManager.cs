namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the asset loading; the service brings its own members.</summary>
public interface IAssetManager;
