/*
 * Sets SessionTime to the present, the start from which BankSessionTimeCommand later counts
 * seconds.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

public sealed partial class StartSessionCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<StartSessionCommand>();

    public static PlayerCommand Create() => new() { StartSession = new StartSessionCommand() };

    /// <summary>Marks the start of a stretch of play on the device's clock.</summary>
    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Starting session");
        // An earlier start is overwritten without being banked, so time still to be counted must
        // be banked before this runs.
        player.SessionTime = Timestamp.FromDateTime(Clock.UtcNow);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
