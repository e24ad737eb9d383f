using Tovaline.Client.Core;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

using Analytics = Tovaline.Client.Online.Analytics;

namespace Tovaline.Client.Features.Word.Gameboard;

// Social events score the words of a level played for the first time: a score icon flies to the event's widget
// for each event that counts the action, and the action is logged either way.
public sealed partial class GameController
{
    bool ScoresEvents => _persistentState is { HasEverBeenCompleted: false } && !IsDailyPuzzle;

    public async Task NewAnswerCheckForEvent(CrosswordLetter crosswordLetter, string word)
    {
        if (ScoresEvents)
        {
            await ScoreEventAction(EventActionType.PlayWord, LengthValues(word), crosswordLetter);
        }
    }

    public async Task NewAnswerCheckForEventBonus(string word)
    {
        if (!ScoresEvents)
        {
            return;
        }
        var values = LengthValues(word);
        await ScoreEventAction(EventActionType.PlayWord, values, BonusWordContainer);
        await ScoreEventAction(EventActionType.PlayBonusWord, values, BonusWordContainer);
    }

    static Dictionary<string, int> LengthValues(string word) => new() { ["length"] = word.Length };

    /// <summary>Logs the action and, when an event counts it, flies the event's score icon from the node meanwhile.</summary>
    internal async Task ScoreEventAction(EventActionType action, IDictionary<string, int>? values, Node from)
    {
        if (ServiceLocator.Events is not { } events)
        {
            return;
        }
        var counts = events.HasRelevantAction(action, values, out var instance);
        // The score is the player's at once: a flight cut short by leaving the board must not take it with it.
        var logged = events.LogAction(action, values, 1);
        if (counts && _hud?.EventHud is { DisplayContainer.Active: true } widget && !from.IsDestroyed)
        {
            await Doober.Spawn(from, widget.DooberTarget, true, instance!.Configuration.Presentation.ScoreDooberPrefab);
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
        var milestone = LevelNumber switch
        {
            2 => Analytics.AdjustManager.level2_start,
            5 => Analytics.AdjustManager.level5_start,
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
        if (_levelType != LevelType.ProgressionLevelType || LevelNumber != 1)
        {
            return;
        }
        var milestone = text switch
        {
            "low" => Analytics.AdjustManager.spell_low,
            "owl" => Analytics.AdjustManager.spell_owl,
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
        adjust.LogEvent(Analytics.AdjustManager.level_complete);
        var milestone = LevelNumber switch
        {
            8 => Analytics.AdjustManager.level8_complete,
            10 => Analytics.AdjustManager.level10_complete,
            20 => Analytics.AdjustManager.level20_complete,
            50 => Analytics.AdjustManager.level50_complete,
            _ => null,
        };
        if (milestone is not null)
        {
            adjust.LogEvent(milestone);
        }
    }
}
