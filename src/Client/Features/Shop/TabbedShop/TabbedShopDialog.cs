using System.Globalization;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Tabs;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Shop;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>
/// The older, tabbed shop: one tab per visible shelf of the main shop, each a list of item views. It sells for
/// currency and through the store, one store purchase at a time, and answers on closing whether the player bought.
/// </summary>
public sealed partial class TabbedShopDialog : BaseDialog
{
    public const string SubscriptionTab = "subscription";
    public const string CoinsTab = "iap_coins";
    public const string GemsTab = "iap_gems";

    static readonly Logger _log = Logger.For<TabbedShopDialog>();

    readonly Dictionary<string, ShopShelf> _shelfNameToShelf = [];
    readonly Dictionary<ShopShelf, BaseShelfLayout> _shelfViews = [];
    string _defaultTab = ShopManager.ShopTabSpecial;
    ShopView? _view;
    TaskCompletionSource<ShopPurchaseResult>? _promise;
    ShopPurchaseResult _result = new();
    Player? _subscribed;
    bool _storePurchaseRunning;
    bool _videoRunning;

    public ShopDialogParameters? Parameters { get; private set; }

    public ShopPurchaseResult Result => _result;

    /// <summary>True once every tab is built.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>True while a store purchase runs; the back key is ignored meanwhile.</summary>
    public bool IsLoading => _loading.Active;

    public static Task<ShopPurchaseResult> Display(ShoppingContext context)
    {
        var promise = new TaskCompletionSource<ShopPurchaseResult>();
        new ShopDialogParameters(context, promise).ShowOrAbandon();
        return promise.Task;
    }

    public override bool StaysInSightWhenCovered => true;

    public override void Show()
    {
        ServiceLocator.Adjust?.LogEvent(AdjustManager.enter_shop);
        Trace.Log("Shop Shown", dedupe: true);
        Parameters = ParametersAs<ShopDialogParameters>();
        _promise = Parameters.Promise;
        _result = new ShopPurchaseResult();
        _defaultTab = DefaultTabFor(Parameters.Context);
        Tabs.OnActiveTabChanged = LogShopTabView;
        Layout().WrapErrors();
    }

    public override void OnEscapePressed()
    {
        if (!IsLoading)
        {
            base.OnEscapePressed();
        }
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        _subscribed?.Unsubscribe(ModelEvent.ModelEventTypeOneofCase.ResourceChanged, OnResourceChanged);
        _subscribed = null;
        base.Close();
        _promise?.TrySetResult(_result);
        if (ServiceLocator.Interstitials is { } interstitials && interstitials.GetBuyPageClosedPrompt() is { } prompt)
        {
            interstitials.Display(prompt, true).WrapErrors();
        }
    }

    /// <summary>The height a vertical list gives the row of a shop item: the item's own, or the template's.</summary>
    public float GetShopItemSize(ListCellData data) => data is ShopListCellData cell ? cell.ShopViewItem.ShopItem.ItemHeight : 0;

    public void UpdateCurrencies() =>
        PremiumCurrency.Value = Loc.Number(GameState.Player?.GetResourceValue(KnownETs.PremiumCurrency) ?? 0);

    public void LogShopTabView(Client.UI.Tabs.TabButton tab) => ServiceLocator.Analytics?.Count("shop", "view", tab.TabName, "", "", "");

    /// <summary>Pays with currency after the purchase's own refusal, which deducts nothing, has been asked.</summary>
    public async Task<bool> BeginPurchase(ShopViewItem item)
    {
        var shopItem = item.ShopItem;
        Trace.Log("Shop Purchase " + shopItem.ItemId);
        ServiceLocator.Analytics?.Count("shop", "begin_purchase", shopItem.ItemId, "", "", "");
        if (GameState.Player is not { } player)
        {
            return false;
        }

        var costs = shopItem.GetCost(player, GameClock.Now) ?? [];
        if (!RequirementManager.Current.CheckRequirements(costs, player, GameClock.Now).Successful)
        {
            await OfferMissingCurrency(player, [.. costs.Where(c => !RequirementManager.Current.CheckRequirement(c, player, GameClock.Now))]);
            return false;
        }

        var purchase = PurchaseShopItemCommand.Create(shopItem, KnownETs.MainShopEtid);
        if (purchase.Refusal(player, GameClock.Now) is { } refusal)
        {
            _log.Warn("Not buying " + shopItem.ItemId + ": " + refusal);
            RefusalNotice.Show(refusal).WrapErrors();
            return false;
        }

        _log.Error("Beginning purchase of " + shopItem.ItemId);
        var result = await RefusalNotice.Send(purchase);
        ServiceLocator.Analytics?.Count("shop", "successful_purchase", shopItem.ItemId, "", "", "");
        if (result.Successful)
        {
            ShopDialog.CelebratePurchase(item);
            _result.DidPurchase = true;
        }

        foreach (var cost in costs.Where(c => c.CheckSubjectId == KnownETs.Coins))
        {
            ServiceLocator.Analytics?.Count("spend", "coins", "shop", cost.CheckAmount.ToString(CultureInfo.InvariantCulture), shopItem.ItemId, "");
        }

        RefreshShelves();
        return result.Successful;
    }

