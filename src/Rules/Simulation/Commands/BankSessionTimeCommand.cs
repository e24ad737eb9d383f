/*
 * Turns the time since the session start into whole seconds and adds them to the player's total.
 * It relies on StartSessionCommand to set SessionTime, and each successful count moves that start
 * to the present, so a stretch is counted once.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

public sealed partial class BankSessionTimeCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<BankSessionTimeCommand>();

    public static PlayerCommand Create() => new() { BankSessionTime = new BankSessionTimeCommand() };

    /// <summary>Adds the whole seconds played since the stretch began and starts the next stretch.</summary>
    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        // With no stretch begun there is nothing to bank, which counts as success.
        if (player.SessionTime is not { } sessionTime)
        {
            return Task.FromResult(PlayerCommandResult.OK());
        }

        var now = Clock.UtcNow;
        var start = sessionTime.ToDateTime();
        // A clock set back leaves both the total and the start as they are.
        if (now < start)
        {
            _log.Error("Player session time was in the future");
            return Task.FromResult(PlayerCommandResult.OK());
        }

        // The cast drops the fraction: 90.7 seconds bank as 90.
        var seconds = (long)(now - start).TotalSeconds;
        player.SessionSeconds += seconds;
        _log.Info("Banked " + seconds + " seconds of session time - total played is " + player.SessionSeconds);
        player.SessionTime = Timestamp.FromDateTime(Clock.UtcNow);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
