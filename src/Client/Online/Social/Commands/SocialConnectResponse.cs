namespace Tovaline.Client.Online.Social.Commands;

/// <summary>The answer of a network link: the player's new profile, the network user and the new friends.</summary>
public sealed class SocialConnectResponse : ServiceResponse
{
    public bool RequiresConfirm { get; set; }

    public PlayerProfile? ExistingProfile { get; set; }

    public Dictionary<long, PlayerProfile> NewFriends { get; } = [];

    public FacebookUser? FBMe { get; set; }

    public PlayerProfile? NewProfile { get; set; }
}
