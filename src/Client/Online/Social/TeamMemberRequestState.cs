/*
 * Keeps the timestamps of sends and clicks per request type, loaded by BaseParse and extended by
 * the Record methods. Recording goes through For, which creates a missing entry, while the
 * counting methods just look one up and so leave the dictionary unchanged.
 */
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social;

/// <summary>The player's sends and clicks of help requests, by request type.</summary>
public sealed class TeamMemberRequestState
{
    public Dictionary<string, TeamMemberRequestTypeState> StateByType { get; } = [];

    public bool BaseParse(IDictionary<string, object?> raw)
    {
        foreach (var (type, value) in raw.SafeGetDict("Types", null) ?? new Dictionary<string, object?>())
        {
            if (value is IDictionary<string, object?> entry)
            {
                var state = new TeamMemberRequestTypeState();
                state.BaseParse(entry, type);
                // Replaces the state already held under this type, so times recorded before
                // parsing are dropped for it; types absent from the raw data keep theirs.
                StateByType[type] = state;
            }
        }

        return true;
    }

    public void RecordSend(string requestType, long timestamp) => For(requestType).RecentSends.Add(timestamp);

    public void RecordClick(string requestType, long timestamp) => For(requestType).RecentClicks.Add(timestamp);

    /// <summary>
    /// The threshold is inclusive: sends at 5, 10 and 15 with a threshold of 10 give 2. A type with
    /// no state gives 0.
    /// </summary>
    public int CountSendsSince(string requestType, long threshold) =>
        StateByType.TryGetValue(requestType, out var state) ? state.RecentSends.Count(time => time >= threshold) : 0;

    public int CountClicksSince(string requestType, long threshold) =>
        StateByType.TryGetValue(requestType, out var state) ? state.RecentClicks.Count(time => time >= threshold) : 0;

    TeamMemberRequestTypeState For(string requestType)
    {
        if (!StateByType.TryGetValue(requestType, out var state))
        {
            StateByType[requestType] = state = new TeamMemberRequestTypeState { RequestType = requestType };
        }

        return state;
    }
}
