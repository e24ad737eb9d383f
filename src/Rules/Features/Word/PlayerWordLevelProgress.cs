using Tovaline.Rules.Features.Admin;

namespace Tovaline.Rules.Features.Word;

/// <summary>
/// The level jump's view of a player's word progress: the state of a stage or level, started through the player's
/// own progress calls when there is none yet, so the look-ups stay in step with the record.
/// </summary>
public sealed class PlayerWordLevelProgress : IWordLevelProgress
{
    public WordStagePersistentState StageState(Player player, EntityTemplate stage) =>
        (player.GetStageState(stage) ?? player.StartStage(stage)).PersistentData.WordStage;

    public WordLevelPersistentState LevelState(Player player, WordStagePersistentState stageState, EntityTemplate level, DateTime startedOn)
    {
        if (player.GetLevelState(level) is { } state)
        {
            return state;
        }

        var stage = player.LevelProgressionState.Values.First(instance => ReferenceEquals(instance.PersistentData?.WordStage, stageState));
        return player.StartLevel(level, stage, startedOn);
    }
}
