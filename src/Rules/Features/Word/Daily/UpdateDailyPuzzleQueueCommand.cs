/*
 * Carries a finished list of puzzle ids in a player command and, when run, makes it the player's
 * whole queue.
 */
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Replaces the queue of upcoming daily puzzles with the one given.</summary>
public sealed partial class UpdateDailyPuzzleQueueCommand : IPlayerCommand
{
    public static PlayerCommand Create(IEnumerable<string> newQueue)
    {
        var command = new UpdateDailyPuzzleQueueCommand();
        command.NewQueue.AddRange(newQueue);
        return new PlayerCommand { UpdateDailyPuzzleQueue = command };
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        // Clearing first makes this a replacement, not a merge: ids absent from NewQueue are
        // dropped, and an empty NewQueue empties the queue.
        player.DailyPuzzleQueueRevised.Clear();
        player.DailyPuzzleQueueRevised.AddRange(NewQueue);
        return WordResults.Ok();
    }
}
