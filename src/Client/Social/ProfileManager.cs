namespace Tovaline.Client.Social;

/// <summary>Player profiles of the social layer; disabled, it knows only the current player.</summary>
public sealed class ProfileManager
{
    public bool IsEnabled { get; private set; }

    public SocialManager? Social { get; private set; }

    public PlayerProfile? Me { get; private set; }

    public List<string> AvatarOptions { get; } = [];

    public void InitDisabled(SocialManager socialManager, InitSocialResult fauxResult)
    {
        IsEnabled = false;
        Social = socialManager;
        Me = fauxResult.Me;
        AvatarOptions.Clear();
    }
}
