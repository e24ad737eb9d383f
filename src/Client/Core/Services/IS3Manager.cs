namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the blob upload and download; the service brings its own members.</summary>
public interface IS3Manager;
