using Tovaline.Client.App;
using Tovaline.Testing;

namespace Tovaline.Soak.Tests;

/// <summary>Runs the game in long frames while the backend answers in real time.</summary>
public static class GameClockRun
{
    /// <summary>
    /// Runs tenth-of-a-second frames, giving the network a moment each, until the condition holds; false when it
    /// still does not after that much game time and, for what waits on timers of real time (as requests do),
    /// that much real time. As in the driver's own waits, an answer on its way holds the game's clock (up to the
    /// driver's patience), so that a busy machine's slow answer is no time-out to the boot.
    /// </summary>
    public static async Task<bool> RunUntil(this GameDriver game, Func<bool> condition, double gameSeconds, double realSeconds = 0)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        for (var waited = 0.0; !condition(); waited += 0.1)
        {
            if (waited >= gameSeconds && real.Elapsed.TotalSeconds >= realSeconds)
            {
                return false;
            }
            game.AwaitAnswers();
            game.Host.Frame(0.1);
            await Task.Delay(1);
        }
        return true;
    }

    /// <summary>On the fatal-error screen, or booted with its loading screen gone.</summary>
    public static bool EndedOrPlaying(this GameDriver game) =>
        MainGame.Instance is { IsPanicPopupShown: true } or { LoadComplete: true, LoadingScreen.Active: false };
}
