using System.Numerics;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// Offers one subscription product with its price or trial, the subscriber's bundle and the terms. It answers once,
/// when it closes: true after a purchase. While the purchase runs it cannot be closed; the banner stays away.
/// </summary>
public sealed class SubscriptionSignupSlimDialog : SubscriptionOfferDialog
{
    public const string Location = "subscription_signup_slim";

    static readonly Logger _log = Logger.For<SubscriptionSignupSlimDialog>();

    public SubscriptionSignupSlimDialog()
        : base(_log)
    {
        PromotionDurationTextLabel = new TitleText("", KitColors.Sea, KitSizes.BodyFont) { Name = "PromotionDuration", Size = new Vector2(880, 100) };
        Build(PromotionDurationTextLabel);
    }

    public SubscriptionSignupSingleDialogParams? Parameters { get; private set; }

    public IAPComponent? Config { get; private set; }

    public TitleText PromotionDurationTextLabel { get; }

    public BodyText DisclaimerTextLabel => DisclaimerSection.Text;

    public static Task<bool> Display(EntityTemplate subscriptionToOffer)
    {
        var name = EntityTemplate.GetName(subscriptionToOffer.EntityTemplateId);
        _log.Error("Offering account signup using subscription " + name);
        Trace.Log("Offered Subscription Single " + name);
        return new SubscriptionSignupSingleDialogParams(subscriptionToOffer).Ask();
    }

    public override void Show()
    {
        Parameters = ParametersAs<SubscriptionSignupSingleDialogParams>();
        AnswerThrough(Parameters.Answer);
        Config = Parameters.SubscriptionToOffer.Components?.Iap;
        ServiceLocator.AdPlacements?.HoldBannerBack(true);
        if (Config is null)
        {
            _log.Error("The offered subscription has no store product");
            Close();
            return;
        }

        (PromotionDurationTextLabel.Text, DisclaimerTextLabel.Text) = SubscriptionDialogUtils.GetOfferTexts(Config, lineBreak: false);
        DisclaimerSection.MakeRoomFor([DisclaimerTextLabel.Text]);
        CaptionBundleFor(Config);
        Bundle.Fill();
    }

    public override void OnCreateAccountSkipClicked() => Subscribe(Parameters?.SubscriptionToOffer);

    protected override string PurchaseLocation => Location;

    protected override string DismissTrace => "Dismissed Subscription Single " + PlanName();

    // The terms come in once the dialog is on screen, whenever its parameters arrived.
    protected override void OnStart() => DisclaimerSection.Reveal();

    string PlanName() => Parameters is { } p ? EntityTemplate.GetName(p.SubscriptionToOffer.EntityTemplateId) : "";
}
