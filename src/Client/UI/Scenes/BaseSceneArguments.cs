namespace Tovaline.Client.UI.Scenes;

/// <summary>What a scene is loaded with; each scene that needs arguments derives its own.</summary>
public record BaseSceneArguments;
