using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Ends an attempt at a day's puzzle: the best result and its star coins, the new stars with the week's, month's
/// and lifetime rewards they reach, and the play result for the calendar to celebrate.
/// </summary>
public sealed partial class CompleteDailyPuzzleCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<CompleteDailyPuzzleCommand>();

    public static PlayerCommand Create(string levelWord, LevelType levelType, int numStarsAwarded, int dailyLevelPuzzleId) => new()
    {
        CompleteDailyPuzzle = new CompleteDailyPuzzleCommand
        {
            LevelId = levelWord,
            LevelType = levelType,
            NumStarsAwarded = numStarsAwarded,
            DailyPuzzleId = dailyLevelPuzzleId,
        },
    };

    /// <summary>The error the command would answer; none when it can run. Changes nothing.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, this, out _);

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing complete daily puzzle  " + LevelId);
        if (Check(player, this, out var day) is { } error)
        {
            return WordResults.Fail(error);
        }

        var now = containingCommand.CommandTime;
        var state = day!.LevelState;
        if (NumStarsAwarded > day.BestRun)
        {
            day.BestRun = NumStarsAwarded;
            // The coins of the stars that the day has not counted yet: its flags are set by the counting below.
            if (state.GetDailyPuzzleReward(player, NumStarsAwarded) is { } coins)
            {
                GrantManager.ProcessGrant(coins, player, now, null, new GrantContext(GrantContextType.DailyPuzzle));
            }
        }

        day.BestRunWords = Math.Max(day.BestRunWords, state.CurrentWordsFound.Count);
        var played = player.DailyPuzzleProgression.ProcessPlayResult(DailyPuzzleId, NumStarsAwarded, now);
        (player.PlayerHistory ??= new PlayerHistory()).DailyPuzzlesCompleted++;
        day.LevelState = null;
        day.NumCompletions++;
        foreach (var presentation in player.ForcedPresentations.Values)
        {
            presentation.LevelsSinceLastForcedInterstitial++;
        }

        var result = PlayerCommandResult.OK();
        if (played is not null)
        {
            result.DailyPuzzlePlayResult = played;
        }

        return Task.FromResult(result);
    }

    static string? Check(Player player, CompleteDailyPuzzleCommand command, out DailyPuzzleState? day)
    {
        var id = command.DailyPuzzleId;
        var progression = player.DailyPuzzleProgression;
        day = progression?.FindDailyPuzzleState(id);
        if (progression is null || day is null)
        {
            return "Failed to find daily puzzle state for level id " + id;
        }

        if (progression.GetWeekState(day) is null)
        {
            return "Failed to find week state for level id " + id;
        }

        if (progression.GetMonthState(day) is null)
        {
            return "Failed to find month state for level id " + id;
        }

        if (day.LevelIdStr != command.LevelId)
        {
            return "Command failed - level id did not match";
        }

        if (command.NumStarsAwarded is < 0 or > 3)
        {
            return "Invalid stars awarded";
        }

        return day.LevelState is null ? "Failed to find level state for level " + command.LevelId : null;
    }
}
