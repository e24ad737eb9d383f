namespace Tovaline.Client.Online.Social;

/// <summary>The outcome of linking the social network: whether the player signed in, and what the service answered.</summary>
public sealed class FacebookConnectResult
{
    public bool PlayerApproved { get; set; }

    public bool RequiresConfirm { get; set; }

    public bool Successful { get; set; }

    public PlayerProfile? ExistingUser { get; set; }

    public PlayerProfile? NewProfile { get; set; }

    public Dictionary<long, PlayerProfile> NewFriends { get; set; } = [];

    public FacebookUser? Me { get; set; }
}
