using Tovaline.Client.Localization;

namespace Tovaline.Client.UI.Profiles;

/// <summary>
/// What screens show of a player: the name (with the service's "#" suffix), the avatar (a canned one written
/// "Avatar:" and its name, or the address of a downloaded picture) and a few figures. The offline profile stands
/// in while the social layer is offline.
/// </summary>
public sealed record PlayerProfile(string ScreenName, string AvatarUrl)
{
    public static PlayerProfile Offline { get; } = new("Offline Player", "Avatar:Anon");

    public string PrivateName { get; init; } = "";

    public string CustomAvatarUrl { get; init; } = "";

    public string LevelLocalized { get; init; } = "";

    public string LastSeenLocalized { get; init; } = "";

    public string WordsPlayedLocalized { get; init; } = "";

    public long Smarts { get; init; }

    public bool IsUsingCannedAvatar => UIUtils.IsUsingCannedAvatar(this);

    public string CannedAvatarIcon => UIUtils.CannedAvatarIcon(this);

    /// <summary>The name as screens show it: the offline profile's in the player's language, any other as the service gave it.</summary>
    public string ShownScreenName => this == Offline ? Loc.Alize("profile_offline_name") : ScreenName;

    public string ShownScreenNameWithoutSuffix => this == Offline ? ShownScreenName : ScreenNameWithoutSuffix;

    public string ScreenNameWithoutSuffix => ScreenName.LastIndexOf('#') is >= 0 and var at ? ScreenName[..at] : ScreenName;
}
