using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.Social.Events;

namespace Tovaline.Client.Features.Word;

/// <summary>The word board's event scoring over the events layer: the first running event that counts an action.</summary>
public sealed class WordEventScoring : IEventScoring
{
    public bool HasRelevantAction(EventActionType action, IDictionary<string, int>? values, out string scoreDooberPrefab)
    {
        var found = EventFacade.HasRelevantAction(action, values, out var instance);
        scoreDooberPrefab = instance?.Configuration.Presentation.ScoreDooberPrefab ?? "";
        return found && instance is not null;
    }

    public Task LogAction(EventActionType action, IDictionary<string, int>? values, int score) => EventFacade.LogAction(action, values, score);
}
