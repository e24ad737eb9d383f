/*
 * Presents the weekly, monthly and annual plans as cards and sells the chosen one. Show stores the
 * parameters first, because Plans pairs templates with cards from them, then fills the cards and
 * selects the weekly plan. A tap goes through Choose, which changes SelectedPlan and calls Redraw
 * to bring the marks, terms and bundle caption into line. The subscribe button passes SelectedPlan
 * to the base class, which runs the purchase and closes with its result.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using static Tovaline.Client.Features.Rewards.SubscriptionDialogUtils;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// The three plans of the subscription side by side, the subscriber's daily bundle and the terms of the chosen
/// plan. It answers once: true after a purchase, false after a failed one or the close button. While a purchase
/// runs it cannot be closed, and the banner stays away while it is open.
/// </summary>
public sealed class SubscriptionSignupMultiDialog : SubscriptionOfferDialog
{
    public const string Location = "subscription_signup_multi";

    readonly SubscriptionPlanCard _weekly;
    readonly SubscriptionPlanCard _monthly;
    readonly SubscriptionPlanCard _annual;

    public SubscriptionSignupMultiDialog()
        : base(Logger.For<SubscriptionSignupMultiDialog>())
    {
        _weekly = new SubscriptionPlanCard("Weekly", OnWeeklyTapped);
        _monthly = new SubscriptionPlanCard("Monthly", OnMonthlyTapped);
        _annual = new SubscriptionPlanCard("Annual", OnAnnualTapped);
        Build(new Row { Name = "Plans", Spacing = 20, MainAlign = Alignment.Center, Size = new Vector2(910, 250), Children = [_weekly, _monthly, _annual] });
    }

    public SubscriptionSignupMultiDialogParams? Parameters { get; private set; }

    public EntityTemplate? SelectedPlan { get; private set; }

    public Node WeeklySelected => _weekly.Selected;

    public Node WeeklyUnselected => _weekly.Unselected;

    public Node MonthlySelected => _monthly.Selected;

    public Node MonthlyUnselected => _monthly.Unselected;

    public Node AnnualSelected => _annual.Selected;

    public Node AnnualUnselected => _annual.Unselected;

    public IReadOnlyList<BodyText> WeeklyPrices => [_weekly.Price];

    public IReadOnlyList<BodyText> MonthlyPrices => [_monthly.Price];

    public IReadOnlyList<BodyText> AnnualPrices => [_annual.Price];

    public BodyText DisclaimerText => DisclaimerSection.Text;

    /// <summary>The three plans' names, weekly first, as the traces name the offer.</summary>
    public string TraceDescription { get; private set; } = "";

    public static Task<bool> Display(EntityTemplate weeklyEntityTemplate, EntityTemplate monthlyEntityTemplate, EntityTemplate annualEntityTemplate) =>
        new SubscriptionSignupMultiDialogParams(weeklyEntityTemplate, monthlyEntityTemplate, annualEntityTemplate).Ask();

    public override void Show()
    {
        Parameters = ParametersAs<SubscriptionSignupMultiDialogParams>();
        // Connects the reply for this showing; an answer given before this would reach nobody.
        AnswerThrough(Parameters.Answer);
        ServiceLocator.Sound?.PlayClip("PopupOpenWhoosh");
        // Must follow the assignment of Parameters, or Plans would be empty. The result is kept
        // because DismissTrace uses it when the offer is turned down.
        TraceDescription = string.Join(",", Plans().Select(p => EntityTemplate.GetName(p.Plan.EntityTemplateId)));
        Trace.Log("Offerd Subscription Multi " + TraceDescription);
        ServiceLocator.AdPlacements?.HoldBannerBack(true);
        SelectedPlan = Parameters.WeeklyEntityTemplate;
        foreach (var (plan, card) in Plans())
        {
            var iap = plan.Components.Iap;
            // A plan without a title key gets an empty title instead of a lookup with an empty
            // key.
            card.Title.Text = iap.LocKeys is { Title.Length: > 0 } keys ? Loc.Alize(LocalizationSheet.IaplocalizationSheet, keys.Title) : "";
            // With a price description, the store's price is put into the translated phrase;
            // without one, the bare price is shown.
            card.Price.Text = iap.PriceDescription is { } price
                ? Loc.Alize(price, new Dictionary<string, string?> { ["price"] = iap.LocalizedPrice })
                : iap.LocalizedPrice;
        }

        // Passes the terms of all three plans at once, since choosing another card later only
        // replaces the text.
        DisclaimerSection.MakeRoomFor(Plans().Select(p => Terms(p.Plan.Components.Iap)));
        Bundle.Fill();
        Redraw();
    }

    public void OnWeeklyTapped() => Choose(Parameters?.WeeklyEntityTemplate, _weekly);

    public void OnMonthlyTapped() => Choose(Parameters?.MonthlyEntityTemplate, _monthly);

    public void OnAnnualTapped() => Choose(Parameters?.AnnualEntityTemplate, _annual);

    /// <summary>The subscribe button: buys the chosen plan and closes with the store's answer.</summary>
    public override void OnCreateAccountSkipClicked() => Subscribe(SelectedPlan);

    protected override string PurchaseLocation => Location;

    /// <summary>
    /// Read when the offer is dismissed, so it carries the plan names that Show recorded.
    /// </summary>
    protected override string DismissTrace => "Dismiss Subscription Multi " + TraceDescription;

    // The terms fade in once the dialog is on screen, whenever its parameters arrived.
    protected override void OnStart() => FadeInTerms().WrapErrors();

    void Choose(EntityTemplate? plan, SubscriptionPlanCard card)
    {
        // Ignores a tap before Show has set the parameters, a tap on the plan already chosen, and
        // any tap during a purchase, so the marked plan stays the one being bought.
        if (plan is null || plan == SelectedPlan || Purchasing)
        {
            return;
        }

        SelectedPlan = plan;
        Redraw();
        // Comes after Redraw, which has just made this box active; punched earlier, it would still
        // be hidden.
        card.Selected.PunchScale(new Vector2(0.2f), 0.35f, vibrato: 1, elasticity: 1);
    }

    /// <summary>
    /// Works from SelectedPlan alone, so set that first. Tapping Annual after Weekly marks the
    /// annual card, unmarks the other two and swaps in the annual terms and caption.
    /// </summary>
    void Redraw()
    {
        foreach (var (plan, card) in Plans())
        {
            card.Mark(plan == SelectedPlan);
        }

        if (SelectedPlan?.Components.Iap is { } iap)
        {
            DisclaimerText.Text = Terms(iap);
            CaptionBundleFor(iap);
        }
    }

    /// <summary>
    /// The line break affects only the promotion half of the pair, which is dropped here, so its
    /// value does not matter.
    /// </summary>
    static string Terms(IAPComponent plan) => GetOfferTexts(plan, lineBreak: false).Disclaimer;

    /// <summary>
    /// The links in the terms start taking taps only when the half-second fade has finished.
    /// </summary>
    async Task FadeInTerms()
    {
        await DisclaimerSection.FadeIn(0.5f);
        DisclaimerText.Interactable = true;
    }

    /// <summary>
    /// The order, weekly then monthly then annual, is also the order of names in the traces. Before
    /// Show it yields nothing, so loops over it do no work.
    /// </summary>
    IEnumerable<(EntityTemplate Plan, SubscriptionPlanCard Card)> Plans() =>
        Parameters is { } p ? [(p.WeeklyEntityTemplate, _weekly), (p.MonthlyEntityTemplate, _monthly), (p.AnnualEntityTemplate, _annual)] : [];
}