    /// <summary>
    /// Buys through the store, one purchase at a time, behind the loading overlay. An offer is asked first whether it
    /// still runs, so one already bought or over never opens the payment sheet; after a purchase the tabs are drawn
    /// again, and a bought offer leaves its list.
    /// </summary>
    public async Task<bool> BeginIAPPurchase(ShopViewItem item)
    {
        if (_storePurchaseRunning || !await ShopDialog.CheckIAPNotLoaded(item.ShopItem) || GameState.Player is not { } player)
        {
            return false;
        }

        var shopItem = item.ShopItem;
        if (shopItem.LtoEntityTemplateId != 0
            && MarkLTOCompleteCommand.Create(shopItem.LtoEntityTemplateId).Refusal(player, GameClock.Now) is { } refusal)
        {
            _log.Warn("Not buying " + shopItem.ItemId + ": " + refusal);
            RefusalNotice.Show(refusal).WrapErrors();
            RedrawShelves();
            return false;
        }

        ServiceLocator.Analytics?.Count("shop", "begin_iap_purchase", shopItem.ItemId, "", "", "");
        var etid = shopItem.IapEntityTemplateId;
        var productName = EntityTemplate.GetName(etid);
        Trace.Log("Begin IAP " + productName);
        _log.Info("Beginning IAP purchase of " + etid.ToString(CultureInfo.InvariantCulture));
        if (await StoreProducts.Consumable(player, etid) is not { } product)
        {
            return false;
        }

        if (ServiceLocator.IapManager is not { } store)
        {
            return false;
        }

        _storePurchaseRunning = true;
        bool ok;
        _loading.Active = true;
        try
        {
            ok = await store.PurchaseConsumable(product, ShopMenu.Location);
        }
        finally
        {
            _loading.Active = false;
            _storePurchaseRunning = false;
        }

        if (!ok)
        {
            Trace.Log("Failed IAP " + productName);
            _log.Info("The store sold nothing; it logs why");
            return false;
        }

        ServiceLocator.Analytics?.Count("shop", "successful_iap_purchase", shopItem.ItemId, "", "", "");
        Trace.Log("Successful IAP " + productName);
        ShopDialog.CelebrateIAPPurchase(product);
        _result.DidPurchase = true;
        if (!IsClosed)
        {
            RedrawShelves();
        }

        return true;
    }

    /// <summary>Sells an ad item for a rewarded video, as the main shop does; taps while its video runs are ignored.</summary>
    public async Task<bool> BeginAdPurchase(ShopViewItem item)
    {
        if (_videoRunning)
        {
            return false;
        }

        _videoRunning = true;
        bool bought;
        try
        {
            bought = await ShopMenu.BuyWithAd(item.ShopItem);
        }
        finally
        {
            _videoRunning = false;
        }

        _result.DidPurchase |= bought;
        if (!IsClosed)
        {
            RefreshShelves();
        }

        return bought;
    }

    void RefreshShelves()
    {
        foreach (var layout in _shelfViews.Values)
        {
            layout.Refresh();
        }
    }

