using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>
/// The common card of the shop menu: it keeps its shop item, its shelf and the menu's four buy routes, and lays out
/// the frame every card shares (title, picture, amount, price button and badge). A card ignores taps while one of
/// its routes runs, so a double tap never buys twice.
/// </summary>
public abstract class BaseLayoutItem<T> : Node, IShopShelfLayoutItem where T : BaseLayoutItem<T>
{
    protected static readonly Logger Log = Logger.For<T>();

    protected readonly Label Title;
    protected readonly Node IconContainer;
    protected readonly Label AmountTextLabel;
    protected readonly MainButton PriceButton;
    protected readonly Node BadgeSlot;

    protected ShopShelf? ContainingShelf;
    BuyShopItem? _buyWithResourcesCallback;
    BuyShopItem? _buyWithIapCallback;
    BuyShopItem? _buyWithAdCallback;
    Action<ShopItem>? _subscribeCallback;
    bool _stockBelowAmount;

    protected BaseLayoutItem()
    {
        Size = new Vector2(340, 440);
        Add(KitFace.Upright(KitColors.Panel, cornerRadius: 30, strokeWidth: 4)).Stretch();
        Title = Add(new Label("")
        {
            Name = "Title",
            FontSize = KitSizes.SmallFont,
            Weight = FontWeight.ExtraBold,
            Color = KitColors.Text,
            AutoSize = true,
            MinFontSize = KitSizes.MinFont,
            Wrap = false,
            BlocksInput = false,
        });
        IconContainer = Add(new Node { Name = "Icon", Size = new Vector2(PictureSize) });
        IconContainer.Anchor = IconContainer.Pivot = new Vector2(0.5f, 1);
        AmountTextLabel = Add(RowText("Amount"));
        PriceButton = Add(new MainButton("", width: 290, height: 96) { Name = "Price" });
        PriceButton.Anchor = PriceButton.Pivot = new Vector2(0.5f, 0);
        PriceButton.AnchoredPosition = new Vector2(0, 16);
        BadgeSlot = Add(new Node { Name = "BadgeSlot", Size = new Vector2(100) });
        BadgeSlot.Anchor = new Vector2(0.5f, 1);
        BadgeSlot.Pivot = new Vector2(0.5f, 0.5f);
        LayOut();
    }

    /// <summary>The picture's side when the card has its full height for it.</summary>
    const float PictureSize = 180;

    /// <summary>The picture's side on a card that writes its stock under its amount, which takes a line of the picture's room.</summary>
    const float StockedPictureSize = 127;

    /// <summary>The card's edge is kept this clear of the title, so that no title runs from edge to edge.</summary>
    const float TitleMargin = 28;

    public ShopItem? ShopItem { get; protected set; }

    public ShopShelf? Shelf => ContainingShelf;

    public string AmountText => AmountTextLabel.Text;

    public string TitleText => Title.Text;

    /// <summary>
    /// The card's name. One too long for a line at the smallest size breaks between words onto two, and the
    /// picture shrinks a little to make room.
    /// </summary>
    protected string CardTitle
    {
        get => Title.Text;
        set
        {
            Title.Text = value;
            LayOut();
        }
    }

    /// <summary>
    /// Whether the card writes its stock on a line of its own under its amount: where a card without an amount
    /// writes it, the picture shrinking to make room for the amount above.
    /// </summary>
    protected bool StockBelowAmount
    {
        get => _stockBelowAmount;
        set
        {
            _stockBelowAmount = value;
            LayOut();
        }
    }

    /// <summary>The large line under the picture that says how many the card gives or how many are left.</summary>
    protected static Label RowText(string name) => new("")
    {
        Name = name,
        FontSize = KitSizes.BodyFont,
        Weight = FontWeight.ExtraBold,
        Color = KitColors.Text,
        Wrap = false,
        AutoSize = true,
        BlocksInput = false,
    };

    /// <summary>Where a card writes its stock: the row under its picture.</summary>
    protected static void PlaceInStockRow(Node label) => label.Stretch(left: 16, bottom: 115, right: 16, top: 280);

    /// <summary>True while one of the card's routes runs.</summary>
    public bool IsBusy { get; private set; }

