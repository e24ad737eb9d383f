using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Profiles;
using Tovaline.Rules.Core;
using PlayerProfile = Tovaline.Client.Online.Social.PlayerProfile;
using UIProfile = Tovaline.Client.UI.Profiles.PlayerProfile;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// What a card of a team-mate shows, the same for a member and for the leader: the team chat says who is online
/// now, and the service's newest profile replaces the one the roster was drawn with.
/// </summary>
public static class TeamMateCard
{
    public static UIProfile Facts(PlayerProfile profile) =>
        SocialProfileService.ForScreens(profile, ServiceLocator.ChatService?.TeamRoom?.IsPlayerOnline(profile.PlayerId) == true);

    /// <summary>The member's newest profile from the service, or none when it cannot be had.</summary>
    public static async Task<PlayerProfile?> Newest(long playerId)
    {
        if (ServiceLocator.Social?.Profiles is not { } profiles)
        {
            return null;
        }

        var loaded = await profiles.LoadPlayerProfiles([playerId], refresh: true);
        return loaded.GetValueOrDefault(playerId);
    }

    /// <summary>Opens the plain card of a team-mate, with the team's heading.</summary>
    public static Task<bool> Display(PlayerProfile profile) =>
        PlayerDetailsDialog.Display(new PlayerDetailsDialogParams(Facts(profile))
        {
            Title = Loc.Alize("guild_member_title"),
            Refresh = async () => await Newest(profile.PlayerId) is { } newest ? Facts(newest) : null,
        });
}
