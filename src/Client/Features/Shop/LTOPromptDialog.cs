using System.Globalization;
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

    static readonly Logger Log = Logger.For<LTOPromptDialog>();

    readonly Panel panel;
    readonly BodyText discountTextLabel = new("") { Name = "Discount" };
    readonly BodyText detailsTextLabel = new("") { Name = "Details" };
    readonly BodyText timeRemainingLabel = new("") { Name = "TimeRemaining" };
    readonly BodyText itemsLabel = new("") { Name = "Items" };
    readonly Node heroIconHolder = new() { Name = "HeroIcon", Size = new System.Numerics.Vector2(300) };
    readonly MainButton purchase;
    LTOState? state;
    LimitedTimeOfferComponent? offer;
    bool purchasing;
    float sinceTick;

    public LTOPromptDialog()
    {
        purchase = new MainButton("") { Name = "Purchase", Clicked = OnOkClicked };
        panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "",
            Closed = Close,
            Children = [heroIconHolder, discountTextLabel, itemsLabel, detailsTextLabel, timeRemainingLabel, purchase],
        });
    }

    public bool DidPurchase { get; private set; }

    public LTOPromptDialogParams? Parameters { get; private set; }

    public string IAPPurchaseLabel => purchase.Text;

    public string TimeRemaining => timeRemainingLabel.Text;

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

        state = ltoState;
        offer = lto;
        ServiceLocator.Analytics?.Count("lto", "view", EntityTemplate.GetName(et.EntityTemplateId), "", "", "");
        panel.Title = Loc.alize(LocalizationSheet.IaplocalizationSheet, lto.TitleKey);
        discountTextLabel.Text = Loc.alize(LocalizationSheet.IaplocalizationSheet, lto.DiscountKey);
        detailsTextLabel.Text = Loc.alize(LocalizationSheet.IaplocalizationSheet, lto.DetailsKey);
        ServiceLocator.Sound?.PlayClip("LTODialogPrompt");
        heroIconHolder.DestroyChildren();
        heroIconHolder.Active = lto.HeroIcon is { Path.Length: > 0 };
        if (lto.HeroIcon is { Path.Length: > 0 } hero)
        {
            heroIconHolder.Add(new KitIcon(hero.Path, 300)).Stretch();
        }

        var product = player.GetEntityTemplateById(lto.IapEntityTemplateId);
        itemsLabel.Text = string.Join("   ", (product?.Components?.Iap?.Grants ?? []).Where(g => g.GrantType == GrantType.ResourceGrant)
            .Select(g => "x" + g.GrantAmount.ToString("N0", CultureInfo.CurrentCulture) + " " + (player.GetEntityTemplateById(g.GrantSubjectId) is { } r ? Loc.GetFriendlyName(r, g.GrantAmount) : "")));
        purchase.Text = ServiceLocator.IapManager is { HasCompletedLoading: true } && product?.Components?.Iap is { LocalizedPrice.Length: > 0 } iap
            ? iap.LocalizedPrice
            : Loc.alize("buy_button_text");
        Tick();
    }

    public void OnOkClicked() => BeginPurchase().WrapErrors();

    public override void OnEscapePressed()
    {
        if (!purchasing)
        {
            base.OnEscapePressed();
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        sinceTick += deltaSeconds;
        if (sinceTick > 0.2f)
        {
            Tick();
        }
    }

    void Tick()
    {
        sinceTick = 0;
        if (state is not null)
        {
            timeRemainingLabel.Text = Countdown.OfferTimeLeft(state, GameClock.Now);
        }
    }

    /// <summary>One purchase at a time; a purchase may finish after the run has ended, as the player paid.</summary>
    async Task BeginPurchase()
    {
        if (purchasing || IsClosed || offer is null || Parameters is null)
        {
            return;
        }

        purchasing = true;
        try
        {
            DidPurchase = await BeginIAPPurchase(offer, Parameters.EntityTemplateId);
        }
        finally
        {
            purchasing = false;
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
            Log.Error("Failed to purchase");
            return false;
        }

        MarkLTOCompleteCommand.Create(offerEtid).Enqueue().WrapErrors();
        await ShopDialog.AwaitCelebrateIAPPurchase(product);
        return true;
    }
}
