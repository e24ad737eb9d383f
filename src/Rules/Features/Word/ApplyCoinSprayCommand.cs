using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// The coin spray: one unit for each letter it uncovers, and new coins laid on the crossword. It claims no coin, so
/// a coin on an uncovered letter stays in the layout.
/// </summary>
public sealed partial class ApplyCoinSprayCommand : IPlayerCommand
{
    public const string UsageCounter = "coinspray_used";
    static readonly Logger _log = Logger.For<ApplyCoinSprayCommand>();

    public static PlayerCommand Create(int levelId, LevelType type, IEnumerable<RevealedLetter> revealed, IEnumerable<CoinLetter> coins, int dailyLevelId)
    {
        var command = new ApplyCoinSprayCommand { LevelId = levelId, LevelType = type, DailyLevelId = dailyLevelId };
        command.RevealedLetters.AddRange(revealed);
        command.CoinsAdded.AddRange(coins);
        return new PlayerCommand { ApplyCoinSpray = command };
    }

    /// <summary>The error the command would answer; none when it can run. Changes nothing.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, this, out _);

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing apply coin spray command");
        if (Check(player, this, out var level) is { } error)
        {
            return WordResults.Fail(error);
        }

        var state = level!.State;
        var spent = RevealedLetters.Count;
        player.GrantResource(KnownETs.CoinSprayEtid, -spent);
        LetterReveals.Reveal(player, state, RevealedLetters, KnownETs.CoinSprayEtid);
        player.IncrementCounter(UsageCounter, spent);
        state.CoinLayout.AddRange(CoinsAdded);
        state.HasUsedCoinSpray = true;
        return WordResults.Ok();
    }

    static string? Check(Player player, ApplyCoinSprayCommand command, out PlayedLevel? level)
    {
        level = PlayedLevel.Find(player, command.LevelId, command.LevelType, command.DailyLevelId, out var error);
        return level is null ? error
            : LetterReveals.AnyAlreadyRevealed(level.State, command.RevealedLetters) ? LetterReveals.AlreadyRevealed
            : player.GetResourceValue(KnownETs.CoinSprayEtid) < command.RevealedLetters.Count ? "Didn't have enough of the provided currency left!"
            : null;
    }
}
