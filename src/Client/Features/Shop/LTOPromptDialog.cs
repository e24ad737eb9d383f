/*
 * Presents one limited-time offer and sells it through the store. Show looks up the offer and its
 * run state, fills the panel and starts the countdown, or closes at once when either is missing. A
 * tap on the purchase button runs BeginPurchase, which lets one purchase through at a time and
 * leaves the store work to BeginIAPPurchase. Success is kept in DidPurchase, which becomes the
 * dialog's answer, and the dialog closes only after the goods have been celebrated.
 */
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Shop;

/// <summary>One running offer: its texts, goods, price and time left; buying it completes the run.</summary>
public sealed class LTOPromptDialog : AnswerDialog
{
    public const string Location = "lto_dialog";

    /// <summary>How many of the product's goods the dialog has rows for.</summary>
    public const int Rows = 3;

    /// <summary>The close button stays hidden this long, so that a player does not dismiss the offer unread.</summary>
    public const double CloseButtonDelaySeconds = 1.5;

    static readonly Logger _log = Logger.For<LTOPromptDialog>();

    readonly Panel _panel;
    readonly BodyText _discountTextLabel = new("") { Name = "Discount" };
    readonly BodyText _detailsTextLabel = new("") { Name = "Details" };
    // Set as running text on the panel is, on a label whose clock ticks without allocating.
    readonly ClockLabel _timeRemainingLabel = new("")
    {
        Name = "TimeRemaining",
        FontSize = KitSizes.BodyFont,
        Weight = FontWeight.SemiBold,
        Color = KitColors.Text,
        MinFontSize = KitSizes.MinFont,
        LineSpacing = 1.05f,
    };
    readonly ClockText _clock = new();
    readonly Node _heroIconHolder = new() { Name = "HeroIcon", Size = new Vector2(300) };
    readonly List<ShopBundleSingleItem> _items = [.. Enumerable.Range(0, Rows).Select(_ => new ShopBundleSingleItem())];
    readonly MainButton _purchase;
    /// <summary>
    /// Set together with _offer once Show has found the offer. While they are null, Tick draws
    /// nothing and BeginPurchase returns at once.
    /// </summary>
    LTOState? _state;
    LimitedTimeOfferComponent? _offer;
    /// <summary>
    /// True from an accepted tap until the whole route has ended, celebration included. It turns
    /// away a second tap and the escape key.
    /// </summary>
    bool _purchasing;
    /// <summary>
    /// Remembers that this dialog blurred the UI, so that Close undoes only a blur made here.
    /// </summary>
    bool _blurred;
    float _sinceTick;

