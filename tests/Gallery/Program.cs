using System.Diagnostics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Rules.Core;

namespace Tovaline.Gallery;

/// <summary>Draws every registered screen headless (540 × 960 unless it asks otherwise) and writes one PNG each: <c>gallery DIR [LOCALE]</c>.</summary>
public static class Program
{
    /// <summary>The seed of every shuffle a screen draws (the letter wheel, the walkers of the town), so that a screen looks the same on every run.</summary>
    public const int ShuffleSeed = 24;

    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("Usage: gallery DIR [LOCALE]");
            return 2;
        }
        var folder = Path.GetFullPath(args[0]);
        var context = new GalleryContext(args.Length > 1 ? args[1] : "en");
        if (FindAssets() is { } assets)
        {
            Resources.Root = assets;
        }
        Directory.CreateDirectory(folder);
        var failures = 0;
        foreach (var screen in Sheets().SelectMany(sheet => sheet.Screens(context)))
        {
            var watch = Stopwatch.StartNew();
            try
            {
                ServiceLocator.Shuffles = new Random(ShuffleSeed);
                Screens.GalleryClock.StopAt(Screens.GalleryClock.Default);
                using var host = new HeadlessHost(screen.Width, screen.Height, screen.Build);
                host.Step(screen.SettleSeconds);
                var file = Path.Combine(folder, screen.Name + ".png");
                host.SavePng(file);
                Console.WriteLine($"{file} ({watch.ElapsedMilliseconds} ms)");
            }
            catch (Exception e)
            {
                failures++;
                Console.Error.WriteLine($"{screen.Name}: {e}");
            }
        }
        return failures == 0 ? 0 : 1;
    }

    static IEnumerable<IGallerySheet> Sheets() =>
        typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IGallerySheet).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => (IGallerySheet)Activator.CreateInstance(t)!);

    /// <summary>The art folder: TOVALINE_ASSETS, or "assets" beside the solution above the working folder or the program.</summary>
    static string? FindAssets()
    {
        if (System.Environment.GetEnvironmentVariable("TOVALINE_ASSETS") is { Length: > 0 } given)
        {
            return given;
        }
        foreach (var start in (string[])[Directory.GetCurrentDirectory(), AppContext.BaseDirectory])
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Tovaline.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "assets")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }
        }
        return null;
    }
}
