/*
 * Boots a whole game for each case, opens the main shop and taps card buttons, then compares the
 * player's balances and counters with what a recording store and a test ad network noted. OpenShop
 * prepares the game for the tests of gems, store packs and videos; TapOn starts a purchase and
 * Finished waits until the cards are idle, so balances are read only after both. The subscription
 * test does its own setup and ends in the sign-up dialog instead.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Features.Shop.Cards;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Shop;

/// <summary>The main shop played by taps through the booted game: each way of paying, and what a refusal leaves.</summary>
public sealed class ShopRoutesTests
{
    /// <summary>
    /// The template id that RecordingStore notes when the gems_pouch card is bought.
    /// </summary>
    const int GemsPouch = 72464;

    /// <summary>
    /// The caller owns the returned game and must dispose it. The recording store goes in after the
    /// boot and before the shop opens, and the return waits until a menu has laid out its shelves,
    /// so cards can be looked up at once.
    /// </summary>
    static async Task<(GameDriver Game, RecordingStore Store, ShopMenu Menu)> OpenShop(TestAdNetwork? ads = null, RecordingStore? store = null)
    {
        var game = await GameDriver.Start(new GameDriverOptions(Ads: ads));
        await game.Booted();
        store ??= new RecordingStore();
        ServiceLocator.IapManager = store;
        // Past a new player's first video requests, which an interstitial serves, the videos are rewarded ones.
        game.Player.Flags["watched_rv"] = 3;
        game.Begin(() => ShopDialog.Display(null));
        await game.Settle(() => game.FindAll<ShopMenu>().Any(m => m.ShelfLayouts.Count > 0));
        await game.Skip(0.5);
        return (game, store, game.Find<ShopMenu>());
    }

    /// <summary>
    /// Single makes the test fail when no card of this type, or more than one, carries the item id.
    /// </summary>
    static T Card<T>(GameDriver game, string itemId) where T : BaseLayoutItem<T> =>
        game.FindAll<T>().Single(card => card.ShopItem?.ItemId == itemId);

    /// <summary>Scrolls the card's shelf into view and taps the named button of the card.</summary>
    static async Task TapOn<T>(GameDriver game, ShopMenu menu, string itemId, string button) where T : BaseLayoutItem<T>
    {
        menu.GoToShelf(Card<T>(game, itemId).Shelf!.ShelfName);
        await game.Skip(0.1);
        await game.Tap(Card<T>(game, itemId).Find(button)!);
    }

    /// <summary>
    /// Waits until no card of type T is busy, so it must follow a tap on that same type; with no
    /// such cards it passes at once.
    /// </summary>
    static async Task Finished<T>(GameDriver game, string itemId) where T : BaseLayoutItem<T>
    {
        await game.Until(() => game.FindAll<T>().All(card => !card.IsBusy), 20);
        await game.Skip(0.2);
    }

    [Fact]
    public async Task Gems_the_store_and_a_video_each_deliver_their_goods_and_the_store_purchase_is_saved_at_once()
    {
        var ads = new TestAdNetwork();
        var (game, store, menu) = await OpenShop(ads);
        await using var _ = game;
        var player = game.Player;
        var simulation = ServiceLocator.SimulationManager!;

        // 30 gems less the price of 20 leave the 10 asserted below, and the next purchase builds
        // on that balance.
        player.Gems = 30;
        var energy = player.Energy;
        await TapOn<ResourceLayoutItem>(game, menu, "energy_small", "Price");
        await Finished<ResourceLayoutItem>(game, "energy_small");
        Assert.Equal((10, energy + 50), (player.Gems, player.Energy));

        // A pack is called what the store's sheet calls it, and its purchase is celebrated as every other is.
        Assert.Equal("Pouch of Gems", Card<IAPResourceLayoutItem>(game, "gems_pouch").TitleText);
        // Read just before the store purchase, so that the earlier gem purchase cannot account for
        // a higher version.
        var saves = player.SaveVersion;
        await TapOn<IAPResourceLayoutItem>(game, menu, "gems_pouch", "Price");
        await Finished<IAPResourceLayoutItem>(game, "gems_pouch");
        Assert.Equal([(GemsPouch, ShopMenu.Location)], store.Purchases);
        // The 10 gems left over plus the pouch's 80.
        Assert.Equal(90, player.Gems);
        Assert.Contains(game.FindAll<FlyUpText>(), flyUp => flyUp.CurrencyAmount.Text == "80");
        Assert.True(player.SaveVersion > saves, "a store purchase is saved as soon as its goods arrive");
        Assert.False(game.Find<ShopDialog>().IsLoading);

        // Read again because the gem purchase has already added 50.
        energy = player.Energy;
        await TapOn<ResourceAdLayoutItem>(game, menu, "energy_ad_1", "WatchAd");
        await Finished<ResourceAdLayoutItem>(game, "energy_ad_1");
        Assert.Equal(1, ads.VideosShown);
        Assert.Equal(energy + 20, player.Energy);
        Assert.Equal(1, player.GetCounterValue("purchased_energy_ad_1", 0));
    }

    /// <summary>
    /// False lets the store refuse the pack; true abandons the video. The store refuses in both
    /// cases, but only the first reaches it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_store_that_refuses_and_a_video_left_early_change_nothing(bool videoLeftEarly)
    {
        var ads = new TestAdNetwork { WatchToTheEnd = !videoLeftEarly };
        var (game, store, menu) = await OpenShop(ads, new RecordingStore(succeed: false));
        await using var _ = game;
        var player = game.Player;
        var before = (player.Gems, player.Coins, player.Energy);
        // ToList takes the snapshot now; a lazy query would run at the final assert and compare
        // the counters with themselves.
        var counters = player.Counters.Where(c => c.Key.StartsWith("purchased_", StringComparison.Ordinal)).ToList();
        if (videoLeftEarly)
        {
            await TapOn<ResourceAdLayoutItem>(game, menu, "energy_ad_1", "WatchAd");
            await Finished<ResourceAdLayoutItem>(game, "energy_ad_1");
            Assert.Equal(1, ads.VideosShown);
            // A video left early is neither missing nor silent: the player hears that the reward needs the end.
            await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed));
            Assert.Equal(Loc.Alize("ad_skipped_title"), game.Find<AlertDialog>().HeaderText.Text);
            // Its words wrap into lines of more than one word each.
            var body = game.Find<AlertDialog>().BodyText;
            // Each line is rebuilt from its runs and trimmed first, so a trailing space cannot
            // pass for a gap between two words.
            Assert.All(body.Layout.Lines, line => Assert.Contains(' ', string.Concat(line.Runs.Select(run => body.Text.Substring(run.CharStart, run.CharLength))).Trim()));
        }
        else
        {
            await TapOn<IAPResourceLayoutItem>(game, menu, "gems_pouch", "Price");
            await Finished<IAPResourceLayoutItem>(game, "gems_pouch");
            // The store notes a request before refusing it, so one entry proves the tap got
            // through and the unchanged balances are due to the refusal.
            Assert.Single(store.Purchases);
            Assert.False(game.Find<ShopDialog>().IsLoading);
        }

        Assert.Equal(before, (player.Gems, player.Coins, player.Energy));
        Assert.Equal(counters, player.Counters.Where(c => c.Key.StartsWith("purchased_", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task The_last_video_of_the_day_is_granted_once_however_often_it_is_tapped()
    {
        var ads = new TestAdNetwork();
        var (game, _, menu) = await OpenShop(ads);
        await using var __ = game;
        var player = game.Player;
        // Two purchases counted leave one: the video below takes the last, after which the card
        // reads as sold out.
        player.SetCounter("purchased_energy_ad_1", 2);
        await game.Skip(0.2);
        var energy = player.Energy;
        await TapOn<ResourceAdLayoutItem>(game, menu, "energy_ad_1", "WatchAd");
        // Tapped again without waiting for the first tap to finish; a second grant would show as
        // two videos or 40 energy instead of 20.
        await game.Tap(Card<ResourceAdLayoutItem>(game, "energy_ad_1").Find("WatchAd")!);
        await Finished<ResourceAdLayoutItem>(game, "energy_ad_1");
        Assert.Equal(1, ads.VideosShown);
        Assert.Equal(energy + 20, player.Energy);
        Assert.True(Card<ResourceAdLayoutItem>(game, "energy_ad_1").SoldOut);
    }

    [Fact]
    public async Task The_subscription_card_opens_the_sign_up_whose_plan_the_store_sells()
    {
        var store = new RecordingStore();
        await using var game = await GameDriver.Start();
        await game.Booted();
        ServiceLocator.IapManager = store;

        // The club has a shelf of its own, for as long as the player has not joined.
        game.Begin(() => ShopDialog.Display(null));
        await game.Settle(() => game.FindAll<ShopMenu>().Any(m => m.ShelfLayouts.Count > 0));
        await game.Skip(0.5);
        var menu = game.Find<ShopMenu>();

        await TapOn<SubscriptionLayoutItem>(game, menu, "subscription_club", "Subscribe");
        await game.Until(() => game.FindAll<SubscriptionSignupMultiDialog>().Any(d => !d.IsClosed), 5);
        await game.Skip(1);
        var signUp = game.Find<SubscriptionSignupMultiDialog>();
        // Searched within the dialog, since the shop card's own button is also named Subscribe.
        await game.Tap(signUp.FindAll<Node>().Single(n => n.Name == "Subscribe" && n.ActiveInHierarchy));
        await game.Until(() => store.Purchases.Count > 0, 5);
        var (plan, location) = Assert.Single(store.Purchases);
        // Any plan of the main subscription group passes, as the test does not fix which one the
        // dialog has selected.
        Assert.Equal(GameConstants.MainSubscriptionGroupId, game.Player.GetEntityTemplateById(plan)!.Components.Iap.SubscriptionGroupId);
        Assert.Equal("subscription_signup_multi", location);
    }
}
