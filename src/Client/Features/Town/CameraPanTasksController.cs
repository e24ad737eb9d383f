namespace Tovaline.Client.Features.Town;

/// <summary>Pans the town to the first task of a list.</summary>
public sealed class CameraPanTasksController(WorldManager worldManager)
{
    /// <summary>False, and no pan, for an empty list.</summary>
    public bool MoveToNextTask(IReadOnlyList<int> tasksIds)
    {
        if (tasksIds.Count == 0)
        {
            return false;
        }

        worldManager.ShowTask(tasksIds[0], true, null);
        return true;
    }
}
