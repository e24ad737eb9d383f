using System.Diagnostics;
using Google.Protobuf;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;

namespace Tovaline.Bench;

/// <summary>What the rules cost the game thread: one merge through the simulation, and encoding and enciphering
/// the player for a save.</summary>
public static class RulesCost
{
    const int Runs = 20;

    /// <summary>The median time from enqueuing a merge to its result, its events delivered.</summary>
    public static async Task<double> MergeSeconds(Func<(ItemState, ItemState)?> pair)
    {
        var simulation = ServiceLocator.SimulationManager!;
        var times = new List<double>();
        for (var run = 0; run <= Runs && pair() is var (target, source); run++)
        {
            var started = Stopwatch.GetTimestamp();
            var finished = 0L;
            var merged = simulation.EnqueueCommand(MergeItemCommand.Create(target.Id, source.Id))
                .ContinueWith(_ => finished = Stopwatch.GetTimestamp(), TaskContinuationOptions.ExecuteSynchronously);
            await merged;
            // The first merge warms the code up.
            if (run > 0)
            {
                times.Add(Stopwatch.GetElapsedTime(started, finished).TotalSeconds);
            }
        }
        return Median(times);
    }

    /// <summary>The median time to encode and encipher the player, as a save does, with that many tasks completed.</summary>
    public static double SaveSeconds(int completedTasks)
    {
        var player = GameState.Player!.Clone();
        player.CompletedTasks.Clear();
        player.CompletedTasks.AddRange(Enumerable.Range(1, completedTasks));
        var crypt = (ServiceLocator.SimulationManager as LocalSimulationManager)!.Crypt!;
        var times = new List<double>();
        for (var run = 0; run <= Runs; run++)
        {
            var started = Stopwatch.GetTimestamp();
            crypt.Encrypt(JsonFormatter.Default.Format(player));
            if (run > 0)
            {
                times.Add(Stopwatch.GetElapsedTime(started).TotalSeconds);
            }
        }
        return Median(times);
    }

    static double Median(List<double> times) => times.Count == 0 ? double.NaN : times.Order().ElementAt(times.Count / 2);
}
