using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI;

/// <summary>What the screen manager asks of the town behind every scene; absent until the town exists.</summary>
public interface IWorldView
{
    /// <summary>Whether the town answers touches.</summary>
    bool WorldInteractable { get; set; }

    /// <summary>True when a cutscene is about to start, so that a closing dialog leaves the town alone.</summary>
    bool IsCutsceneAboutToTrigger { get; }

    /// <summary>The markers of the town's tasks on the map, each with its tick while its goods wait to be handed in (else null).</summary>
    IEnumerable<(Node Marker, Node? ReadyTick)> TaskMarkers { get; }

    /// <summary>The pause before a tutorial starts, after what the town presents first or on its own.</summary>
    const float PauseBeforeTutorial = 0.2f;

    /// <summary>Starts a tutorial's routine after what the town presents first; false, queuing nothing, while no town is on the stage.</summary>
    bool QueueTutorial(Func<Task> routine);

    Task ZoomOutWorld();

    Task ZoomInWorld();
}
