/*
 * Shows a single subscription plan for renewal and reports the outcome through a task. Begin puts
 * the dialog on the system canvas and calls Init, which connects the answer to the task, holds the
 * ad banner back and fills in the texts. From there the dialog ends by Close, by a successful
 * Subscribe or by being destroyed from outside. IsClosed is shared by these three paths, so that
 * the banner held back in Init is released once.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// Offers a lapsed subscriber one plan again. It sits on the system canvas outside the dialog manager and covers
/// itself while the store works; a failed purchase leaves it open for another try. It answers once: true after a
/// purchase, false when closed.
/// </summary>
public sealed class RenewSubscriptionDialog : Node, IClosesOnBack
{
    public const string Location = "renew_subscription";

    static readonly Logger _log = Logger.For<RenewSubscriptionDialog>();

    // Half the height of the tallest of the offer's languages (German), so that every one fits below it.
    const float PanelTop = 440;

    /// <summary>
    /// Holds the caller's pending answer and tells through Purchasing whether the store is at work,
    /// which Close checks.
    /// </summary>
    readonly SubscriptionOfferAnswer _answer = new(_log);

    public RenewSubscriptionDialog()
    {
        Name = "RenewSubscriptionDialog";
        PromotionDurationTextLabel = new TitleText("", KitColors.Sea, KitSizes.BodyFont) { Name = "PromotionDuration", Size = new Vector2(880, 170) };
        DialogFrame.BuildFromTop(this, new Panel
        {
            Width = 1000,
            Title = Loc.Alize("subscription_renew_title"),
            Closed = Close,
            Children =
            [
                PromotionDurationTextLabel,
                new MainButton(Loc.Alize("subscription_subscribe"), 460) { Name = "Subscribe", Clicked = OnCreateAccountSkipClicked },
                DisclaimerSection,
            ],
        }, PanelTop);
        LoadingScreenTitleText = new TitleText("", KitColors.Honey) { Name = "LoadingScreenTitle", Size = new Vector2(900, 160) };
        // Starts inactive so that its blocker does not cover the offer until ShowOverlay turns it
        // on.
        LoadingScreen = Add(new Node { Name = "LoadingScreen", Active = false });
        LoadingScreen.Stretch();
        LoadingScreen.Add(new Blocker());
        LoadingScreen.Add(LoadingScreenTitleText).Anchor = new Vector2(0.5f);
        LoadingScreenTitleText.Pivot = new Vector2(0.5f);
    }

    public Node LoadingScreen { get; }

    public TitleText LoadingScreenTitleText { get; }

    public TitleText PromotionDurationTextLabel { get; }

    public BodyText DisclaimerTextLabel => DisclaimerSection.Text;

    public SubscriptionTerms DisclaimerSection { get; } = new();

    public EntityTemplate? SubscriptionToOffer { get; private set; }

    public IAPComponent? Config { get; private set; }

    public bool IsClosed { get; private set; }

    public static Task<bool> Begin(EntityTemplate subscriptionToOffer)
    {
        _log.Info("Offering account renewal signup using subscription " + subscriptionToOffer.EntityTemplateId.ToString(CultureInfo.InvariantCulture));
        // Without a system canvas there is nowhere to show the offer, so the caller gets false at
        // once.
        if (ServiceLocator.UI?.SystemCanvas is not { } canvas)
        {
            return Task.FromResult(false);
        }

        var dialog = canvas.Add(new RenewSubscriptionDialog());
        dialog.Stretch();
        return dialog.Init(subscriptionToOffer);
    }

    public Task<bool> Init(EntityTemplate subscriptionToOffer)
    {
        var promise = new TaskCompletionSource<bool>();
        // TrySetResult keeps the first answer, so the false given later by OnDestroy cannot
        // replace a true from a purchase.
        _answer.Expect(result => promise.TrySetResult(result));
        LoadingScreen.Active = false;
        SubscriptionToOffer = subscriptionToOffer;
        Config = subscriptionToOffer.Components?.Iap;
        // Held back before the product check, because the Close in that branch releases the banner
        // again.
        ServiceLocator.AdPlacements?.HoldBannerBack(true);
        if (Config is null)
        {
            _log.Error("The offered subscription has no store product");
            // Closing here answers false, so the caller gets a finished task rather than one that
            // waits on an empty offer.
            Close();
            return promise.Task;
        }

        (PromotionDurationTextLabel.Text, DisclaimerTextLabel.Text) = SubscriptionDialogUtils.GetOfferTexts(Config, lineBreak: true);
        // Room is made after the disclaimer text is set, as it is measured for that text.
        DisclaimerSection.MakeRoomFor([DisclaimerTextLabel.Text]);
        return promise.Task;
    }

    public void OnCreateAccountSkipClicked() => Subscribe().WrapErrors();

    public void OnEscapePressed() => Close();

    /// <summary>Closing answers false; it waits while the store works.</summary>
    public void Close()
    {
        if (IsClosed || _answer.Purchasing)
        {
            return;
        }

        // Set before Destroy, so that OnDestroy finds the dialog closed and leaves the banner to
        // the release below.
        IsClosed = true;
        _answer.Give(false);
        Destroy();
        ServiceLocator.AdPlacements?.HoldBannerBack(false);
    }

    // The terms come in once the offer is on screen.
    protected override void OnStart() => DisclaimerSection.Reveal();

    /// <summary>
    /// Covers removal that did not come through Close or Subscribe, such as the canvas going away:
    /// the caller still gets an answer and the banner is released.
    /// </summary>
    protected override void OnDestroy()
    {
        _answer.Give(false);
        if (!IsClosed)
        {
            IsClosed = true;
            ServiceLocator.AdPlacements?.HoldBannerBack(false);
        }
    }

    // A failed purchase leaves the offer open for another try.
    async Task Subscribe()
    {
        // Anything but true keeps the offer open. IsClosed is read again after the wait, because
        // the dialog may have been destroyed while the store worked; OnDestroy has then already
        // answered and released the banner.
        if (await _answer.Subscribe(SubscriptionToOffer, IsClosed, Purchase) is not true || IsClosed)
        {
            return;
        }

        IsClosed = true;
        // The true answer must come before Destroy, since OnDestroy answers false and the first
        // answer counts.
        _answer.Give(true);
        Destroy();
        ServiceLocator.AdPlacements?.HoldBannerBack(false);
        ServiceLocator.Sound?.PlayClip("LevelComplete");
    }

    /// <summary>
    /// Handed to the answer object as the step that does the buying. A missing store counts as a
    /// failed purchase, and the finally block takes the overlay away even when the store throws.
    /// </summary>
    async Task<bool> Purchase(EntityTemplate plan)
    {
        try
        {
            await ShowOverlay("Activating Subscription!");
            return ServiceLocator.IapManager is { } store && await store.PurchaseSubscription(plan, Location);
        }
        finally
        {
            await HideOverlay();
        }
    }

    async Task ShowOverlay(string title)
    {
        LoadingScreen.Active = true;
        // Made transparent before the fade, so it rises from 0 to 1 over a quarter of a second on
        // a second try too.
        LoadingScreen.Opacity = 0;
        LoadingScreenTitleText.Text = title;
        await LoadingScreen.FadeTo(1, 0.25f);
    }

    async Task HideOverlay()
    {
        // The dialog can be destroyed during the purchase, and then there is no overlay left to
        // fade.
        if (IsDestroyed)
        {
            return;
        }

        await LoadingScreen.FadeTo(0, 0.25f);
        // Switched off only after the fade, as an invisible but active blocker would still cover
        // the offer.
        LoadingScreen.Active = false;
    }
}
