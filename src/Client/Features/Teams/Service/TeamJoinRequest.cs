/*
 * Names a player who waits to join and links to the team asked. Team.BaseParse creates it, and
 * TeamManager sends its PlayerId when approving or ignoring.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>A player's request to join a team, as its officers see it.</summary>
public sealed class TeamJoinRequest
{
    static readonly Logger _log = Logger.For<TeamJoinRequest>();

    public long PlayerId { get; set; }

    public Team? ContainingTeam { get; set; }

    public bool BaseParse(IDictionary<string, object?> raw, Team team)
    {
        PlayerId = raw.SafeGetLong("PlayerId", 0);
        if (PlayerId < 0)
        {
            _log.Error("Failed to parse pending join request, had no player id");
            return false;
        }

        // Set only after the id is accepted.
        ContainingTeam = team;
        return true;
    }
}
