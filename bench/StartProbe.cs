using System.Diagnostics;
using System.Globalization;
using Tovaline.Client.App;
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Bench;

/// <summary>Notes the first drawn frame of a town that the player can use (its scene loaded, the loading screen
/// gone or letting touches through to it as it fades off), in seconds since the process started, and keeps a timeline of the start on the way there: the program's entry, the window's first
/// frame, each boot step as it starts, the end of the boot and the town's first frame.</summary>
public static class StartProbe
{
    const int TownSeconds = 60;

    static readonly List<(string Name, double Seconds)> _timeline = [];
    static bool _watching;
    static TimeSpan _notCounted;

    public static bool TownShown { get; private set; }

    public static double SecondsToTown { get; private set; }

    /// <summary>Seconds from the process start to the end of the boot, the town live under the loading screen.</summary>
    public static double BootSeconds { get; private set; }

    /// <summary>What happened when on the way to the town, in the order it happened.</summary>
    public static IReadOnlyList<(string Name, double Seconds)> Timeline => _timeline;

    /// <summary>Leaves out what the bench waited for before the game began, such as the backend's own start.</summary>
    public static void NotCounting(TimeSpan waited) => _notCounted += waited;

    /// <summary>Notes a moment of the start by name.</summary>
    public static void Mark(string name) => _timeline.Add((name, SinceStart()));

    /// <summary>Called after each frame that drew.</summary>
    public static void Drew()
    {
        if (!_watching && MainGame.Instance is { } booting)
        {
            _watching = true;
            Mark("first_frame");
            booting.LoadingScreen.Progress += (step, share) => Mark(step.GetType().Name.Replace("DependencyAction", "", StringComparison.Ordinal));
        }
        if (BootSeconds == 0 && MainGame.Instance is { LoadComplete: true } && ServiceLocator.UI?.ActiveScene is WorldScene)
        {
            BootSeconds = SinceStart();
            Mark("boot_done");
        }
        if (TownShown || MainGame.Instance is not { LoadComplete: true } game || game.LoadingScreen is { Active: true, BlocksInput: true }
            || ServiceLocator.UI is not { ActiveScene: WorldScene } ui || ui.IsLoadingScene())
        {
            return;
        }
        TownShown = true;
        SecondsToTown = SinceStart();
        Mark("town_first_frame");
    }

    /// <summary>Why the town will not come, once that is plain: the boot reached the fatal-error screen, or a minute
    /// went by without it; otherwise none.</summary>
    public static string? WhyNoTown() =>
        TownShown ? null
        : MainGame.Instance is { IsPanicked: true } game ? "the start reached the fatal-error screen: " + game.LastPanickMessage
        : SinceStart() > TownSeconds ? $"the town did not show within {TownSeconds} s of the start"
        : null;

    /// <summary>The timeline as "timeline NAME SECONDS" lines.</summary>
    public static void PrintTimeline()
    {
        foreach (var (name, seconds) in _timeline)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"timeline {name} {seconds:0.000}"));
        }
    }

    static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime - _notCounted).TotalSeconds;
    }
}
