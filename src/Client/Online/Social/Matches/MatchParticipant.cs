/*
 * Holds the local player's own match record, read from the start answer by MatchManager.Init.
 * BaseParse checks the id and the two lists, and on false the manager keeps no participant, which
 * leaves matches disabled.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social.Matches;

/// <summary>The player's own match record: the running matches and the levels played lately.</summary>
public sealed class MatchParticipant
{
    static readonly Logger _log = Logger.For<MatchParticipant>();

    public long PlayerId { get; private set; }

    public List<string> ActiveMatches { get; private set; } = [];

    public List<string> RecentLevels { get; private set; } = [];

    public Dictionary<string, long> Scores { get; } = [];

    public int Wins { get; set; }

    public int Losses { get; set; }

    public long LastSeen { get; set; }

    public string ClientMeta { get; set; } = "";

    public MatchManager? ContainingManager { get; private set; }

    public bool BaseParse(IDictionary<string, object?> rawState, MatchManager matchManager)
    {
        ContainingManager = matchManager;
        PlayerId = rawState.SafeGetLong("PlayerId", 0);
        // Only a negative id is refused; a missing one reads as 0 and passes.
        if (PlayerId < 0)
        {
            _log.Error("Failed to parse match participant bad player id");
            return false;
        }

        // Both lists must be readable, or the record is rejected.
        if (rawState.SafeGetList<string>("ActiveMatches", null, true) is not { } active)
        {
            _log.Error("Failed to parse match participant active matches");
            return false;
        }

        if (rawState.SafeGetList<string>("RecentLevels", null, true) is not { } levels)
        {
            _log.Error("Failed to parse match participant recent levels");
            return false;
        }

        (ActiveMatches, RecentLevels) = (active, levels);
        return true;
    }
}
