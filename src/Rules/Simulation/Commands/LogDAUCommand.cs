/*
 * Sets the player's activity day to the given index and zeroes what is counted per day.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

public sealed partial class LogDAUCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<LogDAUCommand>();

    public static PlayerCommand Create(int indexDay) => new() { LogDau = new LogDAUCommand { DauIndex = indexDay } };

    /// <summary>Records the day of activity and restarts the counters of the day.</summary>
    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Set dau index to " + DauIndex);
        // The stored day is not compared first, so running this twice for the same index clears
        // that day's counters again; the caller decides when a day is new.
        player.DauDate = DauIndex;
        player.DailyLevelsCompleted = 0;
        player.AdsDailyInterstitialCount = 0;
        player.DailyAnalyticsCounters.Clear();
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
