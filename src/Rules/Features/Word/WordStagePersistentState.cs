namespace Tovaline.Game;

public sealed partial class WordStagePersistentState
{
    /// <summary>The first started level of the stage with the template id.</summary>
    public WordLevelPersistentState? GetLevelState(int levelEtid) =>
        Levels.FirstOrDefault(level => level.LevelEntityTemplateId == levelEtid);
}
