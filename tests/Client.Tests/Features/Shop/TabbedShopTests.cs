/*
 * Plays the tabbed shop by taps and checks its tabs, its item views, the player's goods and the
 * answer the dialog gives on closing. Open prepares the services and the player, starts the dialog
 * and returns it with its still running result task, which a test awaits after closing the shop.
 * OnTab switches tabs and hands back an item's view, while View finds one on the tab already
 * shown. The attribution SDK and the store are put into the static ServiceLocator, so they have to
 * be there before the code that uses them runs.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Features.Shop.TabbedShop;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Tests.Online.Analytics;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Shop;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Shop;

/// <summary>The older tabbed shop over the main shop, played by taps.</summary>
public sealed class TabbedShopTests
{
    /// <summary>
    /// The result task travels inside the tuple on purpose: awaiting Open then yields a shop that
    /// is still open, and the answer can be awaited once the test has closed it.
    /// </summary>
    static async Task<(GameDriver Game, RecordingStore Store, TabbedShopDialog Dialog, Task<ShopPurchaseResult> Result)> Open(RecordingAttributionSdk? attribution = null, TestAdNetwork? ads = null, string? language = null, ShoppingContext context = ShoppingContext.Default)
    {
        // Assigned even when null, so that a recorder set by an earlier test does not stay behind
        // in the static field.
        ServiceLocator.AttributionSdk = attribution;
        var locale = language is null ? null : new DeviceLocale(language, language, "", "EUR", "€");
        var game = await GameDriver.Start(new GameDriverOptions(Ads: ads, Locale: locale));
        await game.Booted();
        var store = new RecordingStore();
        // Replaces the store after booting and before the dialog opens, so the purchases made in
        // the shop land in this recorder.
        ServiceLocator.IapManager = store;
        ShopShelvesTests.PastTheFirstTasks(game.Player);
        // Past a new player's first video requests, which an interstitial serves, the videos are rewarded ones.
        game.Player.Flags["watched_rv"] = 3;
        var result = game.Begin(() => TabbedShopDialog.Display(context));
        await game.Settle(() => game.FindAll<TabbedShopDialog>().Any(d => d.IsBuilt));
        // A built dialog may not show its goods yet; a test that looked for a view at once could
        // find none.
        await game.Until(() => game.FindAll<ShopItemViewBase>().Any(view => view.ActiveInHierarchy), 5);
        return (game, store, game.Find<TabbedShopDialog>(), result);
    }

    /// <summary>
    /// Limited to views active in the hierarchy, so one that is on a hidden tab does not count.
    /// Single fails the test if the item is missing or shown twice.
    /// </summary>
    static ShopItemViewBase View(GameDriver game, string itemId) =>
        game.FindAll<ShopItemViewBase>().Single(view => view.ActiveInHierarchy && view.Item?.ItemId == itemId);

    /// <summary>Taps the tab and waits until its list shows the item, whose view it answers.</summary>
    static async Task<ShopItemViewBase> OnTab(GameDriver game, string tab, string itemId)
    {
        await game.Tap("Tab_" + tab);
        await game.Until(() => game.FindAll<ShopItemViewBase>().Any(view => view.ActiveInHierarchy && view.Item?.ItemId == itemId), 5);
        return View(game, itemId);
    }

    /// <summary>
    /// The purse can be followed through the test: 25 gems less 20 for the small energy pack leave
    /// 5, and the gem pouch adds 80 to make 85. Either purchase would make the answer on closing
    /// true.
    /// </summary>
    [Fact]
    public async Task Every_shelf_gets_a_tab_and_the_shop_answers_on_closing_that_the_player_bought()
    {
        var attribution = new RecordingAttributionSdk();
        var (game, store, dialog, result) = await Open(attribution);
        await using var _ = game;
        var player = game.Player;
        // The order counts as well as the names, because the shop opens on the first of these tabs
        // when no context asks for another.
        Assert.Equal(["offers", "daily", "energy", "iap_gems", "iap_coins", "subscription"], dialog.Tabs.TabButtons.Select(tab => tab.TabName));
        Assert.Equal("offers", dialog.Tabs.ActiveTab?.TabName);
        Assert.Contains(AdjustManager.enter_shop, attribution.Tracked);

        // A board item on sale is named and pictured as the board names it.
        var seeds = await OnTab(game, "daily", "daily_flower_seeds");
        Assert.Equal("Seed Packet", seeds.ItemName.Text);
        Assert.NotEmpty(seeds.ShopItemIcon.Children);

        // A badge rests above a picture that fills its frame, never over its top.
        var barrel = await OnTab(game, "energy", "energy_large");
        Assert.True(barrel.BestValueBadge.Active);
        Assert.False(GameDriver.ScreenRect(barrel.BestValueBadge).IntersectsWith(GameDriver.ScreenRect(barrel.ShopItemIcon)));
        player.Gems = 25;
        var energy = player.Energy;
        await game.Tap(View(game, "energy_small").NormalPurchaseButton);
        await game.Until(() => player.Energy == energy + 50, 5);
        Assert.Equal(5, player.Gems);
        // The counter in the dialog has to follow the player's gems while the shop stays open.
        Assert.Equal("5", dialog.PremiumCurrency.Value);

        // Each badge shows whenever its flag is set, also both on one card.
        var chest = await OnTab(game, "iap_gems", "gems_chest");
        Assert.Equal((true, false), (chest.MostPopularBadge.Active, chest.BestValueBadge.Active));
        // The flag is set on a clone, which leaves the item the shop itself sells unchanged for
        // the purchase that follows.
        var both = chest.Item!.Clone();
        both.IsBestValue = true;
        game.Begin(() => chest.Render(new ShopViewItem(both, chest.ViewItem!.ContainingShelf) { ContainingDialog = dialog }));
        Assert.Equal((true, true), (chest.MostPopularBadge.Active, chest.BestValueBadge.Active));
        Assert.NotEqual(chest.MostPopularBadge.AnchoredPosition, chest.BestValueBadge.AnchoredPosition);
        await game.Tap(View(game, "gems_pouch").IAPPurchaseButton);
        // The store having noted the purchase is not enough, since the goods may still be on their
        // way; the end of loading is awaited too before the gems are read.
        await game.Until(() => store.Purchases.Count == 1 && !dialog.IsLoading, 10);
        Assert.Equal(85, player.Gems);

        await game.Back();
        Assert.True((await game.Finished(result)).DidPurchase);
    }

    /// <summary>
    /// Two contexts share the gem tab and one leads to the coins. The tab's name and the name of
    /// the single visible layout are compared separately, so a highlighted tab over the wrong shelf
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(ShoppingContext.PremiumCurrency, "iap_gems")]
    [InlineData(ShoppingContext.OOR, "iap_gems")]
    [InlineData(ShoppingContext.Coins, "iap_coins")]
    public async Task A_counter_s_plus_or_a_shortfall_of_gems_opens_the_shop_on_that_currency(ShoppingContext context, string tab)
    {
        var (game, _, dialog, _) = await Open(context: context);
        await using var _ = game;
        Assert.Equal(tab, dialog.Tabs.ActiveTab?.TabName);
        Assert.Equal(tab, game.FindAll<BaseShelfLayout>().Single(layout => layout.ActiveInHierarchy).Name);
    }

    /// <summary>
    /// Run in three languages because captions differ in length, and a longer one could push a tab
    /// or a good out of place.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task Every_tab_and_every_good_of_the_offer_stays_inside_the_window_and_each_shelf_pictures_its_goods_in_one_size(string language)
    {
        var (game, _, dialog, _) = await Open(language: language);
        await using var _ = game;
        var window = new System.Drawing.RectangleF(0, 0, 540, 960);
        // The running offer adds a tab of its own to the five the shop always has.
        Assert.Equal(6, dialog.Tabs.TabButtons.Count);
        foreach (var tab in dialog.Tabs.TabButtons)
        {
            var rect = GameDriver.ScreenRect(tab);
            Assert.True(window.Contains(rect), $"The tab \"{tab.TabName}\" at {rect} runs past the window's edge");
            var caption = tab.FindAll<Engine.Text.Label>().Single();
            // Compares the width of the laid-out text with that of its label: a caption can be too
            // wide even where the tab itself lies inside the window.
            Assert.True(caption.Layout.Width <= caption.Size.X, $"\"{caption.Text}\" is wider than its tab: {caption.Layout.Width} in {caption.Size.X}");
        }

        var bundle = game.FindAll<ShopItemBundleView>().Single(view => view.ActiveInHierarchy);
        var price = GameDriver.ScreenRect(bundle.IAPPurchaseButton);
        var goods = bundle.Items.Where(good => good.ActiveInHierarchy).ToList();
        // Makes sure that the loop below really checks something; with no visible goods it would
        // pass without a single comparison.
        Assert.Equal(3, goods.Count);
        foreach (var good in goods)
        {
            var rect = GameDriver.ScreenRect(good);
            Assert.True(window.Contains(rect), $"The good \"{good.Quantity}\" at {rect} runs past the window's edge");
            Assert.False(rect.IntersectsWith(price), $"The good \"{good.Quantity}\" at {rect} stands over the price button at {price}");
        }

        // The pictures of a shelf come in one size, whether or not a row wears a badge, whatever its title. (The club's
        // tab opens the sign-up rather than a shelf.)
        foreach (var tab in dialog.Tabs.TabButtons.Where(tab => tab.TabName != "subscription"))
        {
            await game.Tap("Tab_" + tab.TabName);
            await game.Until(() => dialog.Tabs.ActiveTab?.TabName == tab.TabName, 5);
            // Leaves time for the new shelf to be laid out before its pictures are measured.
            await game.Skip(0.3);
            // Widths are rounded to whole units first, so 63.8 and 64.2 both count as 64 and tiny
            // layout differences do not matter.
            var pictures = game.FindAll<ShopItemViewBase>().Where(view => view.ActiveInHierarchy)
                .Select(view => (view.ItemName.Text, Side: MathF.Round(GameDriver.ScreenRect(view.ShopItemIcon).Width), Badged: view.MostPopularBadge.Active || view.BestValueBadge.Active))
                .ToList();
            // Exactly one distinct width is required, so a shelf without any pictures fails as
            // well. The message lists title, badge and width of every row to show which one
            // differs.
            Assert.True(pictures.Select(p => p.Side).Distinct().Count() == 1, $"{tab.TabName}: " + string.Join("; ", pictures.Select(p => $"\"{p.Text}\"{(p.Badged ? " (badge)" : "")} {p.Side}")));
        }
    }

    [Fact]
    public async Task Too_few_coins_are_named_as_coins_and_lead_to_the_coin_tab_and_the_club_tab_opens_the_sign_up()
    {
        var (game, _, dialog, _) = await Open();
        await using var _ = game;
        // Lowered with the shop already open, so the purchase has to judge by the coins held at
        // the tap.
        game.Player.Coins = 10;
        await game.Tap((await OnTab(game, "daily", "daily_flower_seeds")).NormalPurchaseButton);
        await game.Until(() => game.FindAll<Client.UI.Dialogs.OutOfCurrencyDialog>().Any(d => !d.IsClosed));
        Assert.Equal("Not Enough Coins", game.Find<Client.UI.Dialogs.OutOfCurrencyDialog>().HeaderText);
        await game.Tap("GoToShop");
        await game.Until(() => dialog.Tabs.ActiveTab?.TabName == "iap_coins", 5);
        Assert.Equal(10, game.Player.Coins);

        // Tapped directly instead of through OnTab, which would wait for an item's view that this
        // tab does not show.
        await game.Tap("Tab_subscription");
        await game.Until(() => game.FindAll<Client.Features.Rewards.SubscriptionSignupMultiDialog>().Any(d => !d.IsClosed), 5);
    }

    /// <summary>
    /// The package offered for the shortfall is left unbought, so energy and store stay untouched
    /// and the answer on closing has to be false.
    /// </summary>
    [Fact]
    public async Task Too_few_gems_buy_nothing_and_closing_without_a_purchase_answers_so()
    {
        var (game, store, dialog, result) = await Open();
        await using var _ = game;
        var player = game.Player;
        player.Gems = 0;
        var energy = player.Energy;
        await game.Tap((await OnTab(game, "energy", "energy_large")).NormalPurchaseButton);
        // The shortfall is met with the offer of the cheapest gem package that covers it.
        await game.Until(() => game.FindAll<Client.Features.Shop.GenericPackageDialog>().Any(d => d.ActiveInHierarchy && !d.IsClosed), 5);
        Assert.Equal(energy, player.Energy);
        Assert.Empty(store.Purchases);
        // The package dialog is still open here, so the shop's own Close is called rather than
        // going back one step.
        game.Begin(dialog.Close);
        Assert.False((await game.Finished(result)).DidPurchase);
    }

    [Fact]
    public async Task A_daily_pack_whose_last_one_is_bought_shows_it_is_sold_out_in_place_of_its_price()
    {
        var (game, _, dialog, _) = await Open();
        await using var _ = game;
        game.Player.Gems = 100;
        var piggy = await OnTab(game, "daily", "daily_piggy_bank");
        Assert.False(piggy.SoldOutBadge.Active);

        await game.Tap(piggy.NormalPurchaseButton);
        // The view is looked up again on each check, since the purchase may have replaced the one
        // that was tapped.
        await game.Until(() => View(game, "daily_piggy_bank").SoldOutBadge.ActiveInHierarchy, 5);
        Assert.False(View(game, "daily_piggy_bank").NormalPurchaseButton.Active);
    }

    /// <summary>
    /// The two runs differ in whether the network reports a reward before it reports the video
    /// closed. With the reward come 20 energy, one counted purchase and a true answer; without it
    /// an alert, nothing gained and a false one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_ad_item_is_sold_for_a_whole_video_and_never_for_its_price_of_nothing(bool watchedToTheEnd)
    {
        var ads = new TestAdNetwork { WatchToTheEnd = watchedToTheEnd };
        var (game, _, dialog, result) = await Open(ads: ads);
        await using var _ = game;
        var player = game.Player;
        // With an empty purse a price of nothing could still be paid, so the hidden purchase
        // button is what keeps the item from being had without a video.
        player.Gems = 0;
        var view = await OnTab(game, "energy", "energy_ad_1");
        Assert.False(view.NormalPurchaseButton.Active);
        Assert.True(view.WatchAdButton.ActiveInHierarchy);

        var energy = player.Energy;
        await game.Tap(view.WatchAdButton);
        // Sent straight after the first tap, with no wait for the video to end, to try for a
        // second one.
        await game.Tap(view.WatchAdButton);
        if (watchedToTheEnd)
        {
            // Energy and counter are awaited together, so the energy alone, without the purchase
            // being recorded, is not enough.
            await game.Until(() => player.Energy == energy + 20 && player.GetCounterValue("purchased_energy_ad_1", 0) == 1, 10);
        }
        else
        {
            await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed), 10);
            Assert.Equal(Client.Localization.Loc.Alize("ad_skipped_title"), game.Find<AlertDialog>().HeaderText.Text);
            Assert.Equal(energy, player.Energy);
            Assert.Equal(0, player.GetCounterValue("purchased_energy_ad_1", 0));
        }

        // A second tap while the video played showed no second one.
        Assert.Equal(1, ads.VideosShown);
        Assert.Equal(0, player.Gems);
        game.Begin(dialog.Close);
        Assert.Equal(watchedToTheEnd, (await game.Finished(result)).DidPurchase);
    }

    /// <summary>
    /// Buys the offer, tries to buy it once more, then restarts the game, to show that its end
    /// holds in the tabs, in the shop's data, at the point of payment and in the save.
    /// </summary>
    [Fact]
    public async Task A_bought_offer_is_over_and_the_shop_offers_it_no_more()
    {
        var (game, store, dialog, _) = await Open();
        await using var _ = game;
        var player = game.Player;
        Assert.Equal("offers", dialog.Tabs.ActiveTab?.TabName);
        var bundle = game.FindAll<ShopItemBundleView>().Single(view => view.ActiveInHierarchy);
        // The offer's id and its view item are kept now, because the view goes away with the
        // purchase while later steps still need both.
        var offer = bundle.Item!.LtoEntityTemplateId;
        var bought = bundle.ViewItem!;
        // Nothing is written after the save that the goods force, as when the game is killed right after paying.
        store.Delivered = () => ServiceLocator.SimulationManager!.PersistenceEnabled = false;
        await game.Tap(bundle.IAPPurchaseButton);
        // The offer's tab goes with its one row, and the first tab that still sells something is shown.
        await game.Until(() => store.Purchases.Count == 1 && !dialog.IsLoading
            && !game.FindAll<ShopItemViewBase>().Any(view => view.ActiveInHierarchy && view.Item?.LtoEntityTemplateId == offer), 10);
        Assert.True(player.LtoState[offer].CurrentIsCompleted);
        Assert.Equal(["daily", "energy", "iap_gems", "iap_coins", "subscription"], dialog.Tabs.TabButtons.Select(tab => tab.TabName));
        Assert.Equal("daily", dialog.Tabs.ActiveTab?.TabName);
        Assert.False(game.Has("Tab_offers"));
        Assert.Contains(game.FindAll<ShopItemViewBase>(), view => view.ActiveInHierarchy && view.Item?.ItemId == "daily_flower_seeds");
        // Looks past the tabs into the shop manager's own view, as an offer merely hidden by the
        // dialog would still be on sale there.
        Assert.DoesNotContain(ShopManager.Current.GetMainView().AllVisibleShelves.Values.SelectMany(items => items), item => item.ShopItem.LtoEntityTemplateId == offer);

        // A purchase of the offer that still reaches the shop is refused before the payment sheet opens, and the
        // player reads why in their language.
        var (gems, coins) = (player.Gems, player.Coins);
        // Calls the purchase directly with the item kept from before, since no button for it is
        // left to tap.
        Assert.False(await game.Finished(game.Begin(() => dialog.BeginIAPPurchase(bought))));
        // Still the one entry from the first purchase: the refused attempt never reached the
        // store.
        Assert.Single(store.Purchases);
        Assert.Equal((gems, coins), (player.Gems, player.Coins));
        await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed), 5);
        Assert.Contains(game.FindAll<AlertDialog>(), d => !d.IsClosed && d.BodyText.Text == RefusalNotice.Text(MarkLTOCompleteCommand.NotRunning));
        // Had the reason no phrase of its own, the text check above could pass on the general
        // wording; differing keys rule that out.
        Assert.NotEqual(RefusalNotice.GeneralKey, RefusalNotice.PhraseKey(MarkLTOCompleteCommand.NotRunning));

        // That one save holds the offer's end with the goods.
        await game.Restart();
        await game.Booted();
        // Read through game.Player, since the player variable dates from before the restart.
        // Persistence was off from the delivery on, so both the completed state and the gems must
        // come from the save that the goods forced.
        Assert.True(game.Player.LtoState[offer].CurrentIsCompleted);
        Assert.Equal(gems, game.Player.Gems);
    }
}
