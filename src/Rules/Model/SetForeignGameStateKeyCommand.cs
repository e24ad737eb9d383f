/*
 * Writes one entry of the player's foreign game state and leaves the other entries as they are,
 * unlike the command that replaces the whole map.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

public sealed partial class SetForeignGameStateKeyCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SetForeignGameStateKeyCommand>();

    public static PlayerCommand Create(string key, string value) =>
        new() { SetForeignGameStateKey = new SetForeignGameStateKeyCommand { Key = key, Value = value } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Processing foreign game state key command " + Key + " : " + Value);
        player.ForeignGameState ??= new ForeignGameState();
        // The indexer overwrites an existing key or adds a missing one, so running the command
        // again changes nothing more.
        player.ForeignGameState.Map[Key] = Value;
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
