using Tovaline.ContentTool.Playthrough;

namespace Tovaline.ContentTool.Tests.Playthrough;

public sealed class ChapterPlaythroughTests
{
    [Fact]
    public async Task One_seed_plays_the_whole_chapter_within_its_pacing_and_replays_exactly()
    {
        var content = await ChapterPlaythrough.LoadContent(ContentPaths.FindRoot(AppContext.BaseDirectory));

        var first = ChapterPlaythrough.Play(content, 1);
        var again = ChapterPlaythrough.Play(content, 1);

        Assert.True(first.Passed, string.Join("\n", first.Problems));
        var tasks = first.Tasks.Select(t => t.Task).ToList();
        Assert.Equal(tasks.Distinct(), tasks);
        Assert.Equal(33, tasks.Count);
        Assert.Equal("e_task_never_end", tasks[^1]);
        Assert.Subset(first.Mechanisms.ToHashSet(), new HashSet<string> { Mechanism.Crate, Mechanism.Cobweb, Mechanism.GiftBox, Mechanism.TimedChest, Mechanism.SelfDestroying, Mechanism.LevelUp });
        Assert.Equal(first.Tasks, again.Tasks);
    }
}
