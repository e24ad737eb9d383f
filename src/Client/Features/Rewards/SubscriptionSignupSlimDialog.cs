using System.Numerics;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// Offers one subscription product with its price or trial, the subscriber's bundle and the terms. It answers once,
/// when it closes: true after a purchase. While the purchase runs it cannot be closed; the banner stays away.
/// </summary>
public sealed class SubscriptionSignupSlimDialog : SubscriptionOfferDialog
{
    public const string Location = "subscription_signup_slim";

    protected override string PurchaseLocation => Location;

    static readonly Logger Log = Logger.For<SubscriptionSignupSlimDialog>();

    public SubscriptionSignupSlimDialog()
    {
        BundleItems = [.. Enumerable.Range(0, 4).Select(_ => new ShopBundleSingleItem())];
        PromotionDurationTextLabel = new TitleText("", KitColors.Sea, KitSizes.BodyFont) { Name = "PromotionDuration", Size = new Vector2(880, 100) };
        DisclaimerTextLabel = new BodyText("", KitSizes.MinFont) { Name = "DisclaimerText", Interactable = false, VerticalAlign = VerticalAlign.Top };
        DisclaimerSection = new Node { Name = "DisclaimerSection", Size = new Vector2(900, 520), Opacity = 0 };
        DisclaimerSection.Add(DisclaimerTextLabel).Stretch();
        var bundle = new Row { Name = "BundleItems", Spacing = 10, MainAlign = Alignment.Center, Size = new Vector2(900, 110) };
        foreach (var item in BundleItems)
        {
            bundle.Add(item);
        }

        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Loc.alize("subscription_signup_title"),
            Closed = OnCloseClicked,
            Children =
            [
                new BodyText(Loc.alize("subscription_signup_body")) { Size = new Vector2(880, 100) },
                bundle,
                PromotionDurationTextLabel,
                new MainButton(Loc.alize("subscription_subscribe"), 460) { Name = "Subscribe", Clicked = OnCreateAccountSkipClicked },
                DisclaimerSection,
            ],
        });
    }

    public SubscriptionSignupSingleDialogParams? Parameters { get; private set; }

    public IAPComponent? Config { get; private set; }

    public IReadOnlyList<ShopBundleSingleItem> BundleItems { get; }

    public TitleText PromotionDurationTextLabel { get; }

    public BodyText DisclaimerTextLabel { get; }

    public Node DisclaimerSection { get; }

    public static Task<bool> Display(EntityTemplate subscriptionToOffer)
    {
        var name = EntityTemplate.GetName(subscriptionToOffer.EntityTemplateId);
        Log.Error("Offering account signup using subscription " + name);
        Trace.Log("Offered Subscription Single " + name);
        return new SubscriptionSignupSingleDialogParams(subscriptionToOffer).ShowOrAbandon().Promise.Task;
    }

    public override void Show()
    {
        Parameters = ParametersAs<SubscriptionSignupSingleDialogParams>();
        AnswerThrough(Parameters.Promise);
        Config = Parameters.SubscriptionToOffer.Components?.Iap;
        MainAdBanner.HoldBack(true);
        if (Config is null)
        {
            Log.Error("The offered subscription has no store product");
            Close();
            return;
        }

        (PromotionDurationTextLabel.Text, DisclaimerTextLabel.Text) = SubscriptionDialogUtils.GetOfferTexts(Config, lineBreak: false);
        DisclaimerTextLabel.LinkClicked = link => Core.ClientDevice.Services?.Links.Open(link);

        if (GameState.Player is { } player)
        {
            ShopBundleSingleItem.PopulateShopBundleItemsFromGrants(BundleItems, Player.GetSubscriberGrants(player.Tuning?.SubscriberRewardGrantList ?? 0), includeX: false);
        }
    }

    public void OnCreateAccountSkipClicked()
    {
        if (Purchasing || IsClosed || Parameters is null)
        {
            return;
        }

        Log.Info("Activating free trial");
        Purchase(Parameters.SubscriptionToOffer).WrapErrors();
    }

    public void OnCloseClicked()
    {
        if (Purchasing || IsClosed)
        {
            return;
        }

        UIServiceSlots.get_Sound()?.PlayClip("PopupClose");
        Trace.Log("Dismissed Subscription Single " + PlanName());
        Close();
    }

    public override void OnEscapePressed() => OnCloseClicked();

    // The terms fade in once the dialog is on screen, whenever its parameters arrived.
    protected override void OnStart()
    {
        FadeInTerms().WrapErrors();

        // The links take touches only a moment after opening, so the tap that opened the offer cannot follow one.
        Stage?.Scheduler.Call(0.1, () => DisclaimerTextLabel.Interactable = true, realtime: true, owner: this);
    }

    async Task FadeInTerms()
    {
        await Delay(0.5, realtime: true);
        await DisclaimerSection.FadeTo(1, 0.1f);
    }

    string PlanName() => Parameters is { } p ? EntityTemplate.GetName(p.SubscriptionToOffer.EntityTemplateId) : "";
}
