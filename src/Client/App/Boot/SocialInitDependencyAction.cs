using System.Globalization;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Features.Events;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Features.Leaderboards;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Client.UI.Profiles;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.App.Boot;

/// <summary>
/// Starts the social layer (offline unless the run was started online) and the game's manager of events; the
/// teams start theirs in a step of their own. Online, the profile screens show the player's profile from the social service; the feature bar opens the leaderboards either way.
/// </summary>
public sealed class SocialInitDependencyAction : BaseDependencyAction
{
    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_social");

    public override IReadOnlyList<string> GetDependencies() =>
        [BootSteps.IdentifyPlayer, BootSteps.IAPInit, BootSteps.EntityTemplateInit];

    public override async Task Execute()
    {
        var environment = Environment.Current!;
        var accounts = ServiceLocator.UserAccountManager;

        var meta = "";
        var level = 0;
        if (GameState.Player is not null)
        {
            GameProfileManager.GetMetaAndLevel(ref meta, ref level);
        }

        var social = new SocialManager();
        social.PushNotifs.TakeOver(ServiceLocator.Social?.PushNotifs);
        ServiceLocator.Social = social;
        var result = await social.Init(
            environment.AppId,
            accounts?.GameSessionToken ?? "",
            accounts?.UserSessionToken ?? "",
            environment.AppVersion!.ToVersionString(),
            environment.DeviceId,
            meta,
            level,
            environment.DeviceLanguageApproximate,
            ServiceLocator.Time!,
            GameConstants.IsSimulatorBuild,
            GameState.Player?.GetDefaultMatchmakingScores() ?? [],
            GameConstants.SocialOffline);
        if (!result.Successful)
        {
            OnFailed("Failed to initialize social " + result.ErrorCode.ToString("N0", CultureInfo.InvariantCulture), PanicSolution.Restart);
            return;
        }

        if (!social.IsOffline)
        {
            var profiles = new SocialProfileService(social);
            profiles.Listen();
            ServiceLocator.Profiles = profiles;
            if (social.ProfileImageCache is { } pictures)
            {
                UIUtils.ProfileImageLoader = pictures.LoadProfileImage;
            }
        }

        // Offline the board still opens, on an empty list that says so.
        FeatureBar.LeaderboardOpener = name => LeaderboardDialog.Display(name).WrapErrors();
        ServiceLocator.Leaderboards = new GameLeaderboardManager(social);
        var events = new GameEventManager(await EventManager.For(social, result, ServiceLocator.Time!));
        ServiceLocator.Events = events;
        events.Init();
        OnComplete();
    }
}
