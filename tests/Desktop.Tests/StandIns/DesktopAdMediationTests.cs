using Tovaline.Client.Features.Ads;
using Tovaline.Client.UI;
using Tovaline.Desktop.StandIns;
using Tovaline.Engine.Nodes;
using Tovaline.Game;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Desktop.Tests.StandIns;

/// <summary>The ad ladder played through the booted game over the desktop's test ad network.</summary>
[Collection(nameof(GameDriver))]
public sealed class DesktopAdMediationTests
{
    const int Ladder = KnownETs.FeatureW2ELadder;

    static async Task<(GameDriver Game, DesktopAdMediation Ads, AdLadderDialog Dialog)> OpenLadder(DesktopAdFill fill, int tiersClaimed)
    {
        var ads = new DesktopAdMediation { Fill = fill };
        var game = await GameDriver.Start(new GameDriverOptions(Ads: ads));
        await game.Booted();
        for (var i = 0; i < tiersClaimed; i++)
        {
            await ClaimAdLadderRewardCommand.Create(Ladder).Enqueue();
        }

        _ = game.Begin(() => AdLadderDialog.Display(Ladder));
        await game.Until(() => game.Has("Tier0"));
        await game.Skip(1);
        return (game, ads, game.Find<AdLadderDialog>());
    }

    static Task TapWatchAd(GameDriver game) => game.Tap(game.FindAll<Tovaline.Engine.Nodes.Node>("WatchAd").Single(n => n.ActiveInHierarchy));

    static async Task WatchToTheEnd(GameDriver game)
    {
        await game.Skip(DesktopAdMediation.RewardedSeconds + 0.5);
        Assert.Equal("Close", game.Find<Tovaline.Client.UI.Kit.SecondButton>("AdClose").Text);
    }

    static int Tier(GameDriver game) => game.Player.GetAdLadderState(Ladder)?.CurrentTier ?? 0;

