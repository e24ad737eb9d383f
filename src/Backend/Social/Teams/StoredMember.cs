namespace Tovaline.Backend.Social.Teams;

/// <summary>One roster entry and the help requests that member has posted.</summary>
sealed class StoredMember
{
    public long PlayerId { get; set; }

    public int Role { get; set; }

    public long JoinedOn { get; set; }

    public List<StoredHelpRequest> Requests { get; set; } = [];
}