    /// <summary>
    /// Fetches the shop anew and lays every tab out again, so an item no longer for sale leaves its list. A tab left
    /// with nothing to sell goes (a bought offer's), and the first tab that still sells something takes its place.
    /// </summary>
    void RedrawShelves()
    {
        _view = ShopManager.Current.GetMainView();
        var emptied = new List<ShopShelf>();
        foreach (var (shelf, layout) in _shelfViews)
        {
            var items = ItemsOn(shelf);
            foreach (var viewItem in items)
            {
                viewItem.ContainingDialog = this;
            }

            layout.Render(items);
            if (items.Count == 0)
            {
                emptied.Add(shelf);
            }
        }

        // Every shelf left after the emptied ones go sells something, so any of their tabs may take over.
        foreach (var shelf in emptied)
        {
            _shelfViews.Remove(shelf);
        }

        var selling = _shelfViews.Keys.Select(shelf => shelf.ShelfName).ToHashSet();
        foreach (var shelf in emptied)
        {
            if (Tabs.TabNameToTabs.TryGetValue(shelf.ShelfName, out var tab))
            {
                Tabs.RemoveTab(tab, other => other.ClickOverrideHandler is null && selling.Contains(other.TabName));
            }
        }

        TabStrip.Active = Tabs.TabButtons.Count > 1;
    }

    List<ShopViewItem> ItemsOn(ShopShelf shelf) =>
        _view?.AllVisibleShelves.FirstOrDefault(s => s.Key.ShelfName == shelf.ShelfName).Value ?? [];

    public void OnSubscriptionsClicked(Client.UI.Tabs.TabButton tab) => SignUp().WrapErrors();

    public void OnPromoCodeTapped()
    {
        Trace.Log("Promo Code Tapped", dedupe: true);
        EnterPromoCode().WrapErrors();
    }

    /// <summary>Starts the offers and resets the shelves that are due, as the main shop does, before the tabs show them.</summary>
    async Task Layout()
    {
        UpdateCurrencies();
        if (GameState.Player is { } player)
        {
            await ShopManager.Current.CheckResetableShelves(player, KnownETs.MainShopEtid);
            if (IsClosed)
            {
                return;
            }

            _subscribed = player;
            player.Subscribe(ModelEvent.ModelEventTypeOneofCase.ResourceChanged, OnResourceChanged);
        }

        _view = ShopManager.Current.GetMainView();
        BuildTabs();
    }

    // The shop opens where the player was headed: on the gems from a gem counter's plus or a shortfall of gems, on the
    // coins from a coin counter's plus, and on the special shelf (or the first, where there is none) otherwise.
    static string DefaultTabFor(ShoppingContext context) => context switch
    {
        ShoppingContext.PremiumCurrency or ShoppingContext.OOR => GemsTab,
        ShoppingContext.Coins => CoinsTab,
        _ => ShopManager.ShopTabSpecial,
    };

    // Gems are sold on the store's own tab where this shop has one, else on the gem shelf.
    static string TabSellingGems(IEnumerable<string> shelfNames) =>
        shelfNames.Contains(ShopManager.ShopTabIap) ? ShopManager.ShopTabIap : GemsTab;

    void BuildTabs()
    {
        Client.UI.Tabs.TabButton? defaultTab = null;
        var shelves = _view?.AllVisibleShelves ?? [];
        if (_defaultTab == GemsTab)
        {
            _defaultTab = TabSellingGems(shelves.Keys.Select(shelf => shelf.ShelfName));
        }

        foreach (var (shelf, items) in shelves)
        {
            if (shelf.TabPrefab is not { Path.Length: > 0 } tabRef)
            {
                _log.Error("No tab prefab for shelf " + shelf.ShelfName + " found");
                continue;
            }

            _shelfNameToShelf[shelf.ShelfName] = shelf;
            var layout = CreateLayout(shelf);
            layout.Name = shelf.ShelfName;
            foreach (var item in items)
            {
                item.ContainingDialog = this;
            }

            layout.Init(this, shelf);
            layout.SetParent(ViewContainer, keepScreenPosition: false);
            layout.Stretch();
            layout.Render(items);
            layout.Active = false;
            _shelfViews[shelf] = layout;
            var label = Loc.Alize(LocalizationSheet.Shop, "shop_tab_" + shelf.ShelfName);
            var button = Tabs.AddTab(shelf.ShelfName, label, layout, () => CreateTab(tabRef.Path));
            button.Name = "Tab_" + shelf.ShelfName;
            if (shelf.ShelfName == SubscriptionTab)
            {
                button.ClickOverrideHandler = OnSubscriptionsClicked;
            }

            if (shelf.ShelfName == _defaultTab)
            {
                defaultTab = button;
            }
        }

        if (Tabs.TabButtons.Count > 0)
        {
            Tabs.DefaultTab = defaultTab;
            Tabs.Init(null);
        }

        TabStrip.Active = Tabs.TabButtons.Count > 1;
        FitTabsToStrip();
        IsBuilt = true;
    }

