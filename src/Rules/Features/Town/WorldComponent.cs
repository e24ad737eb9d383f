namespace Tovaline.Game;

public sealed partial class WorldComponent
{
    /// <summary>
    /// The task objects that stand in the town for the completed tasks, in the order they are added (last entry
    /// first). An object stands from the beginning unless some task adds it; a removal by any completed task wins
    /// over an addition by any other, whatever the order of completion.
    /// </summary>
    public List<WorldObjectParams> StandingTaskObjects(ICollection<int> completedTasks)
    {
        HashSet<int> fromStart = [.. TaskObjects.Select(o => o.Id)];
        fromStart.ExceptWith(WorldTaskParams.SelectMany(t => t.AddObjects).Select(r => r.Id));
        var completed = WorldTaskParams.Where(t => completedTasks.Contains(t.TaskEtid)).ToList();
        HashSet<int> added = [.. completed.SelectMany(t => t.AddObjects).Select(r => r.Id)];
        foreach (var removed in completed.SelectMany(t => t.RemoveObjects))
        {
            fromStart.Remove(removed.Id);
            added.Remove(removed.Id);
        }

        return [.. TaskObjects.Reverse().Where(o => fromStart.Contains(o.Id) || added.Contains(o.Id))];
    }
}
