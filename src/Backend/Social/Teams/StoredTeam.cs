using System.Text.Json.Serialization;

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

    /// <summary>
    /// Members who left or were put out while help requests of theirs could still pay: one who comes back finds
    /// them again, as the team-mates who helped saw them. Kept as long as the requests are.
    /// </summary>
    [JsonIgnore]
    public List<StoredMember> Departed { get; set; } = [];

    /// <summary>The departed as stored: left out while there are none, so a row written before them reads back as it was.</summary>
    [JsonPropertyName("Departed")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<StoredMember>? StoredDeparted
    {
        get => Departed.Count == 0 ? null : Departed;
        set => Departed = value ?? [];
    }

    /// <summary>When help requests were posted, for the weekly volume.</summary>
    public List<long> RequestTimes { get; set; } = [];

    public StoredMember? Member(long playerId) => Members.FirstOrDefault(member => member.PlayerId == playerId);

    /// <summary>Takes a member off the roster; requests that may still pay wait for their return.</summary>
    public void Depart(StoredMember member)
    {
        Members.Remove(member);
        Departed.RemoveAll(departed => departed.PlayerId == member.PlayerId);
        if (member.Requests.Count > 0)
        {
            Departed.Add(member);
        }
    }

    /// <summary>Puts a player on the roster as a plain member, with the requests they left behind.</summary>
    public void Arrive(long playerId, long now)
    {
        var before = Departed.FirstOrDefault(departed => departed.PlayerId == playerId);
        Departed.RemoveAll(departed => departed.PlayerId == playerId);
        Members.Add(new StoredMember { PlayerId = playerId, Role = TeamRoles.Member, JoinedOn = now, Requests = before?.Requests ?? [] });
    }

    public int RoleOf(long playerId) => Member(playerId)?.Role ?? TeamRoles.NotAMember;
}
