using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// What the sign-up offers share: one purchase at a time, which the dialog cannot be closed during, and one answer
/// when it closes, true only after a purchase. The banner is released on the way out.
/// </summary>
public abstract class SubscriptionOfferDialog(Logger log) : BaseDialog
{
    // About half the height of the offer in its longest language, so that the panel, hung from here, stays centred
    // there and fits in every other.
    const float PanelTop = 680;

    readonly SubscriptionOfferAnswer _answer = new(log);

    // The store's payment sheet lies over the offer: the player still sees what they are paying for.
    public override bool StaysInSightWhenCovered => true;

    public IReadOnlyList<ShopBundleSingleItem> BundleItems => Bundle.Items;

    public SubscriptionTerms DisclaimerSection { get; } = new();

    /// <summary>Says when the bundle comes: a free trial pays none of it, so a plan with one promises it for after.</summary>
    public BodyText BundleCaption { get; } = new(Loc.Alize("subscription_daily_bundle"), KitSizes.SmallFont) { Name = "BundleCaption", Size = new Vector2(880, 50) };

    /// <summary>What a subscriber receives every day, shown above the offer.</summary>
    protected SubscriberBundleRow Bundle { get; } = new();

    protected bool Purchasing => _answer.Purchasing;

    /// <summary>Where the store is told that the purchase started.</summary>
    protected abstract string PurchaseLocation { get; }

    /// <summary>What the traces say when the player turns the offer down.</summary>
    protected abstract string DismissTrace { get; }

    /// <summary>The subscribe button.</summary>
    public abstract void OnCreateAccountSkipClicked();

    /// <summary>The close button and the back key: the offer goes unbought, unless a purchase runs.</summary>
    public void OnCloseClicked()
    {
        if (Purchasing || IsClosed)
        {
            return;
        }

        ServiceLocator.Sound?.PlayClip("PopupClose");
        Trace.Log(DismissTrace);
        Answer(false);
    }

    public override void OnEscapePressed() => OnCloseClicked();

    public override void Close()
    {
        if (IsClosed || Purchasing)
        {
            return;
        }

        base.Close();
        _answer.Give(false);
        ServiceLocator.AdPlacements?.HoldBannerBack(false);
    }

    /// <summary>
    /// Lays the offer out: the pitch, the bundle, what is on offer, the subscribe button and the terms. The offer
    /// often opens by itself as a screen is entered, so its first moments take no tap.
    /// </summary>
    protected void Build(Node offer)
    {
        DialogFrame.BuildFromTop(this, new Panel
        {
            Width = 1000,
            Title = Loc.Alize("subscription_signup_title"),
            Closed = OnCloseClicked,
            Children =
            [
                new BodyText(Loc.Alize("subscription_signup_body")) { Size = new Vector2(880, 100) },
                // The bundle alone is pictures and numbers; the caption says they come every day.
                BundleCaption,
                Bundle,
                offer,
                new MainButton(Loc.Alize("subscription_subscribe"), 460) { Name = "Subscribe", Clicked = OnCreateAccountSkipClicked },
                DisclaimerSection,
            ],
        }, PanelTop);
        Add(new TapGuard());
    }

    /// <summary>Words the bundle's caption for the plan on offer.</summary>
    protected void CaptionBundleFor(IAPComponent plan) =>
        BundleCaption.Text = Loc.Alize(plan.NativePromotionDuration < 1 ? "subscription_daily_bundle" : "subscription_daily_bundle_after_trial");

    /// <summary>Where this showing's answer goes.</summary>
    protected void AnswerThrough(Action<bool> reply) => _answer.Expect(reply);

    /// <summary>Buys the plan and closes with the store's answer; does nothing while a purchase runs.</summary>
    protected void Subscribe(EntityTemplate? plan) => SubscribeAndAnswer(plan).WrapErrors();

    protected void Answer(bool bought)
    {
        _answer.Give(bought);
        Close();
    }

    async Task SubscribeAndAnswer(EntityTemplate? plan)
    {
        if (await _answer.Subscribe(plan, IsClosed, chosen => SubscriptionPurchase.Buy(chosen, PurchaseLocation)) is { } bought)
        {
            Answer(bought);
        }
    }
}
