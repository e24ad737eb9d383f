using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Features.Shop.Cards;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Features.Shop;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.Features.Shop;

/// <summary>
/// The scrolling content of the shop: one block per visible shelf of the main shop, rebuilt after every
/// processed command and when the earliest shelf reset or offer end arrives. It owns no state of the model.
/// </summary>
public sealed class ShopMenu : Node
{
    public const string Location = "shop";

    // How far one notch of the wheel moves the shelves: a quarter of the view, and never less than a line.
    const float WheelShareOfView = 0.25f;
    const float MinWheelStep = 120;

    static readonly Logger _log = Logger.For<ShopMenu>();

    readonly ScrollView _scroll;
    readonly Column _container;
    readonly Dictionary<string, Node> _shelfLayouts = [];
    readonly Dictionary<string, Node> _shelfTops = [];
    bool _shouldRefresh;
    bool _resetTimestampSet;
    DateTime _resetTimestamp;
    DateTime? _checkedPastMoment;
    bool _checking;
    Player? _subscribed;
    bool _storePurchaseRunning;
    string? _scrollTarget;

    public ShopMenu()
    {
        _scroll = Add(new ScrollView { Name = "Scroll" });
        _scroll.Stretch();
        _container = (Column)_scroll.Content;
        _container.Spacing = 24;
    }

    /// <summary>Runs a store route behind the dialog's loading overlay.</summary>
    public Func<Func<Task<bool>>, Task<bool>>? Loading { get; set; }

    public ShopView? ShopView { get; private set; }

    public IReadOnlyDictionary<string, Node> ShelfLayouts => _shelfLayouts;

    public Node Container => _container;

    public void Init()
    {
        CheckThenRefresh().WrapErrors();
        if (GameState.Player is { } player)
        {
            _subscribed = player;
            player.Subscribe(ModelEvent.ModelEventTypeOneofCase.CommandProcessed, OnCommandProcessed);
        }
        else
        {
            _log.Error("ShopMenu - Player is null, not subscribing for model updates, will not update as needed");
        }

        if (ServiceLocator.IapManager is { CompletionPromise.IsCompleted: false } store)
        {
            store.CompletionPromise.ContinueWith(OnIAPManagerLoaded, TaskScheduler.FromCurrentSynchronizationContext()).WrapErrors();
        }
    }

    public void RefreshShop()
    {
        _container.DestroyChildren();
        _shelfLayouts.Clear();
        _shelfTops.Clear();
        _resetTimestampSet = false;
        ShopView = ShopManager.Current.GetView(KnownETs.MainShopEtid);
        foreach (var shelf in ShopView.ShelvesSorted)
        {
            if (ShopView.AllVisibleShelves[shelf] is { Count: > 0 } items)
            {
                BuildShelf(shelf, items);
            }
        }
    }

    /// <summary>
    /// Scrolls the named shelf into view from its top, its heading included. Shelves built in this frame are placed
    /// only when it is drawn, so the scroll is made again on the first frame that builds nothing.
    /// </summary>
    public void GoToShelf(string shelfName)
    {
        if (_shelfTops.TryGetValue(shelfName, out var top))
        {
            _scroll.ScrollTo(new Vector2(0, Math.Abs(top.AnchoredPosition.Y)));
            _scrollTarget = shelfName;
        }
    }

