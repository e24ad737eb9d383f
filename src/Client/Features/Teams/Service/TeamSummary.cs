/*
 * Reads one team of a result list from the service's dictionary and keeps it for the screens.
 * BaseParse checks field by field and stops at the first one it refuses, logging which it was and
 * returning false with the later fields still at their defaults. The record stays mutable
 * afterwards: TeamCell sets IsAwaiting once the player has asked to join.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>One team in the results of a search or a recommendation.</summary>
public sealed class TeamSummary
{
    static readonly Logger _log = Logger.For<TeamSummary>();

    public long TeamId { get; set; }

    public string TeamName { get; set; } = "";

    public int TeamMemberCount { get; set; }

    public int TeamMemberCapacity { get; set; }

    public string TeamLanguage { get; set; } = "";

    public string TeamCountry { get; set; } = "";

    public TeamJoinPolicy JoinPolicy { get; set; }

    public int TotalProgressionScore { get; set; }

    public string TeamEmblem { get; set; } = "";

    public bool IsNewbieGuild { get; set; }

    public int WeeklyHelps { get; set; }

    public int MinLevel { get; set; }

    public bool IsAwaiting { get; set; }

    /// <summary>
    /// Cuts at the last "#": "Red#Blue#12" gives "Red#Blue", and a name without "#" comes back
    /// whole.
    /// </summary>
    public string TeamNameWithoutSuffix => TeamNames.WithoutSuffix(TeamName);

    public bool BaseParse(IDictionary<string, object?> raw)
    {
        TeamId = raw.SafeGetLong("TeamId", 0);
        if (TeamId < 0)
        {
            return Refuse("Team summary missing team id");
        }

        TeamName = raw.SafeGetString("TeamName", "")!;
        if (TeamName.Length == 0)
        {
            return Refuse("Team summary missing team name");
        }

        TeamMemberCount = raw.SafeGetInt("MemberCount", 0);
        if (TeamMemberCount < 0)
        {
            return Refuse("Team summary missing member count");
        }

        TeamMemberCapacity = raw.SafeGetInt("MemberCapacity", 0);
        if (TeamMemberCapacity < 0)
        {
            return Refuse("Team summary missing member capacity");
        }

        IsAwaiting = raw.SafeGetBool("IsAwaiting", false);
        TeamLanguage = raw.SafeGetString("TeamLanguage", "")!;
        if (TeamLanguage.Length == 0)
        {
            return Refuse("Team summary missing language");
        }

        TeamEmblem = raw.SafeGetString("TeamEmblem", "")!;
        if (TeamEmblem.Length == 0)
        {
            return Refuse("Team summary missing emblem");
        }

        // Presence is tested apart from the value, because the false default used when reading the
        // flag below would make a missing key look like a real "no".
        if (!raw.ContainsKey("IsNewbie"))
        {
            return Refuse("Team missing newbie declaration");
        }

        var policy = raw.SafeGetInt("TeamJoinPolicy", 0);
        if (policy < 0)
        {
            return Refuse("Team missing join policy");
        }

        JoinPolicy = (TeamJoinPolicy)policy;
        // The property and the service's key differ here: weekly helps arrive as
        // "WeeklyRequestVolume".
        WeeklyHelps = raw.SafeGetInt("WeeklyRequestVolume", 0);
        IsNewbieGuild = raw.SafeGetBool("IsNewbie", false);
        // Unlike the language and the emblem, the country may be empty without refusing the team.
        TeamCountry = raw.SafeGetString("TeamCountry", "")!;
        TotalProgressionScore = raw.SafeGetInt("TotalProgressionScore", 0);
        // A score of 0 or more ends the parse with true; a negative one goes through Refuse, which
        // logs and yields false.
        return TotalProgressionScore >= 0 || Refuse("Team summary missing total progression score");
    }

    static bool Refuse(string line)
    {
        _log.Error(line);
        return false;
    }
}
