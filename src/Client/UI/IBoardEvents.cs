using System.Diagnostics.CodeAnalysis;
using Tovaline.Client.Online.Social;

namespace Tovaline.Client.UI;

/// <summary>What the word board asks of the social events: which of them count a move, and the move's score.</summary>
public interface IBoardEvents
{
    /// <summary>The events running and shown now.</summary>
    IReadOnlyList<IScoredEvent> ActiveEvents { get; }

    /// <summary>The first running event whose scoring counts the action.</summary>
    bool HasRelevantAction(EventActionType action, IDictionary<string, int>? values, [NotNullWhen(true)] out IScoredEvent? instance);

    /// <summary>Reports the action to the events that count it, registering first where the action joins one.</summary>
    Task<bool> LogAction(EventActionType action, IDictionary<string, int>? values, int scoreAmount);

    /// <summary>Refreshes the boards of the registered running events that are missing or stale.</summary>
    void RefreshAllLeaderboards();
}
