/*
 * Packs a move of the letter of interest into a player command and later applies it to the level's
 * saved state. ExecuteCommand and Refusal both go through Check, which finds that state and
 * matches the claimed coins. The writes start only once Check returns no error, so a refused move
 * redeems no coins and reveals no letters.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Moves a level's letter of interest, with the letters revealed by the move and the coins on the new location and
/// on those letters. Points are counted by the submitted words, not here.
/// </summary>
public sealed partial class UpdateLOICommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<UpdateLOICommand>();

    public static PlayerCommand Create(
        EntityTemplate entityTemplate, LevelType levelType, LetterOfInterest newLoiLocation, IEnumerable<RevealedLetter> revealedLetters,
        IEnumerable<CoinLetter> claimedCoins, int dailyLevelId)
    {
        var command = new UpdateLOICommand
        {
            EntityTemplateId = entityTemplate.EntityTemplateId,
            LevelType = levelType,
            LoiLocation = newLoiLocation,
            DailyLevelId = dailyLevelId,
        };
        command.ClaimedCoins.AddRange(claimedCoins);
        command.RevealedLetters.AddRange(revealedLetters);
        return new PlayerCommand { UpdateLoiCommand = command };
    }

    /// <summary>The error the command would answer; none when it can run. Changes nothing.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, this, out _, out _);

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing update loi command " + EntityTemplateId);
        if (Check(player, this, out var state, out var coins) is { } error)
        {
            return WordResults.Fail(error);
        }

        // Relies on Check: a null error means the state was found and the coins were matched,
        // which is why both are used here without a null test.
        CoinClaims.Redeem(player, state!, coins!);
        LetterReveals.Reveal(player, state!, RevealedLetters, EntityTemplateId);
        // Builds a new object instead of storing the command's own; a command without a location
        // leaves an empty word at index 0, not null.
        state!.LetterOfInterest = new LetterOfInterest { Word = LoiLocation?.Word ?? "", Index = LoiLocation?.Index ?? 0 };
        state.HasDoneInitialLoiPlacement = true;
        return WordResults.Ok();
    }

    static string? Check(Player player, UpdateLOICommand command, out WordLevelPersistentState? state, out List<CoinLetter>? coins)
    {
        state = null;
        coins = null;
        var id = command.EntityTemplateId;
        // The template itself is not kept; the lookup only supplies the error for an id it cannot
        // resolve.
        if (PlayedLevel.FindTemplate(player, id, out var error) is null)
        {
            return error;
        }

        state = player.GetLevelState(id, command.LevelType, command.DailyLevelId);
        if (state is null)
        {
            return "Level was not marked started";
        }

        if (state.Completed)
        {
            return "Level was already completed";
        }

        // One letter that is already revealed refuses the whole move, including its coins and new
        // location.
        if (LetterReveals.AnyAlreadyRevealed(state, command.RevealedLetters))
        {
            return LetterReveals.AlreadyRevealed;
        }

        // Match reports a failure through error, so its value decides whether the command runs.
        coins = CoinClaims.Match(state, command.ClaimedCoins, out error);
        return error;
    }
}