    /// <summary>
    /// Pays with currency. The purchase's own refusal is asked first, deducting nothing, so a command that would
    /// fail never reaches the simulation; too little money asks the player to visit the currency shelf.
    /// </summary>
    public async Task<bool> OnBuyWithResources(ShopItem item, ShopShelf shelf)
    {
        Trace.Log("Shop Purchase " + item.ItemId);
        var randomList = IsRandomListShelf(shelf);
        ServiceLocator.Analytics?.Count("shop", "begin_purchase", item.ItemId, "", "", "");
        if (GameState.Player is not { } player)
        {
            return false;
        }

        var costs = item.GetCost(player, GameClock.Now) ?? [];
        var refusal = PurchaseShopItemCommand.Create(item, KnownETs.MainShopEtid).Refusal(player, GameClock.Now);
        if (refusal is not null)
        {
            if (costs is [var first, ..] && first.RequirementType == RequirementType.ResourceRequirement
                && !RequirementManager.Current.CheckRequirement(first, player, GameClock.Now))
            {
                await OfferCurrencyShelf(player, first);
            }
            else
            {
                _log.Warn("Not buying " + item.ItemId + ": " + refusal);
                RefusalNotice.Show(refusal).WrapErrors();
            }

            return false;
        }

        _log.Debug("Beginning purchase of " + item.ItemId);
        ServiceLocator.Dive?.Count(DiveEvents.ItemPurchased, DiveEvents.CreateItemPurchasedBody(item.ItemId, "shop", costs, item.Contents, false, "N/A"));
        var result = await RefusalNotice.Send(PurchaseShopItemCommand.Create(item, KnownETs.MainShopEtid));
        if (!result.Successful)
        {
            return false;
        }

        if (randomList)
        {
            foreach (var cost in costs)
            {
                foreach (var grant in item.Contents)
                {
                    ServiceLocator.Analytics?.Count(cost.CheckSubjectId == KnownETs.PremiumCurrency ? "buy_sale_gems" : "buy_sale_coins",
                        EntityTemplate.GetName(grant.GrantSubjectId), cost.CheckAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), "", "", "");
                }
            }
        }
        else
        {
            ServiceLocator.Analytics?.Count("shop", "successful_purchase", item.ItemId, "", "", "");
        }

