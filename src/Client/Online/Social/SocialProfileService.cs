using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Profiles;
using UIProfile = Tovaline.Client.UI.Profiles.PlayerProfile;

namespace Tovaline.Client.Online.Social;

/// <summary>The profile screens' view of the online social layer: the player's profile and its changes.</summary>
public sealed class SocialProfileService(SocialManager social) : IProfileService
{
    public UIProfile Me => ForScreens(social.Profiles.Me ?? PlayerProfile.CreateOfflinePlayer());

    public event Action<UIProfile>? OnMyProfileUpdated;

    public IReadOnlyList<string> AvailableProfileImages() => social.Profiles.AvailableProfileImages();

    public async Task<(bool Successful, int ErrorCode)> UpdateScreenName(string newScreenName, string? profileIcon)
    {
        var result = await social.UpdateScreenName(newScreenName, profileIcon ?? "");
        return (result.Successful, result.ErrorCode);
    }

    /// <summary>Relays the social layer's profile changes to the screens.</summary>
    public void Listen() => social.Profiles.OnMyProfileUpdated += profile => OnMyProfileUpdated?.Invoke(ForScreens(profile));

    /// <summary>
    /// A social profile as the profile screens show it, as things stand: a player seen in the chat now is online
    /// rather than last seen, a level shows once there is one, and words played only in the word mode that counts them.
    /// </summary>
    public static UIProfile ForScreens(PlayerProfile profile, bool onlineNow = false) => new(profile.ScreenName, profile.AvatarUrl)
    {
        PrivateName = profile.PrivateName,
        CustomAvatarUrl = profile.CustomAvatarUrl,
        LevelLocalized = profile.Level < 1 ? "" : profile.LevelLocalized,
        LastSeenLocalized = onlineNow ? Loc.Alize("player_profile_online_now") : profile.LastSeenLocalized,
        WordsPlayedLocalized = ClientDevice.WordMode ? profile.WordsPlayedLocalized : "",
        Smarts = profile.Smarts,
    };
}
