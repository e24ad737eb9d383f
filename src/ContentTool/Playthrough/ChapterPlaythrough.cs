using System.Globalization;
using Tovaline.Rules.Content.Compiler;

namespace Tovaline.ContentTool.Playthrough;

/// <summary>Plays the chapter of the content folder for each seed and prints what every task cost.</summary>
public static class ChapterPlaythrough
{
    /// <summary>The seeds played when none are given.</summary>
    public static readonly uint[] DefaultSeeds = [.. Enumerable.Range(1, 20).Select(s => (uint)s)];

    public static async Task<ContentSet> LoadContent(string root)
    {
        var paths = new ContentPaths(root, "");
        return await new EntityTemplateCompiler(paths.Templates, ContentIdTable.Load(paths.IdTable), new FixedClock(ContentBuild.BuiltOn))
            .LoadContentSetFromDataFolder() ?? throw new InvalidOperationException("No content under " + paths.Templates);
    }

    public static PlaythroughResult Play(ContentSet content, uint seed)
    {
        using var game = new PlaythroughGame(content, seed);
        return new ChapterBot(game).Play(seed);
    }

    /// <summary>Plays every seed, printing as it goes; answers whether all of them finished within the pacing.</summary>
    public static async Task<bool> Run(string root, IReadOnlyList<uint> seeds, TextWriter output)
    {
        var content = await LoadContent(root);
        var passed = 0;
        HashSet<string> met = [];
        foreach (var seed in seeds)
        {
            var result = Play(content, seed);
            Print(result, output);
            passed += result.Passed ? 1 : 0;
            met.UnionWith(result.Mechanisms);
        }

        output.WriteLine(Invariant($"{passed} of {seeds.Count} seeds finished the chapter"));
        var unmet = Mechanism.Expected.Except(met).ToList();
        if (unmet.Count > 0)
        {
            output.WriteLine("FAILED: no seed met " + string.Join(", ", unmet));
        }

        return passed == seeds.Count && unmet.Count == 0;
    }

    public static void Print(PlaythroughResult result, TextWriter output)
    {
        output.WriteLine(Invariant($"seed {result.Seed}: {result.Tasks.Count} tasks in {ChapterBot.Clock(result.Played)} of play"));
        output.WriteLine("  task                  taps  merges  energy  waited   done at");
        foreach (var task in result.Tasks)
        {
            output.WriteLine(Invariant($"  {task.Task,-20} {task.Taps,5} {task.Merges,7} {task.Energy,7}  {ChapterBot.Clock(task.Waited),7}  {ChapterBot.Clock(task.DoneAt),8}"));
        }

        output.WriteLine("  met: " + string.Join(", ", Mechanism.Expected.Where(result.Mechanisms.Contains)));
        foreach (var problem in result.Problems)
        {
            output.WriteLine("  FAILED: " + problem);
        }
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
