namespace Tovaline.Backend.Social.Teams;

/// <summary>A team as the service keeps it: one JSON document a row, roster, applicants and help requests inside.</summary>
sealed class StoredTeam
{
    /// <summary>The language of a team whose founder named none; the game refuses a team or a room without one.</summary>
    public const string DefaultLanguage = "English";

    public long TeamId { get; set; }

    public long AppId { get; set; }

    /// <summary>The name as chosen; answers add the "#" suffix that the game cuts off.</summary>
    public string Name { get; set; } = "";

    public string Emblem { get; set; } = "";

    public string Language { get; set; } = "";

    public string Country { get; set; } = "";

    public int MinLevel { get; set; }

    public int JoinPolicy { get; set; }

    public int MaxCapacity { get; set; }

    public long CreatedOn { get; set; }

    public long NameChanged { get; set; }

    public List<StoredMember> Members { get; set; } = [];

    public List<long> Applicants { get; set; } = [];

    /// <summary>When help requests were posted, for the weekly volume.</summary>
    public List<long> RequestTimes { get; set; } = [];

    public StoredMember? Member(long playerId) => Members.FirstOrDefault(member => member.PlayerId == playerId);

    public int RoleOf(long playerId) => Member(playerId)?.Role ?? TeamRoles.NotAMember;
}
