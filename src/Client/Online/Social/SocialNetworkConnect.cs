using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Online.Social;

/// <summary>
/// Links the player to the social network and tells them how it went: a conflict to confirm, success or an
/// error. A refusal of the network's own login is not an error and shows nothing.
/// </summary>
public static class SocialNetworkConnect
{
    static readonly Logger _log = Logger.For(typeof(SocialNetworkConnect));

    /// <summary>Online, with the network's SDK on this host, and not linked yet.</summary>
    public static bool CanConnect =>
        ServiceLocator.SocialNetworkSdk is not null && ServiceLocator.Social is { IsOffline: false } social && social.SocialNetworks?.Facebook is { IsConnected: false };

    /// <summary>True when the player is now linked.</summary>
    public static async Task<bool> ConnectWithAlerts(bool systemLayer)
    {
        if (ServiceLocator.Social?.SocialNetworks?.Facebook is not { } network)
        {
            return false;
        }

        var environment = Environment.Current!;
        var result = await network.Connect(environment.FacebookTokenPermissions, environment.AutoConfirmSocialNetworkConflict);
        if (result.Successful && result.RequiresConfirm)
        {
            await AlertDialog.Display(Loc.Alize("fb_connect_confirm_title"), Loc.Alize("fb_connect_confirm_body"), "OK", systemLayer);
            return false;
        }

        if (result.Successful)
        {
            await AlertDialog.Display(Loc.Alize("fb_connect_success_title"), Loc.Alize("fb_connect_success_body"), "OK", systemLayer);
            return true;
        }

        if (!result.PlayerApproved)
        {
            _log.Info("Player refused facebook connect");
            return false;
        }

        await AlertDialog.Display(Loc.Alize("fb_connect_error_title"), Loc.Alize("fb_connect_error_body"), "OK", systemLayer);
        return false;
    }
}
