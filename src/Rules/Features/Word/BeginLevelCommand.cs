/*
 * Opens a level for play by resuming, restarting or starting it. Check does all the refusing
 * without changing the player and hands ExecuteCommand a Plan with the level, its existing state
 * and its stage; Refusal runs the same Check and drops the plan. ExecuteCommand leaves an open
 * attempt as it is, and otherwise makes sure the stage has a state before the level is restarted
 * or started within it.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Model.Requirements;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Gives a level a fresh or resumed attempt, starting its stage first when needed. Levels of a stage are played in
/// order; in release builds a stage also waits for the one before it.
/// </summary>
public sealed partial class BeginLevelCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<BeginLevelCommand>();

    /// <summary>How every caller begins a progression level.</summary>
    public static PlayerCommand CreateProgression(EntityTemplate entityTemplate) => Create(entityTemplate, LevelType.ProgressionLevelType, -1);

    public static PlayerCommand Create(EntityTemplate entityTemplate, LevelType levelType, int dailyLevelId) =>
        new() { BeginLevel = new BeginLevelCommand { EntityTemplateId = entityTemplate.EntityTemplateId, LevelType = levelType, DailyLevelId = dailyLevelId } };

    /// <summary>The error the command would answer at the time; none when it can run. Changes nothing.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, this, time, out _);

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        var id = EntityTemplateId;
        _log.Info("Executing begin level command " + id);
        if (Check(player, this, context.CurrentTime, out var plan) is { } error)
        {
            return WordResults.Fail(error);
        }

        var (level, existing, stage) = plan!;
        // An open attempt needs no change, and the plan carries no stage in this case, so this
        // return must stay ahead of the stage code below.
        if (existing is { Completed: false })
        {
            _log.Info("Level " + id + " was already started, resuming");
            return WordResults.Ok();
        }

        if (existing is not null)
        {
            _log.Info("Restarting level");
            // Reopens the attempt: CompleteLevelCommand gives its star only while Completed is
            // false. Check lets only progression levels get this far with a completed state.
            existing.Completed = false;
        }

        _log.Info("Level " + id + " had not been started, attempting to begin");
        _log.Info("Checking to see if stage " + stage!.EntityTemplateId + " has been started");
        var stageState = player.GetStageState(stage);
        if (stageState is null)
        {
            _log.Info("Stage was null, seeing if we can start it");
            // This test only chooses a log line. StageRefusal has already applied the stage gate,
            // so StartStage below runs for any stage that has no state yet.
            if (stage.Components.WordStage.StageId < 2)
            {
                _log.Info("First stage, so we can start");
            }

            stageState = player.StartStage(stage);
        }

        if (stageState.PersistentData?.WordStage is not { } stageRecord)
        {
            _log.Error(stageState.PersistentData is null ? "Stage pdata was null" : "Stage stage.PersistentData.WordStage was null");
            return WordResults.Fail("Failed to start level");
        }

        // The stage record decides between the two paths: a level already recorded there is
        // restarted with that state, one without a record is started new. Only a new start updates
        // LastLevelAttempted here.
        if (stageRecord.GetLevelState(id) is { } played)
        {
            player.RestartLevel(level, stageState, context.CurrentTime, played);
            return WordResults.Ok();
        }

        player.StartLevel(level, stageState, context.CurrentTime);
        player.LastLevelAttempted = id;
        return WordResults.Ok();
    }

    /// <summary>
    /// What Check found out for ExecuteCommand. Existing is null when the player has no state for
    /// the level; Stage is null only when an open attempt is resumed.
    /// </summary>
    sealed record Plan(EntityTemplate Level, WordLevelPersistentState? Existing, EntityTemplate? Stage);

    /// <summary>
    /// Returns the first error met, or null with the plan filled in; on an error the plan stays
    /// null. The order matters: an open attempt is accepted before any stage rule is looked at, so
    /// it can be resumed whatever the stage's requirements say now.
    /// </summary>
    static string? Check(Player player, BeginLevelCommand command, DateTime batchTime, out Plan? plan)
    {
        plan = null;
        var id = command.EntityTemplateId;
        if (PlayedLevel.FindTemplate(player, id, out var error) is not { } level)
        {
            return error;
        }

        var existing = player.GetLevelState(id, command.LevelType, command.DailyLevelId);
        if (existing is { Completed: false })
        {
            plan = new Plan(level, existing, null);
            return null;
        }

        // Only progression levels can be played again after completion; any other type is refused
        // once its state is completed.
        if (existing is not null && command.LevelType != LevelType.ProgressionLevelType)
        {
            return "Level was already completed";
        }

        var stageId = level.Components.Derived?.WordLevelStageParent ?? 0;
        if (player.GetEntityTemplateById(stageId) is not { } stage)
        {
            return "Couldn't find stage entity template " + stageId;
        }

        if (stage.Components.WordStage is not { } stageComponent)
        {
            return stageId + " was not a stage";
        }

        if (!stageComponent.WordLevels.Contains(id))
        {
            return stageId + " didn't have " + id + " as a stage";
        }

        // The gate applies only while the stage has no state. Once started, a stage isn't tested
        // against its requirements again.
        if (player.GetStageState(stage) is null && StageRefusal(player, stage, batchTime) is { } locked)
        {
            return locked;
        }

        // Walks the levels listed before this one. With levels 11, 12, 13 and id 13, both 11 and
        // 12 must be completed; for 11 the loop has nothing to check. The Contains test above
        // ensures that the walk stops at id.
        foreach (var earlier in stageComponent.WordLevels.TakeWhile(levelId => levelId != id))
        {
            if (!player.IsLevelCompleted(earlier))
            {
                return "Couldn't start level since previous level was not marked completed " + earlier;
            }
        }

        plan = new Plan(level, existing, stage);
        return null;
    }

    static string? StageRefusal(Player player, EntityTemplate stage, DateTime batchTime)
    {
        var component = stage.Components.WordStage;
        // Stages with a StageId below 2 have no predecessor to wait for, and outside release
        // builds the order of stages isn't enforced. The unlock requirements below are checked in
        // either case.
        if (component.StageId >= 2 && GameConstants.IsReleaseBuild && !player.IsStageCompleted(stage.Components.Derived?.PrevStageId ?? 0))
        {
            return "Couldn't start stage since previous stage was not completed";
        }

        return RequirementManager.Current.CheckUnlock(component.Requirements, player, batchTime) ? null : "Couldn't start stage since it wasn't unlocked";
    }
}