        ShopDialog.CelebrateGrants(item.Contents, CardOf(item));
        foreach (var cost in costs.Where(c => c.CheckSubjectId == KnownETs.Coins))
        {
            ServiceLocator.Analytics?.Count("spend", "coins", "shop", cost.CheckAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), item.ItemId, "");
        }

        return true;
    }

    /// <summary>Buys through the store, one purchase at a time; the store hands over the goods itself, and a purchase is celebrated.</summary>
    public async Task<bool> OnBuyWithIap(ShopItem item, ShopShelf shelf)
    {
        if (_storePurchaseRunning || !await ShopDialog.CheckIAPNotLoaded(item) || GameState.Player is not { } player)
        {
            return false;
        }

        var etid = item.IapEntityTemplateId;
        var productName = EntityTemplate.GetName(etid);
        Trace.Log("Begin IAP " + productName);
        ServiceLocator.Analytics?.Count("shop", "begin_iap_purchase", item.ItemId, "", "", "");
        _log.Info("Beginning IAP purchase of " + etid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (await StoreProducts.Consumable(player, etid, "Okay") is not { } product)
        {
            return false;
        }

        if (ServiceLocator.IapManager is not { } store)
        {
            return false;
        }

        _storePurchaseRunning = true;
        bool ok;
        try
        {
            ok = await (Loading ?? (route => route()))(() => store.PurchaseConsumable(product, Location));
        }
        finally
        {
            _storePurchaseRunning = false;
        }

        if (!ok)
        {
            Trace.Log("Failed IAP " + productName);
            _log.Info("The store sold nothing; it logs why");
            return false;
        }

        // The purchase ended a bought offer's run itself. The offer card flies its goods' own pictures; every
        // other pack is celebrated here.
        if (item.LtoEntityTemplateId == 0)
        {
            ShopDialog.CelebrateIAPPurchase(product, CardOf(item));
        }

        ServiceLocator.Analytics?.Count("shop", "successful_iap_purchase", item.ItemId, "", "", "");
        Trace.Log("Successful IAP " + productName);
        return true;
    }

    public Task<bool> OnBuyWithAd(ShopItem item, ShopShelf shelf) => BuyWithAd(item);

    /// <summary>
    /// Shows a rewarded video and, when it pays, buys the item for its price of nothing; answers whether it was
    /// bought. This is the one way an ad item is sold, here and in the tabbed shop. The purchase's refusal is asked
    /// before the video and again after it, as the stock or the shop may have changed while it played, and a
    /// refusal is told to the player.
    /// </summary>
    public static async Task<bool> BuyWithAd(ShopItem item)
    {
        ServiceLocator.Analytics?.Count("w2e", "energy", "agree", "", "", "");
        if (AdRouteRefusal(item) is { } before)
        {
            _log.Warn("Not offering a video for " + item.ItemId + ": " + before);
            RefusalNotice.Show(before).WrapErrors();
            return false;
        }

        var decision = new AdTuningComponent.AdPromptResult(true, "W2E Energy");
        var currency = "Unknown";
        var amount = 0;
        foreach (var grant in item.Contents.Where(g => g.GrantType == GrantType.ResourceGrant))
        {
            currency = EntityTemplate.GetName(grant.GrantSubjectId);
            amount = grant.GrantAmount;
        }

        var result = await ServiceLocator.AdPlacements!.ShowRewardedVideo(decision, "energy", currency, amount);
        if (!result.ShouldReward)
        {
            ServiceLocator.Analytics?.Count("w2e", "energy", "abandoned", "", "", "");
            RewardedVideoNotice.TellWhyNoReward(result);
            return false;
        }

        ServiceLocator.Analytics?.Count("w2e", "energy", "rewarded", "", "", "");
        if (AdRouteRefusal(item) is { } after)
        {
            _log.Warn("Not granting " + item.ItemId + " after its video: " + after);
            RefusalNotice.Show(after).WrapErrors();
            return false;
        }

        ServiceLocator.Sound?.PlayClip("Collecting_energy");

        // Restarts the watch-to-earn clock; refused without its set-up in the content, it changes nothing.
        await ClaimW2EPromptReward.Create(true, false).Enqueue();

        var bought = await RefusalNotice.Send(PurchaseShopItemCommand.CreateAfterVideo(item, KnownETs.MainShopEtid));
        if (bought.Successful)
        {
            ShopDialog.CelebrateGrants(item.Contents);
        }

        return bought.Successful;
    }

    /// <summary>Opens the subscription sign-up, where the player picks a plan, and redraws the shop when one was taken.</summary>
    public void OnSubscribe(ShopItem item) => Subscribe(item).WrapErrors();

    public async Task<bool> Subscribe(ShopItem item)
    {
        if (_storePurchaseRunning)
        {
            return false;
        }

        _storePurchaseRunning = true;
        bool subscribed;
        try
        {
            subscribed = await (ServiceLocator.RewardScreens?.OfferSubscription(wasInterstitial: true) ?? Task.FromResult(false));
        }
        finally
        {
            _storePurchaseRunning = false;
        }

        if (subscribed && !IsDestroyed)
        {
            RefreshShop();
        }

        return subscribed;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        // A notch moves a share of what is in view, so that a few notches cross the whole shop however many
        // shelves it shows; a fixed distance left the top out of reach of the same turn once the shop grew.
        _scroll.WheelStep = MathF.Max(MinWheelStep, _scroll.Height * WheelShareOfView);
        if (_shouldRefresh)
        {
            _shouldRefresh = false;
            RefreshShop();
        }
        else if (_scrollTarget is { } target && _shelfTops.TryGetValue(target, out var top))
        {
            _scrollTarget = null;
            _scroll.ScrollTo(new Vector2(0, Math.Abs(top.AnchoredPosition.Y)));
        }

        // A moment still in the past after its check is checked once, not on every frame.
        if (_resetTimestampSet && !_checking && GameClock.Now >= _resetTimestamp && _checkedPastMoment != _resetTimestamp)
        {
            _checkedPastMoment = _resetTimestamp;
            CheckThenRefresh().WrapErrors();
        }
    }

    protected override void OnDestroy() =>
        _subscribed?.Unsubscribe(ModelEvent.ModelEventTypeOneofCase.CommandProcessed, OnCommandProcessed);

    void OnCommandProcessed(ModelEvent modelEvent) => _shouldRefresh = true;

    /// <summary>The store's prices have arrived: the cards show them from the next rebuild on.</summary>
    void OnIAPManagerLoaded(Task<bool> loaded) => _shouldRefresh = true;

    async Task CheckThenRefresh()
    {
        _checking = true;
        try
        {
            if (GameState.Player is { } player)
            {
                await ShopManager.Current.CheckResetableShelves(player, KnownETs.MainShopEtid);
            }
        }
        finally
        {
            _checking = false;
        }

        if (!IsDestroyed)
        {
            RefreshShop();
        }
    }

    async Task OfferCurrencyShelf(Player player, Requirement first)
    {
        if (first.CheckSubjectId == KnownETs.Coins && await OutOfCurrencyDialog.OutOfCoins(first.CheckAmount - player.Coins, true))
        {
            GoToShelf("iap_coins");
        }
        else if (first.CheckSubjectId == KnownETs.PremiumCurrency && await OutOfCurrencyDialog.OutOfGems(first.CheckAmount - player.Gems, true))
        {
            GoToShelf("iap_gems");
        }
    }

    void BuildShelf(ShopShelf shelf, List<ShopViewItem> items)
    {
        if (shelf.Layout is not { Path.Length: > 0 } layoutRef)
        {
            _log.Error("No layout prefab for shelf " + shelf.ShelfName + " found");
            return;
        }

        var moment = DateTime.MinValue;
        if (GameState.Player is { } player && shelf.IsResetable(player, ref moment) && (!_resetTimestampSet || moment < _resetTimestamp))
        {
            _resetTimestamp = moment;
            _resetTimestampSet = true;
        }

        Node? headerNode = null;
        if (shelf.TabPrefab is { Path.Length: > 0 } header && (headerNode = Create(header.Path)) is not null)
        {
            _container.Add(headerNode);
            (headerNode as ShopShelfHeader)?.Setup(shelf);
        }

        if (Create(layoutRef.Path) is not ShopShelfLayout layout)
        {
            _log.Error("The layout of shelf " + shelf.ShelfName + " is not a shelf layout: " + layoutRef.Path);
            return;
        }

        _container.Add(layout);
        _shelfLayouts[shelf.ShelfName] = layout;
        _shelfTops[shelf.ShelfName] = headerNode ?? layout;
        foreach (var viewItem in items)
        {
            if (viewItem.ShopItem.ItemLayout is not { Path.Length: > 0 } cardRef || Create(cardRef.Path) is not { } card)
            {
                _log.Error("No card for shop item " + viewItem.ShopItem.ItemId);
                continue;
            }

            if (card is IShopShelfLayoutItem shopCard)
            {
                shopCard.Setup(viewItem.ShopItem, shelf);
                shopCard.SetCallbacks(OnBuyWithResources, OnBuyWithIap, OnBuyWithAd, OnSubscribe);
            }

            layout.AddChildItem(card);
        }
    }

    /// <summary>The card on show that sells the item, or none.</summary>
    Node? CardOf(ShopItem item) =>
        _container.FindAll<Node>().FirstOrDefault(node => node is IShopShelfLayoutItem card && card.ShopItem == item);

    /// <summary>Why the item cannot be had for a video now: the purchase's own refusal.</summary>
    static string? AdRouteRefusal(ShopItem item) =>
        GameState.Player is not { } player ? "no player" : PurchaseShopItemCommand.CreateAfterVideo(item, KnownETs.MainShopEtid).Refusal(player, GameClock.Now);

    /// <summary>A shelf whose goods a catalogue draws anew on every reset counts its sales by good.</summary>
    static bool IsRandomListShelf(ShopShelf? shelf) =>
        shelf is not null && GameState.Player is { } player && shelf.DataSources.Any(source =>
            source.ShopDataSourceImplCase == ShopDataSource.ShopDataSourceImplOneofCase.Resetable
            && player.GetEntityTemplateById(source.Resetable.EntityTemplateId)?.Components?.CustomCatalogBuilder is not null);

    /// <summary>A header, layout or card that does not load is logged and left out.</summary>
    static Node? Create(string path)
    {
        var node = Resources.TryCreate(path);
        if (node is null)
        {
            _log.Error("Could not load " + path);
        }

        return node;
    }
}
