using Tovaline.Client.Social.Events;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The social events as the word board scores them; the events layer provides it. Without it nothing is scored.
/// </summary>
public interface IEventScoring
{
    /// <summary>Whether an active event counts the action; its score icon's resource path when one does.</summary>
    bool HasRelevantAction(EventActionType action, IDictionary<string, int>? values, out string scoreDooberPrefab);

    Task LogAction(EventActionType action, IDictionary<string, int>? values, int score);
}