    /// <summary>
    /// Narrows the tabs to share the strip when they would run past it, as they do once a running offer adds its own
    /// tab to the shop's five: each keeps room for its caption at full size and the room left is shared evenly, so a
    /// long caption takes from the short ones before any caption shrinks.
    /// </summary>
    void FitTabsToStrip()
    {
        var tabs = Tabs.TabButtons;
        var room = TabStrip.Size.X - (TabStrip.Spacing * (tabs.Count - 1));
        if (tabs.Count == 0 || tabs.Sum(tab => tab.Size.X) <= room)
        {
            return;
        }

        var needs = tabs.Select(tab => Math.Min(tab.Size.X, CaptionRoom(tab))).ToList();
        var spare = (room - needs.Sum()) / tabs.Count;
        for (var i = 0; i < tabs.Count; i++)
        {
            var width = spare < 0 ? room / tabs.Count : Math.Min(tabs[i].Size.X, needs[i] + spare);
            tabs[i].Size = tabs[i].Size with { X = width };
        }
    }

    /// <summary>The width a tab needs for its caption at full size, with the caption's margins.</summary>
    static float CaptionRoom(Client.UI.Tabs.TabButton tab) =>
        tab.Labels.Count == 0 ? 0 : tab.Labels.Max(label => label.PreferredSize().X + tab.Size.X - label.Size.X);

    /// <summary>The shelf's own layout when it is one of the older shop's; the main shop's are not, so those get a list.</summary>
    static BaseShelfLayout CreateLayout(ShopShelf shelf)
    {
        var node = shelf.Layout is { Path.Length: > 0 } layoutRef ? Resources.TryCreate(layoutRef.Path) : null;
        if (node is BaseShelfLayout own)
        {
            return own;
        }

        node?.Destroy();
        return new ShelfLayoutVerticalList();
    }

    Client.UI.Tabs.TabButton CreateTab(string path)
    {
        var node = Resources.TryCreate(path);
        if (node is Client.UI.Tabs.TabButton own)
        {
            return own;
        }

        node?.Destroy();
        return new ShopTabButton();
    }

    void OnResourceChanged(ModelEvent modelEvent) => UpdateCurrencies();

    /// <summary>
    /// Missing coins are named as coins and lead to the coin tab; missing gems get the gem alert, which may offer a
    /// package, and lead to the store's tab: the one named for it when this shop has it, else the gem shelf's.
    /// </summary>
    async Task OfferMissingCurrency(Player player, List<Requirement> unmet)
    {
        if (CurrencyShortfall.MissingCoins(player, unmet) is not { } coins)
        {
            if (await AlertDialog.DisplayOutOfPremium(unmet) && !IsClosed)
            {
                OpenTab(TabSellingGems(_shelfNameToShelf.Keys));
            }

            return;
        }

        if (await OutOfCurrencyDialog.OutOfCoins(coins, inShop: true) && !IsClosed)
        {
            OpenTab(CoinsTab);
        }
    }

    void OpenTab(string name)
    {
        if (_shelfNameToShelf.ContainsKey(name))
        {
            Tabs.SetTabActive(name);
        }
        else
        {
            _log.Warn("The shop has no tab " + name + " to open");
        }
    }

    async Task SignUp()
    {
        Active = false;
        var subscribedNow = await (ServiceLocator.RewardScreens?.OfferSubscription(wasInterstitial: true) ?? Task.FromResult(false));
        if (subscribedNow)
        {
            _result.DidPurchase = true;
            Close();
        }
        else if (!IsClosed)
        {
            Active = true;
        }
    }

    async Task EnterPromoCode()
    {
        if (ServiceLocator.RewardScreens is not { } rewards || await rewards.EnterPromotionCode() is not { } offer)
        {
            return;
        }

        Trace.Log("Promo Code Success " + offer.PromoCode);
        ServiceLocator.Sound?.PlayClip("CashRegister");
        if (offer.ResourceGrants.FirstOrDefault(g => g.GrantType == GrantType.ResourceGrant) is { } grant
            && GameState.Player?.GetEntityTemplateById(grant.GrantSubjectId) is { } et)
        {
            FlyUpText.PlaySync(et, grant.GrantAmount, 0, false);
        }
    }
}
