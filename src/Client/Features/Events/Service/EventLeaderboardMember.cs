/*
 * Reads the player and score of one leaderboard row, while EventLeaderboard.Parse sets the rank
 * afterwards from the row's index, so if row 0 is dropped, row 1 becomes the first member yet
 * keeps Rank 1.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>One row of an event's leaderboard; its rank is its 0-based place in the answer.</summary>
public sealed class EventLeaderboardMember
{
    static readonly Logger _log = Logger.For<EventLeaderboardMember>();

    EventLeaderboard? _containingLeaderboard;

    public long PlayerId { get; private set; }

    public int Rank { get; set; }

    public int Score { get; private set; } = -1;

    public EventLeaderboard? Leaderboard => _containingLeaderboard;

    public bool Parse(IDictionary<string, object?> raw, EventLeaderboard containingLeaderboard)
    {
        _containingLeaderboard = containingLeaderboard;
        PlayerId = raw.SafeGetLong("PlayerId", -1);
        if (PlayerId < 0)
        {
            _log.Error("Failed to get player id");
            return false;
        }

        // A missing score keeps the row with -1; only a missing player id rejects it.
        Score = raw.SafeGetInt("Score", -1);
        return true;
    }
}
