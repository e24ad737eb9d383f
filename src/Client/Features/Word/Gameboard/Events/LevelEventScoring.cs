using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard.Events;

/// <summary>
/// Social events score the words of a level played for the first time: a score icon flies to the event's widget for
/// each event that counts the action, and the action is logged either way. The attribution service hears of the
/// level's milestones.
/// </summary>
public sealed class LevelEventScoring
{
    LevelType _levelType;
    int _levelNumber;
    WordLevelPersistentState? _state;
    GameHUD? _hud;

    /// <summary>The level being loaded: its kind, the number the player sees, its lasting state and its HUD.</summary>
    public void Attach(LevelType levelType, int levelNumber, WordLevelPersistentState state, GameHUD hud) =>
        (_levelType, _levelNumber, _state, _hud) = (levelType, levelNumber, state, hud);

    bool ScoresEvents => _state is { HasEverBeenCompleted: false } && _levelType != LevelType.DailyLevelType;

    string LevelNumberText => Loc.Number(_levelNumber);

    public async Task NewAnswerCheckForEvent(CrosswordLetter crosswordLetter, string word)
    {
        if (ScoresEvents)
        {
            await ScoreEventAction(EventActionType.PlayWord, LengthValues(word), crosswordLetter);
        }
    }

    public async Task NewAnswerCheckForEventBonus(string word, Node bonusWordButton)
    {
        if (!ScoresEvents)
        {
            return;
        }
        var values = LengthValues(word);
        await ScoreEventAction(EventActionType.PlayWord, values, bonusWordButton);
        await ScoreEventAction(EventActionType.PlayBonusWord, values, bonusWordButton);
    }

    static Dictionary<string, int> LengthValues(string word) => new() { ["length"] = word.Length };

    /// <summary>Logs the action and, when an event counts it, flies the event's score icon from the node meanwhile.</summary>
    public async Task ScoreEventAction(EventActionType action, IDictionary<string, int>? values, Node from)
    {
        if (ServiceLocator.BoardEvents is not { } events)
        {
            return;
        }
        var counts = events.HasRelevantAction(action, values, out var instance);
        // The score is the player's at once: a flight cut short by leaving the board must not take it with it.
        var logged = events.LogAction(action, values, 1);
        if (counts && _hud?.EventHud is { DisplayContainer.Active: true } widget && !from.IsDestroyed)
        {
            await Doober.Spawn(from, widget.DooberTarget, true, instance!.ScoreDooberPrefab);
            widget.ReceiveSingleScoreDoober(0);
        }
        await logged;
    }

    /// <summary>A progression level laid out afresh is counted, and its second and fifth levels are milestones.</summary>
    public void CheckForAdjustLevelStart()
    {
        if (_levelType != LevelType.ProgressionLevelType)
        {
            return;
        }
        Stats.Count("level", "start", LevelNumberText, "", "", "");
        var milestone = _levelNumber switch
        {
            2 => AdjustManager.level2_start,
            5 => AdjustManager.level5_start,
            _ => null,
        };
        if (milestone is not null)
        {
            ServiceLocator.Adjust?.LogEvent(milestone);
        }
    }

    /// <summary>The first level's two words are milestones of their own.</summary>
    public void CheckForAdjustEventsOnWordSubmit(string text)
    {
        if (_levelType != LevelType.ProgressionLevelType || _levelNumber != 1)
        {
            return;
        }
        var milestone = text switch
        {
            "low" => AdjustManager.spell_low,
            "owl" => AdjustManager.spell_owl,
            _ => null,
        };
        if (milestone is not null)
        {
            ServiceLocator.Adjust?.LogEvent(milestone);
        }
    }

    /// <summary>The attribution service's milestones of a finished progression level.</summary>
    public void CheckForAdjustLevelComplete()
    {
        if (_levelType != LevelType.ProgressionLevelType || ServiceLocator.Adjust is not { } adjust)
        {
            return;
        }
        adjust.LogEvent(AdjustManager.level_complete);
        var milestone = _levelNumber switch
        {
            8 => AdjustManager.level8_complete,
            10 => AdjustManager.level10_complete,
            20 => AdjustManager.level20_complete,
            50 => AdjustManager.level50_complete,
            _ => null,
        };
        if (milestone is not null)
        {
            adjust.LogEvent(milestone);
        }
    }
}
