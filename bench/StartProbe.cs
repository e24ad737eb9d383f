using System.Diagnostics;
using Tovaline.Client.Core;
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Bench;

/// <summary>Notes the first drawn frame of the town after the loading screen has gone, in seconds since the
/// process started.</summary>
public static class StartProbe
{
    public static bool TownShown { get; private set; }

    public static double SecondsToTown { get; private set; }

    /// <summary>Seconds from the process start to the end of the boot, the town live under the loading screen.</summary>
    public static double BootSeconds { get; private set; }

    static bool _watching;

    /// <summary>Called after each frame that drew.</summary>
    public static void Drew()
    {
        // BENCH_BOOT=1 tells when each boot step starts, in seconds since the process started.
        if (!_watching && MainGame.Instance is { } booting && System.Environment.GetEnvironmentVariable("BENCH_BOOT") == "1")
        {
            _watching = true;
            Console.Error.WriteLine($"boot first_frame {SinceStart():0.000}");
            booting.LoadingScreen.Progress += (step, share) => Console.Error.WriteLine($"boot {step.GetType().Name} {SinceStart():0.000}");
        }
        if (BootSeconds == 0 && MainGame.Instance is { LoadComplete: true } && ServiceLocator.UI?.ActiveScene is WorldScene)
        {
            BootSeconds = SinceStart();
            if (_watching)
            {
                Console.Error.WriteLine($"boot done {BootSeconds:0.000}");
            }
        }
        if (TownShown || MainGame.Instance is not { LoadComplete: true } game || game.LoadingScreen.Active
            || ServiceLocator.UI?.ActiveScene is not WorldScene)
        {
            return;
        }
        TownShown = true;
        SecondsToTown = SinceStart();
    }

    static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