    public LTOPromptDialog()
    {
        _purchase = new MainButton("") { Name = "Purchase", Clicked = OnOkClicked };
        var rows = new Row { Name = "Items", Spacing = 20, MainAlign = Alignment.Center, CrossAlign = Alignment.Center, Size = new Vector2(900, 110) };
        foreach (var item in _items)
        {
            rows.Add(item);
        }

        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "",
            Closed = Close,
            Children = [_heroIconHolder, _discountTextLabel, rows, _detailsTextLabel, _timeRemainingLabel, _purchase],
        });
        CloseButton = _panel.Find<CloseButton>()!;
        // Inactive until a purchase succeeds, as an active blocker would keep taps from the
        // purchase and close buttons.
        ClickCatch = Add(new Blocker(0) { Name = "ClickCatch", Active = false });
        ClickCatch.Stretch();
    }

    public bool DidPurchase { get; private set; }

    public LTOPromptDialogParams? Parameters { get; private set; }

    public string HeaderText => _panel.Title ?? "";

    public string IAPPurchaseLabel => _purchase.Text;

    public string TimeRemaining => _timeRemainingLabel.Text;

    public IReadOnlyList<ShopBundleSingleItem> Items => _items;

    public CloseButton CloseButton { get; }

    /// <summary>Takes every tap once the offer is bought, while its goods are celebrated.</summary>
    public Node ClickCatch { get; }

    public static Task<bool> Display(int ltoEntityTemplateId) => new LTOPromptDialogParams(ltoEntityTemplateId).Ask();

    /// <summary>
    /// Stays false unless the store reported a completed purchase, so closing the dialog in another
    /// way answers false.
    /// </summary>
    protected override bool Answer => DidPurchase;

    public override bool StaysInSightWhenCovered => true;

    public override void Show()
    {
        Parameters = ParametersAs<LTOPromptDialogParams>();
        var player = GameState.Player;
        var et = player?.GetEntityTemplateById(Parameters.EntityTemplateId);
        // Needs the player, a template with an offer component and a run state under the same id.
        // This exit comes before the blur, so Close has nothing to undo here.
        if (player is null || et?.Components?.Lto is not { } lto || !player.LtoState.TryGetValue(Parameters.EntityTemplateId, out var ltoState))
        {
            Close();
            return;
        }

        _state = ltoState;
        _offer = lto;
        ServiceLocator.Analytics?.Count("lto", "view", EntityTemplate.GetName(et.EntityTemplateId), "", "", "");
        if (ServiceLocator.UI is { } ui)
        {
            ui.BlurAll();
            _blurred = true;
        }

        _panel.Title = Loc.Alize(LocalizationSheet.IaplocalizationSheet, lto.TitleKey);
        _discountTextLabel.Text = Loc.Alize(LocalizationSheet.IaplocalizationSheet, lto.DiscountKey);
        _detailsTextLabel.Text = Loc.Alize(LocalizationSheet.IaplocalizationSheet, lto.DetailsKey);
        // Hidden by opacity alone; RevealCloseButton, started at the end of this method, fades it
        // in after the delay.
        CloseButton.Opacity = 0;
        ServiceLocator.Sound?.PlayClip("LTODialogPrompt");
        // Clears the icon of an earlier Show, which would otherwise remain beneath the new one. An
        // offer without an icon path switches the holder off.
        _heroIconHolder.DestroyChildren();
        _heroIconHolder.Active = lto.HeroIcon is { Path.Length: > 0 };
        if (lto.HeroIcon is { Path.Length: > 0 } hero)
        {
            _heroIconHolder.Add(new KitIcon(hero.Path, 300)).Stretch();
        }

        var product = player.GetEntityTemplateById(lto.IapEntityTemplateId);
        // A missing product yields an empty list of grants, so the rows are still populated, with
        // nothing to show.
        ShopBundleSingleItem.PopulateShopBundleItemsFromGrants(_items, product?.Components?.Iap?.Grants ?? [], includeX: true);
        // The store's own price appears only when the store has finished loading and the product
        // carries a price text; otherwise the button shows the general buy text.
        _purchase.Text = ServiceLocator.IapManager is { HasCompletedLoading: true } && product?.Components?.Iap is { LocalizedPrice.Length: > 0 } iap
            ? iap.LocalizedPrice
            : Loc.Alize("buy_button_text");
        // Draws the time left at once, as OnUpdate would leave the label empty for the first fifth
        // of a second.
        Tick();
        RevealCloseButton().WrapErrors();
    }

    public override void Close()
    {
        // Clearing the flag before unblurring makes a repeated Close harmless to the blur: each
        // BlurAll made in Show is matched by one UnBlurAll at most.
        if (!IsClosed && _blurred)
        {
            _blurred = false;
            ServiceLocator.UI?.UnBlurAll();
        }

        base.Close();
    }

    public void OnOkClicked() => BeginPurchase().WrapErrors();

    /// <summary>
    /// The escape key is ignored while a purchase runs, so it cannot take the dialog away before
    /// the store has answered.
    /// </summary>
    public override void OnEscapePressed()
    {
        if (!_purchasing)
        {
            base.OnEscapePressed();
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        _sinceTick += deltaSeconds;
        // Redraws about five times a second instead of on every frame. With frames of 0.03 s, six
        // add up to 0.18 and do nothing; the seventh reaches 0.21 and ticks.
        if (_sinceTick > 0.2f)
        {
            Tick();
        }
    }

    void Tick()
    {
        _sinceTick = 0;
        if (_state is not null)
        {
            Countdown.ShowOfferTimeLeft(_state, GameClock.Now, _clock, _timeRemainingLabel);
        }
    }

    /// <summary>Waits in real time, so that a changed game speed neither shortens nor stretches the pause.</summary>
    async Task RevealCloseButton()
    {
        await Delay(CloseButtonDelaySeconds, realtime: true);
        // The dialog may have been destroyed during the wait, and its button with it.
        if (!IsDestroyed)
        {
            await CloseButton.FadeTo(1, 0.35f);
        }
    }

    /// <summary>One purchase at a time; a purchase may finish after the run has ended, as the player paid.</summary>
    async Task BeginPurchase()
    {
        if (_purchasing || IsClosed || _offer is null || Parameters is null)
        {
            return;
        }

        _purchasing = true;
        try
        {
            // If the route throws, this assignment is skipped and DidPurchase stays false; the
            // error goes on to WrapErrors in OnOkClicked.
            DidPurchase = await BeginIAPPurchase(_offer);
        }
        finally
        {
            // Released on failure too, so that the player can try again after a refused or failed
            // purchase.
            _purchasing = false;
        }

        if (DidPurchase)
        {
            Close();
        }
    }

    async Task<bool> BeginIAPPurchase(LimitedTimeOfferComponent offer)
    {
        // Despite its name, the check answers true when the store is ready. Passing null for the
        // item skips the shop's failure count, and the player is still told when the store is not
        // available.
        if (!await ShopDialog.CheckIAPNotLoaded(null) || ServiceLocator.IapManager is not { } store)
        {
            return false;
        }

        if (await StoreProducts.Consumable(GameState.Player, offer.IapEntityTemplateId) is not { } product)
        {
            return false;
        }

        bool purchased;
        await LoadingScreen.Display(Loc.Alize("iap_loading_screen"), "");
        try
        {
            purchased = await store.PurchaseConsumable(product, Location);
        }
        finally
        {
            // Runs before the result is looked at and also when the purchase throws, so the
            // loading screen cannot outlive the purchase and does not cover the celebration.
            await LoadingScreen.Hide();
        }

        if (!purchased)
        {
            _log.Info("The store sold nothing; it logs why");
            return false;
        }

        // The purchase itself ended the offer's run, in the same save as its goods.
        ClickCatch.Active = true;
        // Completes with the last fly-up. Returning true only then keeps BeginPurchase from
        // closing the dialog in the middle of the celebration.
        await ShopDialog.AwaitCelebrateIAPPurchase(product);
        return true;
    }
}
