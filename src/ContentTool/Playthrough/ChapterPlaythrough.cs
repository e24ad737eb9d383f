using System.Globalization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Content.Compiler;

namespace Tovaline.ContentTool.Playthrough;

/// <summary>Plays the chapter of the content folder for each seed and prints what every task cost.</summary>
public static class ChapterPlaythrough
{
    /// <summary>The seeds played when none are given.</summary>
    public static readonly uint[] DefaultSeeds = [.. Enumerable.Range(1, 20).Select(s => (uint)s)];

    /// <summary>
    /// Starts the content library from the template sources without a container. The compile is cached beside the
    /// sources, so a run after one that changed nothing reads the cache instead of compiling again.
    /// </summary>
    public static async Task<EntityTemplateManager> LoadContent(string root)
    {
        var paths = new ContentPaths(root, "");
        var compiler = new EntityTemplateCompiler(paths.Templates, ContentIdTable.Load(paths.IdTable), new FixedClock(ContentBuild.BuiltOn));
        var library = new EntityTemplateManager();
        return await library.LoadFromCachedEditorContent(compiler)
            ? library
            : throw new InvalidOperationException("The templates under " + paths.Templates + " did not compile");
    }

    public static PlaythroughResult Play(EntityTemplateManager content, uint seed)
    {
        using var game = new PlaythroughGame(content, seed);
        return new ChapterBot(game).Play(seed);
    }

    /// <summary>Plays every seed, printing as it goes; answers whether all of them finished within the pacing.</summary>
    public static async Task<bool> Run(string root, IReadOnlyList<uint> seeds, TextWriter output)
    {
        var content = await LoadContent(root);
        var passed = 0;
        var missed = 0;
        List<PlaythroughResult> results = [];
        foreach (var seed in seeds)
        {
            var result = Play(content, seed);
            results.Add(result);
            Print(result, output);
            passed += result.Passed ? 1 : 0;
            var unmet = Unmet(result);
            if (unmet.Count > 0)
            {
                missed++;
                output.WriteLine(Invariant($"  FAILED: seed {seed} never met ") + string.Join(", ", unmet));
            }
        }

        output.WriteLine(Invariant($"{passed} of {seeds.Count} seeds finished the chapter, {seeds.Count - missed} met every mechanism"));
        var slow = TooSlow(results);
        foreach (var result in slow)
        {
            output.WriteLine(Invariant($"FAILED: seed {result.Seed} took {ChapterBot.Clock(result.Played)}, more than {Spread} times the median"));
        }

        return passed == seeds.Count && missed == 0 && slow.Count == 0;
    }

    /// <summary>How much longer than the median seed any seed may take: luck may cost a player some time, not hours.</summary>
    public const double Spread = 1.5;

    /// <summary>The seeds that took more than <see cref="Spread"/> times the median; a median needs three seeds at least.</summary>
    public static List<PlaythroughResult> TooSlow(IReadOnlyList<PlaythroughResult> results)
    {
        if (results.Count < 3)
        {
            return [];
        }

        var times = results.Select(r => r.Played.TotalSeconds).Order().ToList();
        var median = times.Count % 2 == 1 ? times[times.Count / 2] : (times[(times.Count / 2) - 1] + times[times.Count / 2]) / 2;
        return [.. results.Where(r => r.Played.TotalSeconds > Spread * median)];
    }

    /// <summary>The mechanisms a player of this seed finished the chapter without meeting.</summary>
    public static List<string> Unmet(PlaythroughResult result) => [.. Mechanism.Expected.Except(result.Mechanisms)];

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
