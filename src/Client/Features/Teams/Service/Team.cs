/*
 * Reads the player's team from the service's data and answers questions about its members.
 * BaseParse fills a new Team and hands itself to the join requests and members it creates.
 * TeamManager swaps the whole object when an answer brings a team, so members and requests taken
 * from an older Team miss later changes. ToSummary converts it to the form that team lists use.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>The player's own team with its roster and pending join requests, as the service sends it.</summary>
public sealed class Team
{
    static readonly Logger _log = Logger.For<Team>();

    public long TeamId { get; set; }

    public long AppId { get; set; }

    public string Country { get; set; } = "";

    public string Language { get; set; } = "";

    public string TeamName { get; set; } = "";

    public string Emblem { get; set; } = "";

    public int MinLevel { get; set; }

    public int TotalProgressionScore { get; set; }

    public int RecentHelps { get; set; }

    public List<TeamMember> Roster { get; } = [];

    public bool IsNewbieGuild { get; set; }

    public TeamJoinPolicy JoinPolicy { get; set; }

    public List<TeamJoinRequest> PendingRequests { get; } = [];

    public int MaxCapacity { get; set; }

    public string TeamNameWithoutSuffix => TeamNames.WithoutSuffix(TeamName);

    /// <summary>
    /// Stops at the first failed check with the fields read so far still filled, so a Team that
    /// returned false must be discarded. Call it once on a new object, since Roster and
    /// PendingRequests are added to and not cleared.
    /// </summary>
    public bool BaseParse(IDictionary<string, object?> raw)
    {
        TeamId = raw.SafeGetLong("TeamId", 0);
        // A missing id reads as 0 and is refused here.
        if (TeamId <= 0)
        {
            return Refuse("Failed to parse team, no team id was set");
        }

        AppId = raw.SafeGetLong("AppId", 0);
        if (AppId <= 0)
        {
            return Refuse("Failed to parse team, no app id was set");
        }

        Language = raw.SafeGetString("Language", "")!;
        if (Language.Length == 0)
        {
            return Refuse("Failed to parse team - no language was provided");
        }

        // Country is optional and stays "" when missing, as MinLevel below stays 0; neither
        // refuses the team.
        Country = raw.SafeGetString("Country", "")!;
        TeamName = raw.SafeGetString("TeamName", "")!;
        if (TeamName.Length == 0)
        {
            return Refuse("Failed to parse team - no team name was provided");
        }

        Emblem = raw.SafeGetString("Emblem", "")!;
        if (Emblem.Length == 0)
        {
            return Refuse("Failed to parse team - no emblem was provided");
        }

        MinLevel = raw.SafeGetInt("MinLevel", 0);
        MaxCapacity = raw.SafeGetInt("MaxCapacity", 0);
        if (MaxCapacity < 1)
        {
            return Refuse("failed to parse team - no max capacity was provided");
        }

        IsNewbieGuild = raw.SafeGetBool("NewbieGuild", false);
        var policy = raw.SafeGetInt("JoinPolicy", 0);
        if (policy < 0)
        {
            return Refuse("Failed to parse team, no join policy was set");
        }

        // Pending requests are optional. An element that is not an object fails the whole team,
        // while a request that fails its own parse is just left out.
        if (raw.SafeGetList("PendingRequests", null) is { } pending)
        {
            foreach (var element in pending)
            {
                if (element is not IDictionary<string, object?> request)
                {
                    return false;
                }

                var join = new TeamJoinRequest();
                // The team passed along is only partly read: name and capacity are set, but
                // JoinPolicy and Roster are filled further down.
                if (join.BaseParse(request, this))
                {
                    PendingRequests.Add(join);
                }
            }
        }

        TotalProgressionScore = raw.SafeGetInt("TotalProgressionScore", 0);
        RecentHelps = raw.SafeGetInt("WeeklyRequestVolume", 0);
        JoinPolicy = (TeamJoinPolicy)policy;
        // Unlike the pending requests, the roster is required, though an empty one passes.
        if (raw.SafeGetList("Roster", null) is not { } roster)
        {
            return Refuse("Team was missing roster!");
        }

        foreach (var element in roster)
        {
            if (element is not IDictionary<string, object?> entry)
            {
                return false;
            }

            var member = new TeamMember();
            if (!member.BaseParse(entry, this))
            {
                _log.Error("Failed to parse a team member");
            }

            Roster.Add(member);
        }

        return true;
    }

    /// <summary>
    /// A player who is not on the roster gets NotAMember, so callers need no null check.
    /// </summary>
    public TeamRole GetRole(long playerId) => GetMember(playerId)?.Role ?? TeamRole.NotAMember;

    public TeamMember? GetMember(long playerId) => Roster.FirstOrDefault(member => member.PlayerId == playerId);

    /// <summary>
    /// The member count is the roster's length, not a number sent by the service.
    /// </summary>
    public TeamSummary ToSummary() => new()
    {
        TeamId = TeamId,
        TeamName = TeamName,
        JoinPolicy = JoinPolicy,
        TotalProgressionScore = TotalProgressionScore,
        IsNewbieGuild = IsNewbieGuild,
        MinLevel = MinLevel,
        TeamMemberCount = Roster.Count,
        TeamMemberCapacity = MaxCapacity,
        TeamLanguage = Language,
        TeamCountry = Country,
        TeamEmblem = Emblem,
        WeeklyHelps = RecentHelps,
    };

    /// <summary>
    /// Returns false so that a check can log and give up in one statement.
    /// </summary>
    static bool Refuse(string line)
    {
        _log.Error(line);
        return false;
    }
}
