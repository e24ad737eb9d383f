using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Shop;

/// <summary>One running offer: its texts, goods, price and time left; buying it completes the run.</summary>
public sealed class LTOPromptDialog : AnswerDialog
{
    public const string Location = "lto_dialog";

    static readonly Logger _log = Logger.For<LTOPromptDialog>();

    readonly Panel _panel;
    readonly BodyText _discountTextLabel = new("") { Name = "Discount" };
    readonly BodyText _detailsTextLabel = new("") { Name = "Details" };
    readonly BodyText _timeRemainingLabel = new("") { Name = "TimeRemaining" };
    readonly BodyText _itemsLabel = new("") { Name = "Items" };
    readonly Node _heroIconHolder = new() { Name = "HeroIcon", Size = new System.Numerics.Vector2(300) };
    readonly MainButton _purchase;
    LTOState? _state;
    LimitedTimeOfferComponent? _offer;
    bool _purchasing;
    float _sinceTick;

    public LTOPromptDialog()
    {
        _purchase = new MainButton("") { Name = "Purchase", Clicked = OnOkClicked };
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "",
            Closed = Close,
            Children = [_heroIconHolder, _discountTextLabel, _itemsLabel, _detailsTextLabel, _timeRemainingLabel, _purchase],
        });
    }

    public bool DidPurchase { get; private set; }

    public LTOPromptDialogParams? Parameters { get; private set; }

    public string IAPPurchaseLabel => _purchase.Text;

    public string TimeRemaining => _timeRemainingLabel.Text;

    public static Task<bool> Display(int ltoEntityTemplateId) => new LTOPromptDialogParams(ltoEntityTemplateId).Ask();

    protected override bool Answer => DidPurchase;

    public override void Show()
    {
        Parameters = ParametersAs<LTOPromptDialogParams>();
        var player = GameState.Player;
        var et = player?.GetEntityTemplateById(Parameters.EntityTemplateId);
        if (player is null || et?.Components?.Lto is not { } lto || !player.LtoState.TryGetValue(Parameters.EntityTemplateId, out var ltoState))
        {
            Close();
            return;
        }

        _state = ltoState;
        _offer = lto;
        ServiceLocator.Analytics?.Count("lto", "view", EntityTemplate.GetName(et.EntityTemplateId), "", "", "");
        _panel.Title = Loc.Alize(LocalizationSheet.IaplocalizationSheet, lto.TitleKey);
        _discountTextLabel.Text = Loc.Alize(LocalizationSheet.IaplocalizationSheet, lto.DiscountKey);
        _detailsTextLabel.Text = Loc.Alize(LocalizationSheet.IaplocalizationSheet, lto.DetailsKey);
        ServiceLocator.Sound?.PlayClip("LTODialogPrompt");
        _heroIconHolder.DestroyChildren();
        _heroIconHolder.Active = lto.HeroIcon is { Path.Length: > 0 };
        if (lto.HeroIcon is { Path.Length: > 0 } hero)
        {
            _heroIconHolder.Add(new KitIcon(hero.Path, 300)).Stretch();
        }

        var product = player.GetEntityTemplateById(lto.IapEntityTemplateId);
        _itemsLabel.Text = string.Join("   ", (product?.Components?.Iap?.Grants ?? []).Where(g => g.GrantType == GrantType.ResourceGrant)
            .Select(g => "x" + g.GrantAmount.ToString("N0", Loc.Culture) + " " + (player.GetEntityTemplateById(g.GrantSubjectId) is { } r ? Loc.GetFriendlyName(r, g.GrantAmount) : "")));
        _purchase.Text = ServiceLocator.IapManager is { HasCompletedLoading: true } && product?.Components?.Iap is { LocalizedPrice.Length: > 0 } iap
            ? iap.LocalizedPrice
            : Loc.Alize("buy_button_text");
        Tick();
    }

    public void OnOkClicked() => BeginPurchase().WrapErrors();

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
            _timeRemainingLabel.Text = Countdown.OfferTimeLeft(_state, GameClock.Now);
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
            DidPurchase = await BeginIAPPurchase(_offer, Parameters.EntityTemplateId);
        }
        finally
        {
            _purchasing = false;
        }

        if (DidPurchase)
        {
            Close();
        }
    }

    static async Task<bool> BeginIAPPurchase(LimitedTimeOfferComponent offer, int offerEtid)
    {
        if (!await ShopDialog.CheckIAPNotLoaded(null) || ServiceLocator.IapManager is not { } store)
        {
            return false;
        }

        if (await StoreProducts.Consumable(GameState.Player, offer.IapEntityTemplateId) is not { } product)
        {
            return false;
        }

        if (!await store.PurchaseConsumable(product, Location))
        {
            _log.Error("Failed to purchase");
            return false;
        }

        MarkLTOCompleteCommand.Create(offerEtid).Enqueue().WrapErrors();
        await ShopDialog.AwaitCelebrateIAPPurchase(product);
        return true;
    }
}
