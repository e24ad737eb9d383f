using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>Two controls for a scene's buttons: one puts a task's marker in the town, one opens the older episode list.</summary>
public sealed class ChapterOpener : Node
{
    /// <summary>Places the marker of the task with that content name, without animation; its state stays as it is.</summary>
    public static void CompleteTask(string etname)
    {
        if (GameState.Player?.GetEntityTemplateByNameThisIsExpensive(etname) is { } task)
        {
            ServiceLocator.WorldManager?.Controller?.PlaceTaskInWorld(task.EntityTemplateId, false);
        }
    }

    public static void OpenEpisodeList()
    {
        if (ServiceLocator.EpisodeManager is { } episodes)
        {
            episodes.DebugMode = true;
            episodes.ShowEpisodeListButton();
        }
    }
}
