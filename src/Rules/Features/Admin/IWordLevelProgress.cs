namespace Tovaline.Rules.Features.Admin;

/// <summary>
/// What the level jump needs of the word rules: the player's state of a stage and of a level, started when there is
/// none yet, with the player's look-ups kept up to date.
/// </summary>
public interface IWordLevelProgress
{
    WordStagePersistentState StageState(Player player, EntityTemplate stage);

    WordLevelPersistentState LevelState(Player player, WordStagePersistentState stageState, EntityTemplate level, DateTime startedOn);
}
