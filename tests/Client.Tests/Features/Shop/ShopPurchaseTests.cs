using Tovaline.Client.Core;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Tests.Online.Analytics;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Scenes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Shop;

public sealed class ShopPurchaseTests
{
    [Fact]
    public async Task Goods_are_bought_with_gems_and_from_the_store_and_a_refused_purchase_changes_nothing()
    {
        var events = new RecordingEventSdk();
        var attribution = new RecordingAttributionSdk();
        (ServiceLocator.EventAnalyticsSdk, ServiceLocator.AttributionSdk) = (events, attribution);
        await using var game = await GameDriver.Start();
        await game.Booted();
        var player = GameState.Player!;
        var store = new RecordingStore();
        ServiceLocator.IapManager = store;

        // Currency: the price is paid and the goods arrive; too few gems ask for the gem shelf and buy nothing.
        game.Begin(() => ShopDialog.Display(null));
        await game.Settle(() => game.FindAll<ShopMenu>().Any(m => m.ShelfLayouts.Count > 0));
        var menu = game.Find<ShopMenu>();
        var (item, shelf) = Find(menu, "energy_small");
        player.Gems = 25;
        var energy = player.Energy;
        Assert.True(await game.Finished(game.Begin(() => menu.OnBuyWithResources(item, shelf))));
        Assert.Equal(5, player.Gems);
        Assert.Equal(energy + 50, player.Energy);
        var refused = game.Begin(() => menu.OnBuyWithResources(item, shelf));
        await game.Settle(() => game.FindAll<OutOfCurrencyDialog>().Any(d => !d.IsClosed));
        // The shop stays in sight behind the notice, so the player sees they are still in it.
        Assert.True(GameDriver.InSight(game.Find<ShopDialog>()), "the shop should show behind the notice");
        game.Begin(game.Find<OutOfCurrencyDialog>().Close);
        Assert.False(await game.Finished(refused));
        Assert.Equal(5, player.Gems);
        Assert.Equal(["energy_small shop"], events.Events.Where(e => e.Name == "itemPurchased").Select(e => e.Body["id"] + " " + e.Body["trigger"]));
        // The attribution event for entering the shop is the older shop's; the merge game's shop sends none.
        Assert.DoesNotContain(AdjustManager.enter_shop, attribution.Tracked);

        // The starter bundle: its goods arrive through the store, once, and the caller hears of it.
        var gems = player.Gems;
        var bought = game.Begin(() => StarterBundlePromptDialog.Display());
        await game.Settle(() => game.FindAll<StarterBundlePromptDialog>().Any(d => d.Parameters is not null));
        var bundle = game.Find<StarterBundlePromptDialog>();
        Assert.Contains(bundle.Items, row => row.Active && row.Quantity == "150");
        var buying = game.Begin(bundle.BeginPurchase);
        await game.Until(() => LoadingScreen.Instance?.LoadingScreenTitle.Text == Client.Localization.Loc.Alize("iap_loading_screen"));
        await game.Finished(buying);
        Assert.True(await game.Finished(bought));
        Assert.Equal([(StarterBundlePromptDialogParams.StarterBundle, "starter_dialog")], store.Purchases);
        Assert.Equal(gems + 150, player.Gems);

        // A store that fails leaves the dialog open; closing it answers false.
        ServiceLocator.IapManager = new RecordingStore(succeed: false);
        var notBought = game.Begin(() => GenericPackageDialog.Display(KnownETs.PrizeWheelGemsPackageIAP));
        await game.Settle(() => game.FindAll<GenericPackageDialog>().Any(d => d is not StarterBundlePromptDialog && !d.IsClosed));
        var package = game.FindAll<GenericPackageDialog>().Single(d => !d.IsClosed);
        await game.Finished(game.Begin(package.BeginPurchase));
        Assert.False(package.IsClosed);
        Assert.Null(LoadingScreen.Instance);
        game.Begin(package.Close);
        Assert.False(await game.Finished(notBought));
        Assert.Equal(gems + 150, player.Gems);
    }

    static (ShopItem, ShopShelf) Find(ShopMenu menu, string itemId) =>
        menu.ShopView!.AllVisibleShelves.SelectMany(pair => pair.Value.Select(view => (view.ShopItem, pair.Key))).First(p => p.ShopItem.ItemId == itemId);
}
