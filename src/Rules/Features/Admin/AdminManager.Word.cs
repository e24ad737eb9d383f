using Tovaline.Rules.Content;

namespace Tovaline.Rules.Features.Admin;

// The word mode's actions: jumping along the level chain and setting a daily puzzle's score.
public sealed partial class AdminManager
{
    /// <summary>
    /// Completes that many levels along the chain from the last one attempted. A stage whose levels are then all
    /// complete is marked complete too, so that the current stage moves on with the jump.
    /// </summary>
    void JumpLevels(Player player, int amount, DateTime now)
    {
        if (amount < 1)
        {
            return;
        }

        if (wordLevels is null)
        {
            _log.Error("Word levels are not part of this build; no level was jumped");
            return;
        }

        var level = player.GetEntityTemplateById(player.LastLevelAttempted > 0 ? player.LastLevelAttempted : KnownETs.FirstLevelEtid);
        // A developer action runs whatever it finds: an error would end the run on the fatal screen.
        if (level?.Components?.WordLevelReference is not { } reference)
        {
            _log.Error("No word level to jump from");
            return;
        }

        var stage = Referenced(player, reference.StageId);
        player.PlayerHistory ??= new PlayerHistory();
        for (var jumped = 0; jumped < amount; jumped++)
        {
            if (stage?.Components?.WordStage is not { } stageComponent)
            {
                _log.Error("Word level " + EntityTemplate.GetName(level.EntityTemplateId) + " has no stage");
                return;
            }

            var stageState = wordLevels.StageState(player, stage);
            var levelState = wordLevels.LevelState(player, stageState, level, now);
            levelState.Completed = true;
            levelState.HasEverBeenCompleted = true;
            levelState.LevelState = WordLevelState.Completed;
            player.LastLevelAttempted = level.EntityTemplateId;
            player.HighestLevelCompleted = Math.Max(player.HighestLevelCompleted, reference.LevelId);
            player.PlayerHistory.TotalLevelsCompleted += 1;
            if (stageComponent.WordLevels.All(id => stageState.Levels.Any(l => l.LevelEntityTemplateId == id && l.Completed)))
            {
                stageState.IsCompleted = true;
            }

            var next = Referenced(player, reference.NextLevelId);
            if (next?.Components?.WordLevelReference is not { } nextReference)
            {
                _log.Error("Breaking - no next level set " + EntityTemplate.GetName(level.EntityTemplateId));
                break;
            }

            var nextStage = Referenced(player, nextReference.StageId);
            if (nextStage?.EntityTemplateId != stage.EntityTemplateId)
            {
                player.PlayerHistory.TotalStagesCompleted += 1;
            }

            (level, reference, stage) = (next, nextReference, nextStage);
        }
    }

    static void SetDailyPuzzleScore(Player player, int dailyPuzzleId, int scoreAmount)
    {
        if (player.DailyPuzzleProgression?.FindDailyPuzzleState(dailyPuzzleId) is not { } state)
        {
            _log.Error("Failed to find puzzle state by id " + dailyPuzzleId);
            return;
        }

        if (state.LevelState is null)
        {
            _log.Error("Level state was null for daily puzzle");
            return;
        }

        state.LevelState.PointsAccumulated = scoreAmount;
    }

    /// <summary>The template a content reference names; none for an empty reference.</summary>
    static EntityTemplate? Referenced(Player player, int etid) => etid > 0 ? player.GetEntityTemplateById(etid) : null;
}