    public virtual void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        this.ShopItem = shopItem;
        this.ContainingShelf = containingShelf;
        var good = shopItem.Contents.FirstOrDefault();
        var player = GameState.Player;
        CardTitle = shopItem.ItemName is { Key.Length: > 0 } name ? Loc.Alize(name)
            : good is { GrantType: GrantType.GameItem } && player is not null ? ItemNames.Of(player, good.GrantSubjectId)
            : good is not null && player?.GetEntityTemplateById(good.GrantSubjectId) is { } goodEt ? Loc.GetFriendlyName(goodEt, 1)
            : "";
        SetBadge(shopItem);
    }

    public void SetCallbacks(BuyShopItem buyWithResourcesCallback, BuyShopItem buyWithIapCallback, BuyShopItem buyWithAdCallback, Action<ShopItem> subscribeCallback)
    {
        this._buyWithResourcesCallback = buyWithResourcesCallback;
        this._buyWithIapCallback = buyWithIapCallback;
        this._buyWithAdCallback = buyWithAdCallback;
        this._subscribeCallback = subscribeCallback;
    }

    protected BuyShopItem? BuyWithResourcesCallback => _buyWithResourcesCallback;

    protected BuyShopItem? BuyWithIapCallback => _buyWithIapCallback;

    public virtual Task OnBuyWithResources() => Await(_buyWithResourcesCallback);

    public virtual Task OnBuyWithIap() => Await(_buyWithIapCallback);

    public virtual Task OnBuyWithAd() => Await(_buyWithAdCallback);

    public void OnSubscribe()
    {
        if (ShopItem is not null)
        {
            _subscribeCallback?.Invoke(ShopItem);
        }
    }

    /// <summary>The first price of the item now, or none when it has no price.</summary>
    public static Requirement? GetCostRequirement(ShopItem shopItem) =>
        GameState.Player is { } player && shopItem.GetCost(player, GameClock.Now) is [var first, ..] ? first : null;

    /// <summary>Starts a route from a tap; a tap while a route runs does nothing.</summary>
    protected void Tap(Func<Task> route)
    {
        if (IsBusy)
        {
            return;
        }

        IsBusy = true;
        Run(route).WrapErrors();
    }

    /// <summary>Awaits the menu's route with the card's item and shelf, answering whether the player got the goods.</summary>
    protected async Task<bool> Call(BuyShopItem? callback) =>
        callback is not null && ShopItem is { } item && ContainingShelf is { } shelf && await callback(item, shelf);

    Task Await(BuyShopItem? callback) => Call(callback);

    async Task Run(Func<Task> route)
    {
        try
        {
            await route();
        }
        finally
        {
            IsBusy = false;
        }
    }

    protected void SetIcon(Node slot, ShopItem item, int fallbackEtid, float size = 180)
    {
        if (item.Presentation?.Icon?.Path is { Length: > 0 } own)
        {
            slot.DestroyChildren();
            slot.Add(new KitIcon(own, size)).Stretch();
        }
        else if (fallbackEtid != 0)
        {
            ShopIcons.Put(slot, fallbackEtid, size);
        }
    }

    /// <summary>Shows the price's currency as its picture beside the amount, never by colour alone.</summary>
    protected void SetCurrencyIcon(int currencyEtid)
    {
        PriceButton.Find("Currency")?.Destroy();
        if (currencyEtid is not (KnownETs.Coins or KnownETs.PremiumCurrency))
        {
            return;
        }

        var icon = PriceButton.Add(new Node { Name = "Currency", Size = new Vector2(70) });
        icon.Anchor = icon.Pivot = new Vector2(0, 0.5f);
        icon.AnchoredPosition = new Vector2(18, 4);
        ShopIcons.Put(icon, currencyEtid, 70);
    }

    protected static string Number(int amount) => Loc.Number(amount);

    void LayOut()
    {
        var twoLines = TextLayout.Build(Title.Runs, Title.MinFontSize, Title.Weight).Width > Size.X - (2 * TitleMargin);
        Title.Wrap = twoLines;
        Title.LineSpacing = twoLines ? 0.95f : 1;
        // Two lines start low enough to clear a badge on the card's top edge.
        Title.Stretch(left: TitleMargin, bottom: twoLines ? 340 : 370, right: TitleMargin, top: twoLines ? 26 : 20);
        // The picture keeps one size however many lines the title takes, so the cards of a shelf match; a second
        // line only moves it down.
        var pictureTop = twoLines ? 100f : 88f;
        var pictureSide = _stockBelowAmount ? StockedPictureSize : PictureSize;
        IconContainer.AnchoredPosition = new Vector2(0, -pictureTop);
        IconContainer.Scale = new Vector2(pictureSide / PictureSize);
        if (_stockBelowAmount)
        {
            var amountTop = pictureTop + pictureSide + 3;
            AmountTextLabel.Stretch(left: 16, bottom: Size.Y - amountTop - 47, right: 16, top: amountTop);
        }
        else
        {
            PlaceInStockRow(AmountTextLabel);
        }
    }

    void SetBadge(ShopItem item)
    {
        BadgeSlot.DestroyChildren();
        if (item.IsBestValue || item.IsMostPopular)
        {
            var badge = BadgeSlot.Add(new Ribbon(Loc.Alize(LocalizationSheet.Shop, item.IsBestValue ? "best_value" : "most_popular"), KitColors.Gem, 56) { MinWidth = 200, MaxWidth = 320 });
            badge.Anchor = badge.Pivot = new Vector2(0.5f, 0.5f);
        }
    }
}
