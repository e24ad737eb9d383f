using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>
/// The leaderboard of one event, in rank order. It lives for the run once made and every answer re-reads it in
/// place; it is stale a minute after that, and dirty once a local score has moved past it.
/// </summary>
public sealed class EventLeaderboard
{
    static readonly Logger _log = Logger.For<EventLeaderboard>();
    static readonly TimeSpan _staleAfter = TimeSpan.FromSeconds(60);

    EventManager? _containingManager;

    public List<EventLeaderboardMember> Members { get; } = [];

    public bool IsDirty { get; private set; }

    public DateTime LoadedOn { get; private set; }

    /// <summary>The player's own row; a new answer without it keeps the previous one.</summary>
    public EventLeaderboardMember? Me { get; private set; }

    public long EventId { get; set; }

    public EventManager? ContainingManager => _containingManager;

    public TimeSpan TimeSinceLoaded => Clock.UtcNow - LoadedOn;

    public bool IsStale => TimeSinceLoaded > _staleAfter;

    public int GetMyPosition() => Me?.Rank ?? -1;

    public void MarkDirty() => IsDirty = true;

    public bool Parse(List<object?> raw, EventManager manager)
    {
        IsDirty = false;
        _containingManager = manager;
        Members.Clear();
        LoadedOn = Clock.UtcNow;
        var result = true;
        for (var i = 0; i < raw.Count; i++)
        {
            if (raw[i] is not IDictionary<string, object?> json)
            {
                _log.Error("Member was not a dictionary at line " + i);
                result = false;
                continue;
            }

            var member = new EventLeaderboardMember();
            if (!member.Parse(json, this))
            {
                _log.Error("Failed to parse event leader board member at line " + i);
                continue;
            }

            member.Rank = i;
            Members.Add(member);
            if (manager.Me is { } me && me.PlayerId == member.PlayerId)
            {
                Me = member;
            }
        }

        return result;
    }
}
