/*
 * Replaces every entry of the player's foreign game state with the entries the command carries;
 * Create fills them, and ExecuteCommand later swaps them in.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

public sealed partial class SetForeignGameStateCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SetForeignGameStateCommand>();

    public static PlayerCommand Create(IDictionary<string, string> values)
    {
        var command = new SetForeignGameStateCommand();
        command.Map.Add(values);
        return new PlayerCommand { SetForeignGameState = command };
    }

    /// <summary>Replaces the whole map kept for the other game.</summary>
    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Processing foreign game state command");
        player.ForeignGameState ??= new ForeignGameState();
        // Cleared first, because adding alone would leave old keys that the command does not name;
        // an empty command map therefore empties the stored one.
        player.ForeignGameState.Map.Clear();
        player.ForeignGameState.Map.Add(Map);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
