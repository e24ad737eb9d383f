using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Game;

// The player's progress through the word stages and levels, and the look-ups of started stages and levels by their
// content numbers. The look-ups are run-time state only, rebuilt from the record by every set-up.
public sealed partial class Player
{
    readonly Dictionary<int, EntityInstance> _stageMap = [];
    readonly Dictionary<int, WordLevelPersistentState> _levelMap = [];

    /// <summary>A new instance of the stage, entered in the record and the look-up.</summary>
    public EntityInstance StartStage(EntityTemplate stage)
    {
        var instance = Library.CreateEntityInstance(stage, this);
        _stageMap[stage.Components.WordStage.StageId] = instance;
        LevelProgressionState[instance.InstanceId] = instance;
        return instance;
    }

    /// <summary>A new attempt at a level never started, appended to its stage and entered in the look-up.</summary>
    public WordLevelPersistentState StartLevel(EntityTemplate level, EntityInstance stage, DateTime now)
    {
        var started = Timestamp.FromDateTime(now);
        var state = new WordLevelPersistentState
        {
            LevelEntityTemplateId = level.EntityTemplateId,
            FirstAttemptedOn = started,
            LastAttemptedOn = started,
            LevelState = WordLevelState.InProgress,
            IsFlawless = true,
            IsSublime = true,
        };
        var stageState = stage.PersistentData.WordStage;
        state.OnDeserialized(this, stageState);
        _levelMap[level.Components.WordLevelReference.LevelId] = state;
        stageState.Levels.Add(state);
        return state;
    }

    /// <summary>
    /// Resets a level played before for a new attempt. Its layout, coins, free reveals and completion history stay,
    /// and the empty level hash makes the gameboard lay it out anew.
    /// </summary>
    public WordLevelPersistentState RestartLevel(EntityTemplate level, EntityInstance stage, DateTime now, WordLevelPersistentState state)
    {
        state.LevelEntityTemplateId = level.EntityTemplateId;
        state.LastAttemptedOn = Timestamp.FromDateTime(now);
        state.LevelState = WordLevelState.InProgress;
        state.CurrentWordsFound.Clear();
        state.CurrentBonusWordsFound.Clear();
        state.UnlockedHints.Clear();
        state.RevealedLetters.Clear();
        state.LevelHash = "";
        state.HasUsedCoinSpray = false;
        state.LetterOfInterest = null;
        state.PointsAccumulated = 0;
        state.HasDoneInitialLoiPlacement = false;
        state.IsFlawless = true;
        state.IsSublime = true;
        return state;
    }

    /// <summary>
    /// Fills both look-ups afresh from the record. A stage whose template is gone is logged and left out of them,
    /// but stays in the record.
    /// </summary>
    public void BuildLevelAndStageMaps()
    {
        _stageMap.Clear();
        _levelMap.Clear();
        SaturateAllEntityInstances();
        foreach (var instance in LevelProgressionState.Values)
        {
            if (instance.EntityTemplate?.Components.WordStage is not { } stage || instance.PersistentData?.WordStage is not { } stageState)
            {
                _log.Error("Skipping the word progress of instance " + instance.InstanceId + ": template " + instance.EntityTemplateId + " is not a stage");
                continue;
            }

            _stageMap[stage.StageId] = instance;
            foreach (var level in stageState.Levels)
            {
                level.OnDeserialized(this, stageState);
                if (level.EntityTemplate?.Components.WordLevelReference is { } reference)
                {
                    _levelMap[reference.LevelId] = level;
                }
                else
                {
                    _log.Error("Skipping the progress of level " + level.LevelEntityTemplateId + ": it is not a level");
                }
            }
        }
    }

    public EntityInstance? GetStageState(int stageEtid) => GetEntityTemplateById(stageEtid) is { } stage ? GetStageState(stage) : null;

    public EntityInstance? GetStageState(EntityTemplate stage)
    {
        if (stage.Components.WordStage is not { } component)
        {
            _log.Error(stage.EntityTemplateId + " was not a stage");
            return null;
        }

        return _stageMap.GetValueOrDefault(component.StageId);
    }

    public bool IsStageCompleted(int stageEtid) => GetEntityTemplateById(stageEtid) is { } stage && IsStageCompleted(stage);

    public bool IsStageCompleted(EntityTemplate stage) => GetStageState(stage)?.PersistentData?.WordStage?.IsCompleted ?? false;

    public WordLevelPersistentState? GetLevelState(EntityTemplate level)
    {
        if (level.Components.WordLevelReference is not { } reference)
        {
            _log.Error(level.EntityTemplateId + " was not a level");
            return null;
        }

        return _levelMap.GetValueOrDefault(reference.LevelId);
    }

    /// <summary>
    /// The state of a progression level by its template id, or of a daily puzzle by its day index in the active
    /// player's daily progression; none when there is no such level or day.
    /// </summary>
    public WordLevelPersistentState? GetLevelState(int levelEtid, LevelType levelType, int dailyLevelId)
    {
        if (levelType == LevelType.DailyLevelType)
        {
            return GameState.Player?.DailyPuzzleProgression?.FindDailyPuzzleState(dailyLevelId)?.LevelState;
        }

        return GetEntityTemplateById(levelEtid) is { } level ? GetLevelState(level) : null;
    }

    public bool IsLevelCompleted(int levelEtid) => GetEntityTemplateById(levelEtid) is { } level && IsLevelCompleted(level);

    /// <summary>Whether the level was ever completed, so also while a completed level is replayed.</summary>
    public bool IsLevelCompleted(EntityTemplate level)
    {
        if (level.Components.WordLevelReference is not { } reference)
        {
            _log.Error(Library.GetEntityTemplateName(level) + " was not a level");
            return false;
        }

        return _levelMap.GetValueOrDefault(reference.LevelId)?.HasEverBeenCompleted ?? false;
    }

    /// <summary>Pays a coin lying on a letter to the active player; only the default coin has a payout.</summary>
    public void RedeemCoin(CoinLetter letter)
    {
        if (letter.CoinType != CoinLetterType.Default)
        {
            throw new InvalidOperationException("Unimplemented letter type " + letter.CoinType);
        }

        (GameState.Player ?? this).GrantResource(KnownETs.Coins, 1);
    }

    partial void BuildWordProgressLookups() => BuildLevelAndStageMaps();

    partial void CheckLevelCompleted(int levelId, ref bool completed) => completed = IsLevelCompleted(levelId);

    partial void CheckStageCompleted(int entityTemplateId, ref bool completed) => completed = IsStageCompleted(entityTemplateId);
}