    [Fact]
    public async Task The_test_banner_leaves_the_item_panel_free_and_speaks_the_language_chosen_after_it_was_made()
    {
        var ads = new DesktopAdMediation();
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Ads: ads));
        // The banner waits for three finished tasks and three minutes of play.
        game.Player.CompletedTasks.AddRange([1, 2, 3]);
        game.Host.Skip(181);
        await SetFlagCommand.Create("probe", 0).Enqueue();
        await game.Until(() => ads.IsBannerShown, 5);
        await game.Skip(0.5);
        var banner = game.Find("AdBanner");
        Assert.Equal("Advertisement · test banner", banner.Find<Tovaline.Engine.Text.Label>("Text")!.Text);
        var panel = game.Scene.ItemInfoPanel;
        // The panel stands right on the banner; a hundredth of a pixel is rounding, not cover.
        Assert.True(Bottom(panel) <= Top(banner) + 0.01f, $"The banner, up to {Top(banner)}, covers the item panel down to {Bottom(panel)}.");

        ServiceLocator.Preferences!.Locale = "de";
        var before = Client.App.MainGame.Instance;
        game.Begin(() => before!.Restart());
        await game.Settle(() => Client.App.MainGame.Instance != before);
        await game.Booted();
        await game.Skip(1);
        // No strip of the run before stays up in its language while the new run has yet to decide.
        Assert.DoesNotContain(game.FindAll<Tovaline.Engine.Nodes.Node>("AdBanner"), b => b.ActiveInHierarchy && b.Find<Tovaline.Engine.Text.Label>("Text")!.Text != "Werbung · Testbanner");
        game.Host.Skip(181);
        await SetFlagCommand.Create("probe", 1).Enqueue();
        await game.Until(() => ads.IsBannerShown, 5);
        Assert.Equal("Werbung · Testbanner", Assert.Single(game.FindAll<Tovaline.Engine.Nodes.Node>("AdBanner")).Find<Tovaline.Engine.Text.Label>("Text")!.Text);

        // Screen rows grow downward: the panel's lowest row and the banner's highest.
        static float Bottom(Tovaline.Engine.Nodes.Node node) => MathF.Max(node.LocalToScreen(node.Rect.Min).Y, node.LocalToScreen(node.Rect.Max).Y);
        static float Top(Tovaline.Engine.Nodes.Node node) => MathF.Min(node.LocalToScreen(node.Rect.Min).Y, node.LocalToScreen(node.Rect.Max).Y);
    }

    [Fact]
    public async Task A_watched_video_pays_its_rung_once_however_often_the_button_is_tapped()
    {
        var (game, ads, dialog) = await OpenLadder(DesktopAdFill.Fill, tiersClaimed: 1);
        await using var _ = game;
        var energy = game.Player.Energy;
        // A tutorial lifts its words and hand over the game's other canvases, as high as its step asks.
        var tutorial = ServiceLocator.UI!.TutorialCanvas;
        tutorial.SortOrder = int.MaxValue - 1;
        await TapWatchAd(game);
        await TapWatchAd(game);
        await game.Until(() => ads.Panel is not null, 20);
        Assert.True(dialog.IsClaiming);
        // The advert covers the whole game, as a phone's does, the tutorial too.
        var advert = ads.Panel!.FindAncestor<Canvas>()!;
        Assert.True(advert.IsRootCanvas && advert.SortOrder > tutorial.SortOrder, $"the advert sorts at {advert.SortOrder}");
        await WatchToTheEnd(game);
        await game.Tap("AdClose");
        await game.Until(() => !dialog.IsClaiming, 10);
        Assert.Equal(2, Tier(game));
        Assert.Equal(energy + 20, game.Player.Energy);
        Assert.False(game.Has("TestAdvertisement"));
    }

    [Fact]
    public async Task A_skipped_video_pays_nothing_and_a_reward_arriving_late_still_counts()
    {
        var (game, ads, dialog) = await OpenLadder(DesktopAdFill.Fill, tiersClaimed: 1);
        await using var _ = game;

        // Past a new player's first requests, which an interstitial serves, the videos are rewarded ones.
        game.Player.Flags["watched_rv"] = 3;
        await TapWatchAd(game);
        await game.Until(() => ads.Panel is not null, 20);
        await game.Skip(0.5);
        await game.Tap("AdClose");
        await game.Until(() => !dialog.IsClaiming, 10);
        Assert.Equal(1, Tier(game));

        // A video left early is an ad that failed; the player is told so.
        await game.Skip(1);
        await game.Tap(game.Find<Tovaline.Client.UI.Dialogs.AlertDialog>().OkButton);
        ads.LateRewardSeconds = 0.3;
        await game.Skip(1);
        await TapWatchAd(game);
        await game.Until(() => ads.Panel is not null, 20);
        await WatchToTheEnd(game);
        await game.Tap("AdClose");
        await game.Until(() => !dialog.IsClaiming, 10);
        Assert.Equal(2, Tier(game));
    }

    [Fact]
    public async Task A_skip_pressed_on_the_countdown_pays_nothing_though_a_late_frame_ends_the_count_under_the_finger()
    {
        var (game, ads, dialog) = await OpenLadder(DesktopAdFill.Fill, tiersClaimed: 1);
        await using var _ = game;

        // A new player's first request is served by the plain interstitial, which pays its rung.
        await TapWatchAd(game);
        await game.Until(() => ads.Panel is not null, 20);
        await game.CloseAdvert();
        await game.Until(() => !dialog.IsClaiming, 10);
        Assert.Equal(2, Tier(game));

        game.Player.Flags["watched_rv"] = 3;
        await game.Skip(1);
        await TapWatchAd(game);
        await game.Until(() => ads.Panel is not null, 20);
        await game.Until(() => game.Find<Tovaline.Engine.Text.Label>("Countdown").Text == "3", 10);
        var skip = game.Find<Tovaline.Client.UI.Kit.SecondButton>("AdClose");
        Assert.Equal("Skip", skip.Text);

        // The press lands while "3" shows; the next frame comes only after the video's end.
        game.Host.PointerDown(GameDriver.CentreOf(skip));
        game.Host.Frame(DesktopAdMediation.RewardedSeconds);
        game.Host.PointerUp(GameDriver.CentreOf(skip));
        await game.Skip(0.1);
        await game.Until(() => !dialog.IsClaiming, 10);
        Assert.Equal(2, Tier(game));
    }

    [Theory]
    [InlineData(DesktopAdFill.NoFill)]
    [InlineData(DesktopAdFill.Silence)]
    public async Task With_no_video_to_offer_the_rung_shows_its_not_ready_look_and_says_why_when_tapped(DesktopAdFill fill)
    {
        var (game, _, dialog) = await OpenLadder(fill, tiersClaimed: 1);
        await using var __ = game;
        Assert.DoesNotContain(game.FindAll<Tovaline.Engine.Nodes.Node>("WatchAd"), n => n.ActiveInHierarchy);
        await game.Tap(game.FindAll<Tovaline.Engine.Nodes.Node>("WatchAdNotReady").Single(n => n.ActiveInHierarchy));
        await game.Until(() => game.FindAll<Tovaline.Client.UI.Dialogs.AlertDialog>().Any(), 5);
        var alert = game.Find<Tovaline.Client.UI.Dialogs.AlertDialog>();
        Assert.Equal(Tovaline.Client.Localization.Loc.Alize("rv_not_available_body"), alert.BodyText.Text);
        Assert.False(dialog.IsClaiming);
        Assert.Equal(1, Tier(game));
        await game.Tap(alert.OkButton);
        await game.Skip(0.5);
        Assert.True(alert.IsClosed);
    }

    [Fact]
    public async Task A_video_that_fails_to_play_pays_nothing_and_leaves_the_game_playable()
    {
        var (game, _, dialog) = await OpenLadder(DesktopAdFill.FailDisplay, tiersClaimed: 1);
        await using var __ = game;
        await TapWatchAd(game);
        Assert.True(dialog.IsClaiming);
        await game.Until(() => !dialog.IsClaiming, 40);
        Assert.Equal(1, Tier(game));
        await game.Skip(1);
        Assert.Null(Tovaline.Client.UI.Scenes.LoadingScreen.Instance);
        var alert = game.Find<Tovaline.Client.UI.Dialogs.AlertDialog>();
        await game.Tap(alert.OkButton);
        await game.Skip(0.5);
        Assert.True(alert.IsClosed);

        // The ladder answers the next tap again.
        await TapWatchAd(game);
        await game.Until(() => dialog.IsClaiming, 5);
    }

    [Fact]
    public async Task The_ads_test_plays_the_rewarded_video_itself_even_for_a_new_player_and_a_skip_rewards_nothing()
    {
        var ads = new DesktopAdMediation();
        await using var game = await GameDriver.Start(new GameDriverOptions(Developer: true, Ads: ads));
        await game.Booted();
        _ = game.Begin(() => AdsTestDialog.Display());
        await game.Until(() => game.Has("PlayRewardedVideo"), 5);
        var text = game.Find<AdsTestDialog>().DebugText;
        await game.Skip(DesktopAdMediation.LoadSeconds + 0.5);
        await game.Tap("MediationDebugger");
        Assert.Equal("This ad network has no mediation debugger.", text.Text);

        // A new player's first rewarded videos are interstitials; the test asks for the rewarded ad all the same.
        await game.Tap("PlayRewardedVideo");
        Assert.Equal("", text.Text);
        await game.Until(() => ads.Panel is not null, 20);
        Assert.Equal("", text.Text);
        Assert.Equal("Skip", game.Find<Tovaline.Client.UI.Kit.SecondButton>("AdClose").Text);
        await game.Skip(1);
        await game.Tap("AdClose");
        await game.Until(() => text.Text.Length > 0, 20);
        Assert.Contains("ShouldReward=False", text.Text);
        Assert.Contains("ShownSuccessfully=True", text.Text);
    }

    [Fact]
    public async Task A_full_screen_advert_drops_the_drag_it_interrupts_and_every_press_and_key_made_while_it_shows()
    {
        var ads = new DesktopAdMediation();
        var seeds = 0;
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Ads: ads), player =>
        {
            GameDriver.PastTheTutorials(player);
            seeds = ((EntityTemplateManager)Tovaline.Rules.Core.ServiceLocator.GlobalEntityTemplateManager!).Index!.GetEntityTemplateId("e_item_flower_seeds");
            foreach (var item in player.GetBoardStateById(Player.MainBoardId)!.ItemStates.ToArray())
            {
                player.DestroyItem(item.Id, -1);
            }
            player.CreateItemState(Player.MainBoardId, seeds, ItemLocation.MergeBoard, 30, ItemBehaviour.Active);
            player.CreateItemState(Player.MainBoardId, seeds, ItemLocation.MergeBoard, 31, ItemBehaviour.Active);
        });
        var (from, to) = (GameDriver.CentreOf(game.Cell(30)), GameDriver.CentreOf(game.Cell(31)));
        // Asked on the game's context, as the game asks: from outside it the load's answer comes on a pool thread
        // beside the frames, at no frame in particular, and may miss the advert's show.
        game.Begin(() => ads.LoadInterstitial("test"));
        await game.Skip(DesktopAdMediation.LoadSeconds + 0.1);

        // A drag is halfway when the advert comes; it goes on and ends on the other seed while the advert shows.
        game.Host.PointerDown(from);
        await game.Skip(0.05);
        game.Host.PointerMove(System.Numerics.Vector2.Lerp(from, to, 0.5f));
        await game.Skip(0.05);
        game.Begin(() => ads.ShowInterstitial("test"));
        await game.Until(() => game.Has("TestAdvertisement"));
        game.Host.PointerMove(to);
        await game.Skip(0.05);
        game.Host.PointerUp(to);
        await game.Skip(0.05);
        await game.Back();
        await game.Back();
        await game.Tap(from);
        await game.CloseAdvert();
        await game.Skip(1);

        Assert.Equal(["e_item_flower_seeds", "e_item_flower_seeds"], [game.ItemNameAt(30), game.ItemNameAt(31)]);
        Assert.False(Tovaline.Rules.Core.ServiceLocator.UI!.IsDialogOpen());
        Assert.Single(game.FindAll<Tovaline.Client.Features.Merge.GameScene>());
    }
}
