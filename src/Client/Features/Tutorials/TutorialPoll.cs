using Tovaline.Client.Core;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Waits in tenths of a second of game time for scene objects; a wait ends early when it is cancelled or the game goes.</summary>
public static class TutorialPoll
{
    public const double Interval = 0.1;

    /// <summary>Runs the work on the game's own thread: now when already there, else at its next pump.</summary>
    public static void OnGameThread(Action work)
    {
        if (ServiceLocator.GameRoot?.Stage?.Context is { } context && SynchronizationContext.Current != context)
        {
            context.Post(_ => work(), null);
            return;
        }
        work();
    }

    /// <summary>True once the condition holds; false when the wait was cancelled first.</summary>
    public static async Task<bool> Until(Func<bool> condition, CancellationToken cancel)
    {
        while (!condition())
        {
            if (!await Wait(Interval, cancel))
            {
                return false;
            }
        }
        return !cancel.IsCancellationRequested;
    }

    /// <summary>Waits that long; false when cancelled or when there is no game to wait in.</summary>
    public static async Task<bool> Wait(double seconds, CancellationToken cancel)
    {
        if (cancel.IsCancellationRequested || ServiceLocator.GameRoot?.Root is not { IsLive: true } host)
        {
            return false;
        }
        try
        {
            await host.Delay(seconds, cancel: cancel);
        }
        catch (OperationCanceledException)
        {
            return false;
        }

        return !cancel.IsCancellationRequested && !host.IsDestroyed;
    }
}
