/*
 * Closes a level attempt and updates what depends on it: star, word rewards, player totals,
 * highest level and stage completion. Check gathers the level state, template and stage record
 * into a Plan before ExecuteCommand changes anything. Two flags on the level state steer the
 * payouts: Completed covers the current attempt and is cleared by BeginLevelCommand on a restart,
 * while HasEverBeenCompleted stays set and limits the word rewards to the first completion.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Completes a level: a star for every completion of an open attempt, the word rewards on the first completion
/// only, and the stage once its last level is done. The caller is trusted to send it when the level is solved.
/// </summary>
public sealed partial class CompleteLevelCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<CompleteLevelCommand>();

    public static PlayerCommand Create(int levelId, LevelType levelType, int dailyLevelId) =>
        new() { CompleteLevel = new CompleteLevelCommand { LevelId = levelId, LevelType = levelType, DailyLevelId = dailyLevelId } };

    /// <summary>The error the command would answer; none when it can run. Changes nothing.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, this, out _);

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing complete level  " + LevelId);
        if (Check(player, this, out var plan) is { } error)
        {
            return WordResults.Fail(error);
        }

        var (state, level, stageRecord, stageComplete) = plan!;
        // FromDateTime throws unless the DateTime is of UTC kind, so the context must supply UTC
        // time.
        state.LastCompletedOn = Timestamp.FromDateTime(context.CurrentTime);
        // Must be read before Completed is set below. Sending the command again for a closed
        // attempt gives no star and adds nothing to these totals.
        if (!state.Completed)
        {
            player.GrantResource(KnownETs.StarCurrency, 1);
            player.PlayerHistory ??= new PlayerHistory();
            player.PlayerHistory.TotalLevelsCompleted++;
            player.DailyLevelsCompleted++;
        }

        state.Completed = true;
        if (!state.HasEverBeenCompleted)
        {
            PayWordRewards(player, state, context.CurrentTime, containingCommand.CommandTime);
        }

        state.LevelState = WordLevelState.Completed;
        state.HasEverBeenCompleted = true;
        var number = level.Components.WordLevelReference.LevelId;
        // The number only rises, so replaying level 3 after level 10 leaves it at 10.
        if (player.HighestLevelCompleted < number)
        {
            player.HighestLevelCompleted = number;
        }

        // The IsCompleted test counts a stage once, even when its levels are replayed later.
        if (stageComplete && stageRecord is { IsCompleted: false })
        {
            stageRecord.IsCompleted = true;
            player.PlayerHistory!.TotalStagesCompleted++;
        }

        foreach (var pacing in player.ForcedPresentations.Values)
        {
            pacing.LevelsSinceLastForcedInterstitial++;
        }

        return WordResults.Ok();
    }

    /// <summary>
    /// Pays the bonus word grant, if there is one, then the grants of each found word that has a
    /// row in BasicWordGrants. Without tuning, the found words pay nothing. The bonus is looked up
    /// at batch time, but all grants are processed at command time.
    /// </summary>
    static void PayWordRewards(Player player, WordLevelPersistentState state, DateTime batchTime, DateTime commandTime)
    {
        if (player.GetBonusWordGrant(state, batchTime) is { } bonus)
        {
            GrantManager.ProcessGrant(bonus, player, commandTime, null, new GrantContext(GrantContextType.BonusWord));
        }

        foreach (var word in state.CurrentWordsFound)
        {
            if (player.Tuning is { } tuning && Player.GetWordGrant(tuning.BasicWordGrants, word) is { } row)
            {
                GrantManager.ProcessGrants(row.Grants, player, commandTime, new GrantContext(GrantContextType.MainWord));
            }
        }
    }

    /// <summary>
    /// StageComplete is worked out as if this level were already done. StageRecord may be null only
    /// when StageComplete is false.
    /// </summary>
    sealed record Plan(WordLevelPersistentState State, EntityTemplate Level, WordStagePersistentState? StageRecord, bool StageComplete);

    // The stage checks run before any change, so a refused completion leaves the level as it was.
    static string? Check(Player player, CompleteLevelCommand command, out Plan? plan)
    {
        plan = null;
        var id = command.LevelId;
        if (player.GetLevelState(id, command.LevelType, command.DailyLevelId) is not { } state)
        {
            return "Failed to find level state for level " + id;
        }

        if (player.GetEntityTemplateById(id) is not { } level)
        {
            return "Failed to find level et for level " + id;
        }

        var stageEtid = level.Components.Derived?.WordLevelStageParent ?? 0;
        if (player.GetStageState(stageEtid) is not { } stageState)
        {
            return "Couldn't find stage for level " + id;
        }

        var stageLevels = player.GetEntityTemplateById(stageEtid)?.Components.WordStage?.WordLevels ?? [];
        // The level being completed counts as done, since its own state isn't marked yet. With
        // levels 11, 12, 13 and id 12, the result is true once 11 and 13 are completed. All is
        // also true for an empty list.
        var stageComplete = stageLevels.All(levelId => levelId == id || player.IsLevelCompleted(levelId));
        var stageRecord = stageState.PersistentData?.WordStage;
        // A missing stage record matters only when this completion would have to mark the stage;
        // otherwise the level can complete without it.
        if (stageComplete && stageRecord is null)
        {
            return "Invalid stage state for level " + id;
        }

        plan = new Plan(state, level, stageRecord, stageComplete);
        return null;
    }
}
