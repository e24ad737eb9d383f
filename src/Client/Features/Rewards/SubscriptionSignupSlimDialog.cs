using System.Numerics;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// Offers one subscription product with its price or trial, the subscriber's bundle and the terms. It answers once,
/// when it closes: true after a purchase. While the purchase runs it cannot be closed; the banner stays away.
/// </summary>
public sealed class SubscriptionSignupSlimDialog : SubscriptionOfferDialog
{
    public const string Location = "subscription_signup_slim";

    static readonly Logger Log = Logger.For<SubscriptionSignupSlimDialog>();

    readonly SubscriberBundleRow bundle = new();

    public SubscriptionSignupSlimDialog()
        : base(Log)
    {
        PromotionDurationTextLabel = new TitleText("", KitColors.Sea, KitSizes.BodyFont) { Name = "PromotionDuration", Size = new Vector2(880, 100) };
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

    public IReadOnlyList<ShopBundleSingleItem> BundleItems => bundle.Items;

    public TitleText PromotionDurationTextLabel { get; }

    public BodyText DisclaimerTextLabel => DisclaimerSection.Text;

    public SubscriptionTerms DisclaimerSection { get; } = new();

    public static Task<bool> Display(EntityTemplate subscriptionToOffer)
    {
        var name = EntityTemplate.GetName(subscriptionToOffer.EntityTemplateId);
        Log.Error("Offering account signup using subscription " + name);
        Trace.Log("Offered Subscription Single " + name);
        return new SubscriptionSignupSingleDialogParams(subscriptionToOffer).Ask();
    }

    public override void Show()
    {
        Parameters = ParametersAs<SubscriptionSignupSingleDialogParams>();
        AnswerThrough(Parameters.Answer);
        Config = Parameters.SubscriptionToOffer.Components?.Iap;
        MainAdBanner.HoldBack(true);
        if (Config is null)
        {
            Log.Error("The offered subscription has no store product");
            Close();
            return;
        }

        (PromotionDurationTextLabel.Text, DisclaimerTextLabel.Text) = SubscriptionDialogUtils.GetOfferTexts(Config, lineBreak: false);
        bundle.Fill();
    }

    public void OnCreateAccountSkipClicked() => Subscribe(Parameters?.SubscriptionToOffer);

    protected override string PurchaseLocation => Location;

    protected override string DismissTrace => "Dismissed Subscription Single " + PlanName();

    // The terms come in once the dialog is on screen, whenever its parameters arrived.
    protected override void OnStart() => DisclaimerSection.Reveal();

    string PlanName() => Parameters is { } p ? EntityTemplate.GetName(p.SubscriptionToOffer.EntityTemplateId) : "";
}
