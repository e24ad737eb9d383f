/*
 * Builds one roster entry from the dictionary the service sent. BaseParse refuses the whole entry
 * when the player id or role is unusable, but a help request that cannot be read is dropped alone
 * and the member is kept. GetTeamMemberRequest then searches the requests that survived.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>One roster entry of a team, with the help requests the member has open.</summary>
public sealed class TeamMember
{
    static readonly Logger _log = Logger.For<TeamMember>();

    public long PlayerId { get; set; }

    public TeamRole Role { get; set; } = TeamRole.Member;

    public long JoinedOn { get; set; }

    public Team? ContainingTeam { get; set; }

    public string GameSpecificData { get; set; } = "";

    public List<TeamMemberRequest> OutstandingRequests { get; } = [];

    /// <summary>
    /// Parse into a fresh object: requests are appended without clearing the list, and a refusal
    /// leaves the fields read so far in place.
    /// </summary>
    public bool BaseParse(IDictionary<string, object?> raw, Team team)
    {
        ContainingTeam = team;
        PlayerId = raw.SafeGetLong("PlayerId", 0);
        if (PlayerId <= 0)
        {
            _log.Error("Failed to load player id for team member");
            return false;
        }

        var role = raw.SafeGetInt("Role", (int)TeamRole.Member);
        // The value -1, NotAMember, is refused here, so a parsed entry has a role of 0 or more.
        if (role < 0)
        {
            _log.Error("Failed to load role for team member");
            return false;
        }

        Role = (TeamRole)role;
        JoinedOn = raw.SafeGetLong("JoinedOn", 0);
        GameSpecificData = raw.SafeGetString("GameSpecificData", "")!;
        foreach (var element in raw.SafeGetList("OutstandingRequests", null) ?? [])
        {
            if (element is not IDictionary<string, object?> entry)
            {
                _log.Error("Failed to parse request, was not an object");
                continue;
            }

            var request = new TeamMemberRequest();
            if (request.BaseParse(entry))
            {
                OutstandingRequests.Add(request);
            }
        }

        return true;
    }

    /// <summary>
    /// Ids are compared by exact case; the first match wins, and null means the member has no such
    /// request.
    /// </summary>
    public TeamMemberRequest? GetTeamMemberRequest(string uniqueId) =>
        OutstandingRequests.FirstOrDefault(request => string.Equals(request.UniqueId, uniqueId, StringComparison.Ordinal));
}
