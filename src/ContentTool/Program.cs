/*
 * Picks a command from the first argument and turns its outcome into an exit code: 0 for success,
 * 1 for work that failed, 2 for arguments it cannot use. The playthrough and levels commands
 * branch off first because they read their own arguments. The build and check commands share the
 * rest of Main, from options through paths to one ContentBuild run, and part only at the end,
 * where build writes the files.
 */
using System.Globalization;
using Tovaline.ContentTool.Playthrough;
using Tovaline.ContentTool.Word;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.ContentTool;

/// <summary>
/// content build: compiles, checks and writes the published content files. content check: the same without writing.
/// Both print each problem as file: field: reason and exit 1 when there is one. playthrough: plays the chapter for
/// each seed given (twenty when none are) and exits 1 unless every one finishes.
/// </summary>
public static class Program
{
    private const string Usage = "usage: ContentTool build|check [--root DIR] [--out DIR] | playthrough [--root DIR] [SEED...] | levels [--root DIR]";

    public static async Task<int> Main(string[] args)
    {
        if (args is ["playthrough", .. var rest])
        {
            return await Playthrough(rest);
        }

        if (args is ["levels", .. var levelArgs])
        {
            return await Levels(levelArgs);
        }

        // Options follow the command in pairs of name and value, so a usable count is odd: "build
        // --root DIR" has 3, while "build --root" has 2 and gets the usage text. This also keeps
        // args[i + 1] in range in the loop below.
        if (args.Length == 0 || args[0] is not ("build" or "check") || args.Length % 2 == 0)
        {
            await Console.Error.WriteLineAsync(Usage);
            return 2;
        }

        var options = new Dictionary<string, string>();
        for (var i = 1; i < args.Length; i += 2)
        {
            if (args[i] is not ("--root" or "--out"))
            {
                await Console.Error.WriteLineAsync(Usage);
                return 2;
            }

            // An option given twice keeps its last value.
            options[args[i]] = args[i + 1];
        }

        string root;
        try
        {
            root = Path.GetFullPath(options.GetValueOrDefault("--root") ?? ContentPaths.FindRoot(Directory.GetCurrentDirectory()));
        }
        catch (DirectoryNotFoundException e)
        {
            await Console.Error.WriteLineAsync(e.Message + "; run it inside the repository or give --root");
            return 2;
        }

        var paths = new ContentPaths(root, Path.GetFullPath(options.GetValueOrDefault("--out") ?? Path.Combine(root, ".build", "content")));
        // Added before the build runs, so that errors logged during it reach the error stream;
        // lower levels are dropped.
        LogManager.AddAppender((logger, level, message) =>
        {
            if (level >= LogLevel.Error)
            {
                Console.Error.WriteLine(message);
            }
        });

        var build = new ContentBuild(paths);
        if (!await build.Run())
        {
            foreach (var line in build.Problems.Lines)
            {
                // Cutting the root out leaves paths relative to it, which keeps the lines short.
                await Console.Error.WriteLineAsync(line.Replace(root + Path.DirectorySeparatorChar, ""));
            }

            await Console.Error.WriteLineAsync("content " + args[0] + " failed; nothing was written");
            return 1;
        }

        if (args[0] == "build")
        {
            // Reached only when Run has succeeded, so failed content never gets as far as Write.
            foreach (var name in build.Write())
            {
                Console.WriteLine("wrote " + name);
            }
        }

        return 0;
    }

    /// <summary>Remakes the shelf of word levels from the word lists, keeping the levels it has, and writes what changed.</summary>
    private static async Task<int> Levels(string[] args)
    {
        var root = Path.GetFullPath(args is ["--root", var given] ? given : ContentPaths.FindRoot(Directory.GetCurrentDirectory()));
        try
        {
            foreach (var file in LevelShelf.Write(root, WordLists.PackageFolder))
            {
                // The list names removed files as well as written ones; whether the file still
                // exists tells them apart.
                Console.WriteLine((File.Exists(file) ? "wrote " : "removed ") + Path.GetRelativePath(root, file));
            }
        }
        catch (DirectoryNotFoundException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 1;
        }

        return 0;
    }

    private static async Task<int> Playthrough(string[] args)
    {
        // The root is taken only from the front and only with a value after it; elsewhere "--root"
        // is read as a seed and refused.
        var root = args is ["--root", var given, ..] ? given : null;
        List<uint> seeds = [];
        foreach (var arg in args.Skip(root is null ? 0 : 2))
        {
            // NumberStyles.None admits bare digits, so "+5", "-1" and "1,000" are refused, as is
            // 4294967296, one more than a uint holds.
            if (!uint.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var seed) || seed == 0)
            {
                await Console.Error.WriteLineAsync("a seed is a whole number above 0, not " + arg);
                return 2;
            }

            seeds.Add(seed);
        }

        root = Path.GetFullPath(root ?? ContentPaths.FindRoot(Directory.GetCurrentDirectory()));
        return await ChapterPlaythrough.Run(root, seeds.Count > 0 ? seeds : ChapterPlaythrough.DefaultSeeds, Console.Out) ? 0 : 1;
    }
}
