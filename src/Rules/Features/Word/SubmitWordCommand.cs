using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Records an answer found in a level: a main word with the coins on its letters and the letter of interest it
/// collected, or a bonus word with the letter it revealed for free. The words themselves pay on completion.
/// </summary>
public sealed partial class SubmitWordCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SubmitWordCommand>();

    public static PlayerCommand Create(
        int levelId, LevelType type, string word, bool isBonus, IEnumerable<CoinLetter>? claimedCoins, int numPoiCompleted, int dailyLevelId,
        RevealedLetter? freeReveal)
    {
        var command = new SubmitWordCommand
        {
            Word = word,
            LevelId = levelId,
            IsBonus = isBonus,
            LevelType = type,
            RevealedLetter = freeReveal,
            NumPoiCompleted = numPoiCompleted,
            DailyLevelId = dailyLevelId,
        };
        command.CoinLetters.AddRange(claimedCoins ?? []);
        return new PlayerCommand { SubmitWord = command };
    }

    /// <summary>The error the command would answer; none when it can run. Changes nothing.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, this, out _, out _);

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing submit word command " + Word);
        if (Check(player, this, out var level, out var coins) is { } error)
        {
            return WordResults.Fail(error);
        }

        var state = level!.State;
        CoinClaims.Redeem(player, state, coins!);
        if (IsBonus && RevealedLetter is not null)
        {
            state.FreeRevealCount++;
            state.RevealedLetters.Add(RevealedLetter.Clone());
        }

        if (!state.HasEverBeenCompleted)
        {
            player.PlayerHistory ??= new PlayerHistory();
            player.PlayerHistory.TotalWordsFound++;
            if (IsBonus)
            {
                player.PlayerHistory.TotalBonusWordsFound++;
            }
        }

        if (IsBonus)
        {
            state.CurrentBonusWordsFound.Add(Word);
        }
        else
        {
            state.PointsAccumulated += NumPoiCompleted;
            state.CurrentWordsFound.Add(Word);
        }

        return WordResults.Ok();
    }

    static string? Check(Player player, SubmitWordCommand command, out PlayedLevel? level, out List<CoinLetter>? coins)
    {
        coins = [];
        level = PlayedLevel.Find(player, command.LevelId, command.LevelType, command.DailyLevelId, out var error);
        if (level is null)
        {
            return error;
        }

        var found = command.IsBonus ? level.State.CurrentBonusWordsFound : level.State.CurrentWordsFound;
        if (found.Contains(command.Word))
        {
            return "Provided word was already discovered " + command.Word;
        }

        // A bonus word claims coins only with the letter it revealed for free.
        if (!command.IsBonus || command.RevealedLetter is not null)
        {
            coins = CoinClaims.Match(level.State, command.CoinLetters, out error);
        }

        return error;
    }
}
