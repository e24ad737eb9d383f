/*
 * Stores a given number under a named flag on the player; the command carries the final value, not
 * a difference, so running it again gives the same result.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

public sealed partial class SetFlagCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SetFlagCommand>();

    public static PlayerCommand Create(string flagName, int flagValue) =>
        new() { SetFlag = new SetFlagCommand { FlagName = flagName, FlagValue = flagValue } };

    /// <summary>A command that stores one above the flag's value now, read when the command is built.</summary>
    public static PlayerCommand CreateIncrement(Player player, string flagName, int amount) =>
        Create(flagName, player.GetFlag(flagName, 0) + 1);

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Processing set player flag command " + FlagName + " " + FlagValue);
        // Adds the flag when missing and overwrites it otherwise; a value of 0 is stored like any
        // other and does not remove the entry.
        player.Flags[FlagName] = FlagValue;
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
