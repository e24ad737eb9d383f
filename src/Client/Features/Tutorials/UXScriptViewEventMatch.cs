/*
 * Decides whether a view event satisfies a list of configured entries. Match compares the kind by
 * name, then leaves the entry's criteria to Payload, which picks the field to compare for that
 * kind.
 */
using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Whether a view event meets one of a criterion's entries, by the rules of its kind.</summary>
public static class UXScriptViewEventMatch
{
    const string DailyPuzzleWord = "%DailyPuzzleWord%";

    public static bool Match(IEnumerable<UXScriptValidEvent> events, ViewEvent viewEvent)
    {
        var kind = viewEvent.ViewEventTypeCase.ToString();
        // One fitting entry is enough; an empty list matches nothing.
        foreach (var entry in events)
        {
            if (entry.EventName != kind)
            {
                continue;
            }
            // Empty criteria accept any event of the kind.
            if (entry.EventCriteria.Length == 0 || Payload(entry.EventCriteria, viewEvent))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Command names must match in case, while the other compared fields ignore it. The daily word
    /// placeholder is replaced by the board's word at the time of the event. Kinds without a rule
    /// here accept any criteria.
    /// </summary>
    static bool Payload(string criteria, ViewEvent viewEvent) => viewEvent.ViewEventTypeCase switch
    {
        ViewEvent.ViewEventTypeOneofCase.WordSubmitted => Same(criteria == DailyPuzzleWord ? GameState.WordScreenView?.Board?.DailyPuzzleWord ?? "" : criteria, viewEvent.WordSubmitted.WordSubmitted),
        ViewEvent.ViewEventTypeOneofCase.ButtonClicked => Same(criteria, viewEvent.ButtonClicked.ButtonId),
        ViewEvent.ViewEventTypeOneofCase.CommandEnqueued => criteria == viewEvent.CommandEnqueued.CommandName,
        ViewEvent.ViewEventTypeOneofCase.PopupOpened => Same(criteria, viewEvent.PopupOpened.PopupName),
        ViewEvent.ViewEventTypeOneofCase.SceneLoad => Same(criteria, viewEvent.SceneLoad.SceneName),
        _ => true,
    };

    static bool Same(string a, string b) => string.Equals(a.ToLowerInvariant(), b.ToLowerInvariant(), StringComparison.Ordinal);
}
