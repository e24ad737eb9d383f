using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.DeveloperTools;
using Tovaline.Client.Features.Events;
using Tovaline.Client.Features.Leaderboards;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;

namespace Tovaline.Client.App;

/// <summary>
/// Registers the factory of every resource the client shows, the screen's own and each feature's, before the
/// screen's services are made. Only the composition knows every feature.
/// </summary>
public static class ClientResources
{
    public static void Register()
    {
        UIBootstrap.RegisterResources();
        Resources.Register(TeamDialog.Asset, () => new TeamDialog());
        Resources.Register(CreateEditTeamDialog.Asset, () => new CreateEditTeamDialog());
        Resources.Register(TeamInfoDialog.Asset, () => new TeamInfoDialog(officer: false));
        Resources.Register(TeamEmblemSelectionDialog.Asset, () => new TeamEmblemSelectionDialog());
        Resources.Register(TeamInfoDialog.OfficerAsset, () => new TeamInfoDialog(officer: true));
        Resources.Register(EditTeamMemberDialog.Asset, () => new EditTeamMemberDialog());
        TeamEmblems.Register();
        Resources.Register(FeatureBar.Asset, BootBar);
        Resources.Register(FeatureBar.TownAsset, () => new TownRewardsHud());
        ShopResources.Install();
        MessagingResources.Install();
        MergeResources.Register();
        WordboardResources.Register();
        RewardResources.Register();
        AdResources.Register();
        ServiceLocator.Interstitials = new Interstitials();
        DeveloperToolsResources.Register();
        EventResources.Register();
        LeaderboardResources.Register();
    }

    /// <summary>The feature bar the boot makes for the word mode, with both events' buttons.</summary>
    public static FeatureBar BootBar() => BootFeatureBar.Create(new SimpleEventHUD { MaxEvents = 2 });
}
