namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the cutscenes; the service brings its own members.</summary>
public interface ICutsceneManager;
