/*
 * Connects the reward feature to the rest of the client through a single call to Register. It
 * pairs each dialog's asset path with a factory and installs the objects through which settings
 * and other features reach the reward screens. Dialogs are opened by the path in their parameters,
 * so Register has to run before the first one is shown.
 */
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The reward dialogs by the resource paths their records name.</summary>
public static class RewardResources
{
    public static void Register()
    {
        // The path comes from the parameters' own constant, so both sides stay equal if it
        // changes. The lambda builds the dialog when called, not during registration.
        Resources.Register(PrizeWheelDialog.Params.Asset, () => new PrizeWheelDialog());
        Resources.Register(PrizeWheelCelebrationParams.Asset, () => new PrizeWheelCelebrationSplash());
        Resources.Register(DailyBonusDialogRandomCardsParams.Asset, () => new DailyBonusRandomCardsDialog());
        Resources.Register(PromotionCodeEntryDialogParams.Asset, () => new PromotionCodeEntryDialog());
        Resources.Register(SubscriberRewardsDialogParams.Asset, () => new SubscriberRewardsDialog());
        Resources.Register(SingleTimeGrantDialogParams.Asset, () => new SingleTimeGrantDialog());
        Resources.Register(SubscriptionInformationDialogParams.Asset, () => new SubscriptionInformationDialog());
        Resources.Register(SubscriptionSignupMultiDialogParams.Asset, () => new SubscriptionSignupMultiDialog());
        Resources.Register(SubscriptionCelebrationParams.Asset, () => new SubscriptionCelebrationSplash());
        Resources.Register(SubscriptionSignupSingleDialogParams.Asset, () => new SubscriptionSignupSlimDialog());
        ServiceLocator.SettingsRoutes = new RewardSettingsRoutes();
        ServiceLocator.RewardScreens = new RewardScreens();
        // The outer lambda only returns the action; the wheel opens when that action is run.
        ServiceLocator.DeveloperActions.Add("Prize Wheel", _ => () => PrizeWheelDialog.Display());
    }
}
