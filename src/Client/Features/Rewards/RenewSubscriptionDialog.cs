using System.Globalization;
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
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
public sealed class RenewSubscriptionDialog : Node
{
    public const string Location = "renew_subscription";

    static readonly Logger Log = Logger.For<RenewSubscriptionDialog>();

    TaskCompletionSource<bool>? promise;
    bool purchasing;

    public RenewSubscriptionDialog()
    {
        Name = "RenewSubscriptionDialog";
        PromotionDurationTextLabel = new TitleText("", KitColors.Sea, KitSizes.BodyFont) { Name = "PromotionDuration", Size = new Vector2(880, 170) };
        DisclaimerTextLabel = new BodyText("", KitSizes.MinFont) { Name = "DisclaimerText", Interactable = false, VerticalAlign = VerticalAlign.Top };
        DisclaimerSection = new Node { Name = "DisclaimerSection", Size = new Vector2(900, 520), Opacity = 0 };
        DisclaimerSection.Add(DisclaimerTextLabel).Stretch();
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Loc.alize("subscription_renew_title"),
            Closed = Close,
            Children =
            [
                PromotionDurationTextLabel,
                new MainButton(Loc.alize("subscription_subscribe"), 460) { Name = "Subscribe", Clicked = OnCreateAccountSkipClicked },
                DisclaimerSection,
            ],
        });
        LoadingScreenTitleText = new TitleText("", KitColors.Honey) { Name = "LoadingScreenTitle", Size = new Vector2(900, 160) };
        LoadingScreen = Add(new Node { Name = "LoadingScreen", Active = false });
        LoadingScreen.Stretch();
        LoadingScreen.Add(new Blocker());
        LoadingScreen.Add(LoadingScreenTitleText).Anchor = new Vector2(0.5f);
        LoadingScreenTitleText.Pivot = new Vector2(0.5f);
    }

    public Node LoadingScreen { get; }

    public TitleText LoadingScreenTitleText { get; }

    public TitleText PromotionDurationTextLabel { get; }

    public BodyText DisclaimerTextLabel { get; }

    public Node DisclaimerSection { get; }

    public EntityTemplate? SubscriptionToOffer { get; private set; }

    public IAPComponent? Config { get; private set; }

    public bool IsClosed { get; private set; }

    public static Task<bool> Begin(EntityTemplate subscriptionToOffer)
    {
        Log.Error("Offering account renewal signup using subscription " + subscriptionToOffer.EntityTemplateId.ToString(CultureInfo.InvariantCulture));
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
        promise = new TaskCompletionSource<bool>();
        LoadingScreen.Active = false;
        SubscriptionToOffer = subscriptionToOffer;
        Config = subscriptionToOffer.Components?.Iap;
        MainAdBanner.HoldBack(true);
        if (Config is null)
        {
            Log.Error("The offered subscription has no store product");
            var answer = promise.Task;
            Close();
            return answer;
        }

        (PromotionDurationTextLabel.Text, DisclaimerTextLabel.Text) = SubscriptionDialogUtils.GetOfferTexts(Config, lineBreak: true);
        DisclaimerTextLabel.LinkClicked = link => Core.ClientDevice.Services?.Links.Open(link);
        return promise.Task;
    }

    public void OnCreateAccountSkipClicked()
    {
        if (purchasing || IsClosed || SubscriptionToOffer is null)
        {
            return;
        }

        Log.Info("Activating free trial");
        Purchase(SubscriptionToOffer).WrapErrors();
    }

    /// <summary>Closing answers false; it waits while the store works.</summary>
    public void Close()
    {
        if (IsClosed || purchasing)
        {
            return;
        }

        IsClosed = true;
        promise?.TrySetResult(false);
        promise = null;
        Destroy();
        MainAdBanner.HoldBack(false);
    }

    // The terms fade in once the offer is on screen.
    protected override void OnStart()
    {
        FadeInTerms().WrapErrors();

        // The links take touches only a moment after opening, so the tap that opened the offer cannot follow one.
        Stage?.Scheduler.Call(0.1, () => DisclaimerTextLabel.Interactable = true, realtime: true, owner: this);
    }

    protected override void OnDestroy()
    {
        promise?.TrySetResult(false);
        if (!IsClosed)
        {
            IsClosed = true;
            MainAdBanner.HoldBack(false);
        }
    }

    async Task Purchase(EntityTemplate plan)
    {
        purchasing = true;
        bool bought;
        try
        {
            await ShowOverlay("Activating Subscription!");
            bought = ServiceLocator.IapManager is { } store && await store.PurchaseSubscription(plan, Location);
        }
        finally
        {
            await HideOverlay();
            purchasing = false;
        }

        if (!bought || IsClosed)
        {
            return;
        }

        IsClosed = true;
        promise?.TrySetResult(true);
        promise = null;
        Destroy();
        MainAdBanner.HoldBack(false);
        UIServiceSlots.get_Sound()?.PlayClip("LevelComplete");
    }

    async Task ShowOverlay(string title)
    {
        LoadingScreen.Active = true;
        LoadingScreen.Opacity = 0;
        LoadingScreenTitleText.Text = title;
        await LoadingScreen.FadeTo(1, 0.25f);
    }

    async Task HideOverlay()
    {
        if (IsDestroyed)
        {
            return;
        }

        await LoadingScreen.FadeTo(0, 0.25f);
        LoadingScreen.Active = false;
    }

    async Task FadeInTerms()
    {
        await Delay(0.5, realtime: true);
        await DisclaimerSection.FadeTo(1, 0.1f);
    }
}
