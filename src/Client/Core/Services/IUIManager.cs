namespace Tovaline.Client.Core.Services;

/// <summary>What the registry and the core know of the dialog manager.</summary>
public interface IUIManager
{
    /// <summary>Handles the device back key.</summary>
    void OnEscapePressed();

    /// <summary>Releases a scene load that holds the scene-load gate.</summary>
    void CancelSceneLoads();
}
