namespace Tovaline.Client.UI;

/// <summary>What the screen manager asks of the town behind every scene; absent until the town exists.</summary>
public interface IWorldView
{
    /// <summary>Whether the town answers touches.</summary>
    bool WorldInteractable { get; set; }

    /// <summary>True when a cutscene is about to start, so that a closing dialog leaves the town alone.</summary>
    bool IsCutsceneAboutToTrigger { get; }

    Task ZoomOutWorld();

    Task ZoomInWorld();
}
