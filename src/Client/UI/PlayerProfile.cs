namespace Tovaline.Client.UI;

/// <summary>
/// What screens show of a player: the name and the avatar, a canned one written "Avatar:" and its name, or the
/// address of a downloaded picture. The offline profile stands in while the social layer is offline.
/// </summary>
public sealed record PlayerProfile(string ScreenName, string AvatarUrl)
{
    public static PlayerProfile Offline { get; } = new("Offline Player", "Avatar:Anon");

    public bool IsUsingCannedAvatar => UIUtils.IsUsingCannedAvatar(this);

    public string CannedAvatarIcon => UIUtils.CannedAvatarIcon(this);
}
