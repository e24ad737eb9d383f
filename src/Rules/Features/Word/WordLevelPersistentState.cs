using Tovaline.Rules.Content;

namespace Tovaline.Game;

// The links are run-time state only: copies and decoded states start unlinked.
public sealed partial class WordLevelPersistentState
{
    /// <summary>The level's template; none until linked or when the template is missing.</summary>
    public EntityTemplate? EntityTemplate { get; private set; }

    /// <summary>The stage state that lists this level; none for a daily puzzle.</summary>
    public WordStagePersistentState? StageState { get; private set; }

    public void OnDeserialized(IEntityTemplateProvider provider, WordStagePersistentState? stageState)
    {
        EntityTemplate = provider.GetEntityTemplateById(LevelEntityTemplateId);
        StageState = stageState;
    }
}
