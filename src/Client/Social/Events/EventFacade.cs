using Tovaline.Rules.Core;

namespace Tovaline.Client.Social.Events;

/// <summary>
/// Where game code reports the actions that events count (a word, a bonus word, a won level) and asks whether an
/// action counts in a running event. It keeps nothing; the game event manager does the work.
/// </summary>
public static class EventFacade
{
    /// <summary>Registers first, so that an event the action just joined is scored by the same action.</summary>
    public static async Task<bool> LogAction(EventActionType action, IDictionary<string, int>? actionValues, int scoreAmount)
    {
        var registered = await LogRegistrationAction(action, actionValues);
        var scored = await LogScoreAction(action, actionValues, scoreAmount);
        return scored || registered;
    }

    public static Task<bool> LogRegistrationAction(EventActionType action, IDictionary<string, int>? actionValues) =>
        Manager?.RecordRegistrationAction(action, actionValues) ?? Task.FromResult(false);

    public static Task<bool> LogScoreAction(EventActionType action, IDictionary<string, int>? actionValues, int scoreAmount) =>
        Manager?.RecordScoreAction(action, actionValues, scoreAmount) ?? Task.FromResult(false);

    public static bool HasRelevantAction(EventActionType actionType, out EventInstance? relevantInstance) =>
        HasRelevantAction(actionType, null, out relevantInstance);

    /// <summary>The first running event whose scoring counts the action; registration plays no part.</summary>
    public static bool HasRelevantAction(EventActionType actionType, IDictionary<string, int>? actionValues, out EventInstance? relevantInstance)
    {
        foreach (var instance in Manager?.GetActiveEvents() ?? [])
        {
            foreach (var rule in instance.Configuration.Scoring.ScoringActions)
            {
                if (rule.ActionType == actionType && GameEventManager.ActionMeetsRequirements(actionType, actionValues, rule))
                {
                    relevantInstance = instance;
                    return true;
                }
            }
        }

        relevantInstance = null;
        return false;
    }

    static GameEventManager? Manager => ServiceLocator.Events as GameEventManager;
}
