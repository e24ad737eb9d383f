namespace Tovaline.ContentTool.Playthrough;

/// <summary>How one seeded playthrough went: the tasks in the order done, and every reason it falls short, and the ways of the board it met.</summary>
public sealed record PlaythroughResult(uint Seed, IReadOnlyList<TaskCost> Tasks, IReadOnlyList<string> Problems, TimeSpan Played,
    IReadOnlySet<string> Mechanisms)
{
    public bool Passed => Problems.Count == 0;
}
