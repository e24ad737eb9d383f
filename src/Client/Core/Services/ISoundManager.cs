namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the sound; the service brings its own members.</summary>
public interface ISoundManager;
