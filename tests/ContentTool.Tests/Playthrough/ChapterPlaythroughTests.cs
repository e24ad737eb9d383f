/*
 * Lets the simulated player go through the shipped chapter by seed and checks the results:
 * completion, task order, mechanisms met and time taken. Content is loaded once per test and then
 * shared by its runs, so an exact replay also shows that a run leaves nothing behind that alters
 * the next. One test instead uses a tiny content folder to check the compile cache, and another
 * feeds made-up times to the rule for slow seeds.
 */
using Google.Protobuf;
using Tovaline.ContentTool.Playthrough;
using Tovaline.Rules.Content;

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
        // Distinct keeps the first of each in order, so the lists are equal only if no task
        // appears twice.
        Assert.Equal(tasks.Distinct(), tasks);
        // This is the number of tasks that ChapterTests walks through: 32 numbered ones and the
        // never-ending one.
        Assert.Equal(33, tasks.Count);
        Assert.Equal("e_task_never_end", tasks[^1]);
        Assert.Empty(ChapterPlaythrough.Unmet(first));
        Assert.Equal(first.Tasks, again.Tasks);
    }

    [Fact]
    public async Task The_playthrough_keeps_its_compile_beside_the_templates_and_reads_it_while_they_stay_unchanged()
    {
        var root = Directory.CreateTempSubdirectory("playthrough").FullName;
        try
        {
            var paths = new ContentPaths(root, "");
            Directory.CreateDirectory(paths.Templates);
            File.WriteAllText(Path.Combine(paths.Templates, "e_only.json"), """{ "entityTemplateId": "e_only", "components": {} }""");
            // The table is tab-separated and fixes the id at 57, which the lookup below relies on.
            File.WriteAllText(paths.IdTable, "e_only\t57\n");

            // The first load has to compile, since the folder is new, and leaves behind the cache
            // file that the next steps alter.
            Assert.NotNull((await ChapterPlaythrough.LoadContent(root)).GetEntityTemplateById(57));
            var cache = Path.Combine(paths.Templates, EntityTemplateManager.CachedContentLibName);

            // A mark that no compile would make shows whether the next start read the cache.
            var marked = ContentSet.Parser.ParseFrom(File.ReadAllBytes(cache));
            marked.Index.ContentHash = "from the cache";
            // Rewriting the cache would change its time stamp, so the old one is put back and only
            // the mark inside tells the file apart from what the compile left.
            var written = File.GetLastWriteTimeUtc(cache);
            File.WriteAllBytes(cache, marked.ToByteArray());
            File.SetLastWriteTimeUtc(cache, written);
            Assert.Equal("from the cache", (await ChapterPlaythrough.LoadContent(root)).Index!.ContentHash);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task Every_seed_meets_every_mechanism_and_none_takes_far_longer_than_the_median()
    {
        var content = await ChapterPlaythrough.LoadContent(ContentPaths.FindRoot(AppContext.BaseDirectory));
        // Seeds on which a player once finished without an automatic generator, a cleaner or storage, or waited for hours.
        uint[] seeds = [90210, 31337, 777, 2, 5, 15];

        var results = seeds.Select(seed => ChapterPlaythrough.Play(content, seed)).ToList();

        // Passing and meeting every mechanism are asserted separately, because a run can finish
        // without ever having used some of them.
        Assert.All(results, r => Assert.True(r.Passed, r.Seed + ": " + string.Join("; ", r.Problems)));
        Assert.All(results, r => Assert.True(ChapterPlaythrough.Unmet(r).Count == 0, r.Seed + " never met " + string.Join(", ", ChapterPlaythrough.Unmet(r))));
        Assert.Empty(ChapterPlaythrough.TooSlow(results).Select(r => r.Seed + " took " + r.Played));
    }

    [Fact]
    public void A_seed_slower_than_one_and_a_half_medians_is_too_slow()
    {
        // Only the seed and the time differ between these results; the remaining values are left
        // empty.
        static PlaythroughResult Took(uint seed, int minutes) => new(seed, [], [], TimeSpan.FromMinutes(minutes), new HashSet<string>());

        // The times are out of order on purpose. The middle ones are 60 and 70, and one and a half
        // times their mean of 65 is 97.5, which 100 exceeds.
        Assert.Equal([4u], ChapterPlaythrough.TooSlow([Took(1, 60), Took(2, 50), Took(3, 70), Took(4, 100)]).Select(r => r.Seed));
        // The median is 60 and the limit 90, so 89 stays just inside.
        Assert.Empty(ChapterPlaythrough.TooSlow([Took(1, 60), Took(2, 50), Took(3, 89)]));
        // With only two results none is reported, even though one took ten times as long as the
        // other.
        Assert.Empty(ChapterPlaythrough.TooSlow([Took(1, 10), Took(2, 100)]));
    }
}
