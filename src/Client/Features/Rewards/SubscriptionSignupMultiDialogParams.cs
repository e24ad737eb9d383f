/*
 * Carries the weekly, monthly and annual subscription templates to the dialog named by Asset, and
 * gives the base class false as the abandoned answer, so an offer left without a decision counts
 * as not bought.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The three plans on offer; the promise answers whether one was bought.</summary>
public sealed class SubscriptionSignupMultiDialogParams : AnswerDialogParams
{
    public const string Asset = "UI/Dialogs/SubscriptionSignupMultiDialog";

    public SubscriptionSignupMultiDialogParams(EntityTemplate weekly, EntityTemplate monthly, EntityTemplate annual)
        : base(Asset, abandonedAnswer: false)
    {
        WeeklyEntityTemplate = weekly;
        MonthlyEntityTemplate = monthly;
        AnnualEntityTemplate = annual;
    }

    public EntityTemplate WeeklyEntityTemplate { get; }

    public EntityTemplate MonthlyEntityTemplate { get; }

    public EntityTemplate AnnualEntityTemplate { get; }
}
