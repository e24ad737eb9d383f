/*
 * Presents one cross-promotion and turns the player's choice into one answer for the caller.
 * Display checks the dialog resource and hands over the parameters; Show then takes the promotion
 * from them, counts the view and starts the picture's load. BeginLoadSplash keeps the panel hidden
 * until the picture arrives, then RenderXpromoDetails fills in the texts, while a failed load
 * closes the dialog. Accepting and dismissing both end in Close, which reads DidClickOk to answer
 * the parameters, so that flag has to be set before.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging.Promotions;

/// <summary>
/// One cross-promotion: its splash picture, texts and first reward, and an accept button that claims the reward
/// and opens the promoted link. Nothing of it shows until the picture is in; without a picture it closes.
/// </summary>
public sealed class XPromoDialog : BaseDialog
{
    public const string Asset = "UI/Tovaline/Dialogs/XPromoDialog";
    public const int FlyUpStaggerMs = 500;

    static readonly Logger _log = Logger.For<XPromoDialog>();

    readonly Panel _panel;
    readonly Node _loading;
    readonly TitleText _headerText1 = new("", null, KitSizes.BodyFont) { Name = "HeaderText1", Size = new Vector2(900, 70) };
    readonly BodyText _headerText2 = new("") { Name = "HeaderText2", Size = new Vector2(900, 60) };
    readonly BodyText _rewardPrefix = new("") { Name = "RewardPrefix", Size = new Vector2(120, 80) };
    readonly TitleText _inlineRewardAmount = new("", null, KitSizes.BodyFont) { Name = "InlineRewardAmount", Size = new Vector2(100, 80) };
    readonly Node _inlineIconContainer = new() { Name = "InlineIconContainer", Size = new Vector2(80) };
    readonly BodyText _rewardSuffix = new("") { Name = "RewardSuffix", Size = new Vector2(160, 80) };
    readonly BodyText _rewardCta = new("") { Name = "RewardCTA", Size = new Vector2(900, 60) };
    readonly Node _badge = new() { Name = "Badge", Size = new Vector2(170) };
    readonly TitleText _badgeRewardAmount = new("", null, KitSizes.BodyFont) { Name = "BadgeRewardAmount", Size = new Vector2(160, 60) };
    readonly Node _badgeIconContainer = new() { Name = "BadgeIconContainer", Size = new Vector2(100) };
    readonly MainButton _okButton;
    /// <summary>
    /// Whoever waits for the answer: set in Show and cleared in Close once answered, so a dialog
    /// closed before Show answers nobody.
    /// </summary>
    AnswerDialogParams? _asker;

    public XPromoDialog()
    {
        Image = new Image { Name = "Image", Size = new Vector2(880, 460), PreserveAspect = true };
        var splash = new Node { Name = "Splash", Size = new Vector2(880, 460), Children = [Image, _badge] };
        Image.Stretch();
        _badge.Anchor = _badge.Pivot = new Vector2(1, 1);
        // The corner radius of 85 is half the badge's side of 170, which makes the square box a
        // circle.
        _badge.Add(new Box { Fill = KitColors.Gem.Dark, Stroke = KitColors.Gem.Outline, StrokeWidth = 4, CornerRadius = 85 }).Stretch();
        _badge.Add(new Column { Spacing = 0, CrossAlign = Alignment.Center, Children = [_badgeIconContainer, _badgeRewardAmount] }).Stretch();
        _okButton = new MainButton("", 420, 118) { Name = "Accept", Clicked = OnOkClicked };
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "",
            Closed = Close,
            Children =
            [
                splash,
                _headerText1,
                _headerText2,
                new Row { Name = "RewardLine", Spacing = 12, CrossAlign = Alignment.Center, MainAlign = Alignment.Center, Size = new Vector2(900, 90), Children = [_rewardPrefix, _inlineIconContainer, _inlineRewardAmount, _rewardSuffix] },
                _rewardCta,
                _okButton,
            ],
        });
        // A child of the dialog and not of the panel, so it can show while the panel is switched
        // off.
        _loading = Add(new TitleText(Loc.Alize("motd_loading")) { Name = "Loading", Size = new Vector2(900, 120) });
        _loading.Anchor = _loading.Pivot = new Vector2(0.5f, 0.5f);
    }

    public XPromoDialogParams? Parameters { get; private set; }

    public XPromo? XPromo { get; private set; }

    public bool DidClickOk { get; private set; }

    public Image Image { get; }

    public string TitleText => _panel.Title ?? "";

    public string ButtonText => _okButton.Text;

    public string InlineRewardAmount => _inlineRewardAmount.Text;

    public bool IsRendered => _panel.Active;

    /// <summary>Shows a promotion and answers whether the player accepted; a resource the game lacks answers false.</summary>
    public static Task<bool> Display(XPromo xPromo)
    {
        if (!Resources.Exists(xPromo.Prefab))
        {
            _log.Error("No dialog resource " + xPromo.Prefab + " for xpromo " + xPromo.Id.ToString(CultureInfo.InvariantCulture));
            return Task.FromResult(false);
        }

        return new XPromoDialogParams(xPromo).ShowOrAbandon().Answered;
    }

    public override void Show()
    {
        Parameters = ParametersAs<XPromoDialogParams>();
        _asker = Parameters;
        XPromo = Parameters.XPromo;
        // The view is counted before the picture is in, so a promotion whose picture fails counts
        // as viewed and, through Close, as dismissed.
        RecordXPromoImpression();
        BeginLoadSplash().WrapErrors();
    }

    public void RecordXPromoImpression()
    {
        if (XPromo is { } promo)
        {
            RecordXPromoImpressionCommand.Create(promo.Id).Enqueue().WrapErrors();
            CountEvent("xpromoViewed", promo);
        }
    }

    /// <summary>
    /// Answers whether the promotion got on screen: false when the dialog went away during the load
    /// or no picture came.
    /// </summary>
    public async Task<bool> BeginLoadSplash()
    {
        _panel.Active = false;
        _loading.Active = true;
        // Without a promotion there is nothing to load, and the null picture leads to the failure
        // path below.
        var picture = XPromo is null ? null : await RemotePicture.Load(XPromo.SplashImage);
        // The dialog can close or be destroyed while the await is pending, and its nodes must not
        // be filled in after that.
        if (IsClosed || IsDestroyed)
        {
            return false;
        }

        _loading.Active = false;
        if (picture is null)
        {
            HandleImageLoadFailed();
            return false;
        }

        Image.Picture = picture;
        Image.Active = true;
        RenderXpromoDetails();
        return true;
    }

    public void RenderXpromoDetails()
    {
        if (XPromo is not { } promo)
        {
            return;
        }

        _panel.Active = true;
        _panel.Title = Loc.Published(promo.TitleText);
        _headerText1.Text = Loc.Published(promo.HeaderText1);
        _headerText2.Text = Loc.Published(promo.HeaderText2);
        _rewardPrefix.Text = Loc.Published(promo.RewardPrefix);
        _rewardSuffix.Text = Loc.Published(promo.RewardSuffix);
        _rewardCta.Text = Loc.Published(promo.RewardCTA);
        _okButton.Text = Loc.Published(promo.ButtonText);
        // Only the first grant is shown, in the reward line and on the badge alike; with no grants
        // both amounts stay blank and both icon holders empty. Claim and fly-up still use the
        // whole list: for grants of 50 and 10 the dialog shows 50 and claims both.
        if (promo.Grants is [var first, ..])
        {
            _inlineRewardAmount.Text = _badgeRewardAmount.Text = Loc.Number(first.GrantAmount);
            ShopIcons.Put(_inlineIconContainer, first.GrantSubjectId, 80);
            ShopIcons.Put(_badgeIconContainer, first.GrantSubjectId, 100);
        }
    }

    /// <summary>
    /// Close runs here with DidClickOk still false, so whoever awaits Display gets false and a
    /// dismissal is counted.
    /// </summary>
    public void HandleImageLoadFailed()
    {
        _log.Error("Failed to load splash image for xpromo, auto closing");
        Close();
    }

    /// <summary>Accepts once: the reward is claimed, the link opened and the dialog closed.</summary>
    public void OnOkClicked()
    {
        if (DidClickOk || IsClosed || XPromo is not { } promo)
        {
            return;
        }

        // Set before Close, which takes it for the answer and would otherwise count a dismissal;
        // it also makes a second tap return at the guard above.
        DidClickOk = true;
        // Neither the claim nor the fly-up is awaited: the link opens and the dialog closes at
        // once, whatever the claim's outcome, and the rewards fly up from the promotion's list,
        // not from the claim's result.
        ClaimXPromoRewardCommand.Create(promo.Id, promo.Grants).Enqueue().WrapErrors();
        BeginFlyup(promo).WrapErrors();
        CountEvent("xPromoClicked", promo);
        MessageLinks.Open(promo.ActionUrl);
        Close();
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        base.Close();
        if (!DidClickOk && XPromo is { } promo)
        {
            CountEvent("xPromoDismissed", promo);
        }

        _asker?.Answer(DidClickOk);
        _asker = null;
    }

    /// <summary>The rewards fly up a second after the accept, when the dialog has gone.</summary>
    public static async Task<bool> BeginFlyup(XPromo xPromo)
    {
        if (ServiceLocator.UI is not { } ui || GameState.Player is not { } player)
        {
            return false;
        }

        // Waits on the dialog canvas and not on this dialog, which OnOkClicked closes while the
        // second is still running.
        await ui.DialogCanvas.Delay(1.0, realtime: true);
        ServiceLocator.Sound?.PlayClip("CashRegister");
        FlyUpText.PlayResourceGrants(xPromo.Grants, player.GetEntityTemplateById, FlyUpStaggerMs);

        return true;
    }

    /// <summary>
    /// Tags the event with the promotion and the app it promotes; without the analytics service
    /// nothing is counted.
    /// </summary>
    static void CountEvent(string name, XPromo promo) =>
        ServiceLocator.Dive?.Count(name, "id", promo.Id, "forApp", promo.ToAppId);
}
