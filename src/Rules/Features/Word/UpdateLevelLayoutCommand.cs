/*
 * Replaces a level's board state with a newly chosen layout. Create packs the hashes and copied
 * coins, and ExecuteCommand runs Check to find the template and the started state before it clears
 * anything. The reset then empties the old board, stores the new hashes and coins, and refills the
 * found words if the level is completed.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Records the layout the gameboard chose for a level, with the level file's hash and the coins it placed, and
/// starts the level's board afresh on it. A completed level lists all its answers as found again.
/// </summary>
public sealed partial class UpdateLevelLayoutCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<UpdateLevelLayoutCommand>();

    public static PlayerCommand Create(EntityTemplate entityTemplate, LevelType levelType, string levelHash, string layoutHash, IEnumerable<CoinLetter> coinLayout, int dailyLevelId)
    {
        var command = new UpdateLevelLayoutCommand { EntityTemplateId = entityTemplate.EntityTemplateId, LevelHash = levelHash, LevelType = levelType };
        // Cloned so that later changes to the caller's coins do not reach the queued command.
        command.CoinLayout.AddRange(coinLayout.Select(coin => coin.Clone()));
        command.LayoutHash = layoutHash;
        command.DailyLevelId = dailyLevelId;
        return new PlayerCommand { UpdateLevelLayout = command };
    }

    /// <summary>The error the command would answer; none when it can run. Changes nothing.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, this, out _, out _);

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing update level layout command " + EntityTemplateId);
        if (Check(player, this, out var template, out var state) is { } error)
        {
            return WordResults.Fail(error);
        }

        // Everything cleared from here belongs to the old layout: its tiles, coins, hints, found
        // words and points. Completed is left alone, because the refill below depends on it.
        state!.RevealedLetters.Clear();
        state.ShuffleState.Clear();
        state.CoinLayout.Clear();
        state.UnlockedHints.Clear();
        state.CurrentWordsFound.Clear();
        state.CurrentBonusWordsFound.Clear();
        // UpdateLOICommand sets this again with the first placement on the new board.
        state.HasDoneInitialLoiPlacement = false;
        state.LetterOfInterest = null;
        state.PointsAccumulated = 0;
        state.LevelHash = LevelHash;
        state.LayoutHash = LayoutHash;
        // SeenLayouts outlives the reset and holds a hash once: returning from layout B to an
        // earlier A leaves the list at A, B.
        if (!state.SeenLayouts.Contains(LayoutHash))
        {
            state.SeenLayouts.Add(LayoutHash);
        }

        state.CoinLayout.AddRange(CoinLayout);
        state.HasUsedCoinSpray = false;
        if (state.Completed)
        {
            var fileId = template!.Components.WordLevelReference.ReferencedLevelId;
            // Without a loaded file the command still succeeds, but the found words stay empty and
            // only the log tells of it.
            if (ServiceLocator.LevelData?.LoadLevelImmediate(fileId) is { } level)
            {
                state.CurrentWordsFound.AddRange(level.Answers);
            }
            else
            {
                _log.Error("The completed level " + EntityTemplateId + " has no level file " + fileId + " at hand to list its answers");
            }
        }

        return WordResults.Ok();
    }

    /// <summary>
    /// Unlike the check for moving the letter of interest, this one accepts a completed level, so
    /// its board can be laid out again.
    /// </summary>
    static string? Check(Player player, UpdateLevelLayoutCommand command, out EntityTemplate? template, out WordLevelPersistentState? state)
    {
        state = null;
        var id = command.EntityTemplateId;
        template = PlayedLevel.FindTemplate(player, id, out var error);
        if (template is null)
        {
            return error;
        }

        state = player.GetLevelState(id, command.LevelType, command.DailyLevelId);
        return state is null ? "Level was not marked started" : null;
    }
}
