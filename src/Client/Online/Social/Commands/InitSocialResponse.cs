namespace Tovaline.Client.Online.Social.Commands;

/// <summary>The start answer: the whole object for the sub-managers, the player and their friends.</summary>
public sealed class InitSocialResponse : ServiceResponse
{
    public IDictionary<string, object?>? RawResponse { get; set; }

    public PlayerProfile? MyProfile { get; set; }

    public bool IsNew { get; set; }

    public List<PlayerProfile> Friends { get; } = [];
}
