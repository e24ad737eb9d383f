namespace Tovaline.Client.Core.Registry;

/// <summary>The registry's slot type for the image cache; the service brings its own members.</summary>
public interface IImageCache;
