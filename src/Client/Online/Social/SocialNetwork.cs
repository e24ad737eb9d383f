namespace Tovaline.Client.Online.Social;

/// <summary>The social networks a profile can be linked to.</summary>
public enum SocialNetwork
{
    Facebook = 0,
}
