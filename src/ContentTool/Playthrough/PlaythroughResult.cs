namespace Tovaline.ContentTool.Playthrough;

/// <summary>How one seeded playthrough went: the tasks in the order done, and every reason it falls short.</summary>
public sealed record PlaythroughResult(uint Seed, IReadOnlyList<TaskCost> Tasks, IReadOnlyList<string> Problems, TimeSpan Played)
{
    public bool Passed => Problems.Count == 0;
}
