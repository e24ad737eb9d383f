/*
 * Opens the reward, subscription and ad dialogs on a player made from the merge content. A
 * screen's delegate starts with NewPlayer, which stops the clock and publishes the content library
 * and the player through static fields. After that the delegate adjusts the player's state where
 * needed and opens the dialog. Deal and Plans read the state that NewPlayer published, so they
 * cannot run before it. Two screens also schedule a later step that acts on the open dialog as a
 * user would leave it.
 */
using Tovaline.Client.App;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using Tovaline.Wire;

namespace Tovaline.Gallery.Screens;

/// <summary>The reward features and the ad screens, on a player of the game's own content.</summary>
public sealed class RewardsSheet : IGallerySheet
{
    const int WelcomeGift = 72470;
    /// <summary>
    /// The stopped clock, the new player and the wheel's contents share this moment. It is UTC
    /// because the ad ladder's start is converted to a protobuf timestamp, which accepts no other
    /// kind.
    /// </summary>
    static readonly DateTime _day = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);

    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("rewards-prize-wheel", () => DialogStage.Build(context, () =>
        {
            // NewPlayer returns the same object it stores in GameState.Player, so a change made
            // here is in place before the dialog opens.
            NewPlayer().Gems = 120;
            PrizeWheelDialog.Display();
        }));
        yield return new GalleryScreen("rewards-prize-wheel-free-spin", () => DialogStage.Build(context, () =>
        {
            NewPlayer().PrizeWheelState = new PrizeWheelState { Spins = 2, TotalSpins = 5 };
            PrizeWheelDialog.Display();
        }));
        yield return new GalleryScreen("rewards-prize-wheel-celebration", () => DialogStage.Build(context, () =>
        {
            var player = NewPlayer();
            var first = -1;
            // The call writes an index into first, and the indexer is evaluated after the call, so
            // it sees the new value. If first is 3, wedge 3 is taken; if it is still -1, Math.Max
            // falls back to wedge 0.
            var wedge = EntityTemplate.Get(KnownETs.PrizeWheelEtid)!.Components.PrizeWheel.GetPrizeWheelItems(player, null, _day, ref first)[Math.Max(0, first)];
            PrizeWheelCelebrationSplash.Display(wedge);
        }), SettleSeconds: 0.8);
        yield return new GalleryScreen("rewards-daily-bonus", () => DialogStage.Build(context, () =>
        {
            Deal(NewPlayer());
            DailyBonusRandomCardsDialog.Display(TownRewardsHud.DailyBonusEtid, false);
        }));
        yield return new GalleryScreen("rewards-daily-bonus-first-pick", () => DialogStage.Build(context, () =>
        {
            var player = NewPlayer();
            // Marks the first card as claimed on the state that Deal returns, before the dialog is
            // displayed, so it opens past the first pick.
            Deal(player).FirstCardClaimed = true;
            DailyBonusRandomCardsDialog.Display(TownRewardsHud.DailyBonusEtid, false);
        }), SettleSeconds: 3);
        yield return new GalleryScreen("rewards-promotion-code", () => DialogStage.Build(context, () =>
        {
            NewPlayer();
            PromotionCodeEntryDialog.Display();
        }));
        yield return new GalleryScreen("rewards-promotion-code-error", () => DialogStage.Build(context, () =>
        {
            NewPlayer();
            PromotionCodeEntryDialog.Display();
            // Waits 0.3 seconds so that the dialog can become the top one. With no current stage
            // nothing is scheduled, and with another dialog on top the callback does nothing. The
            // error is set directly on the label, so no code is submitted.
            Stage.Current?.Scheduler.Call(0.3, () =>
            {
                if (ServiceLocator.UI?.TopDialog is PromotionCodeEntryDialog dialog)
                {
                    dialog.InputField.Text = "TIDEPOL";
                    dialog.UpdateErrorLabel(PromoCodeErrorCodes.UnknownPromoCode);
                }
            });
        }));
        yield return new GalleryScreen("rewards-single-time", () => DialogStage.Build(context, () =>
        {
            NewPlayer();
            SingleTimeGrantDialog.Display(WelcomeGift);
        }));
        yield return new GalleryScreen("rewards-subscription-information", () => DialogStage.Build(context, () =>
        {
            NewPlayer();
            SubscriptionInformationDialog.Display();
        }));
        yield return new GalleryScreen("rewards-subscription-signup", () => DialogStage.Build(context, () =>
        {
            NewPlayer();
            var (weekly, monthly, annual) = Plans();
            SubscriptionSignupMultiDialog.Display(weekly, monthly, annual);
        }), SettleSeconds: 3);
        yield return new GalleryScreen("rewards-subscription-signup-annual", () => DialogStage.Build(context, () =>
        {
            NewPlayer();
            var (weekly, monthly, annual) = Plans();
            SubscriptionSignupMultiDialog.Display(weekly, monthly, annual);
            // Taps the annual plan 0.3 seconds after the dialog is requested, well within the 3
            // given as SettleSeconds. If the top dialog is of another type, the cast gives null
            // and the tap is skipped.
            Stage.Current?.Scheduler.Call(0.3, () => (ServiceLocator.UI?.TopDialog as SubscriptionSignupMultiDialog)?.OnAnnualTapped());
        }), SettleSeconds: 3);
        yield return new GalleryScreen("rewards-subscription-celebration", () => DialogStage.Build(context, () =>
        {
            NewPlayer();
            SubscriptionCelebrationSplash.Display();
        }), SettleSeconds: 0.8);
        yield return new GalleryScreen("rewards-subscription-single", () => DialogStage.Build(context, () =>
        {
            NewPlayer();
            SubscriptionSignupSlimDialog.Display(Plans().Weekly);
        }), SettleSeconds: 1);
        yield return new GalleryScreen("rewards-subscription-renewal", () => DialogStage.Build(context, () =>
        {
            NewPlayer();
            RenewSubscriptionDialog.Begin(Plans().Monthly);
        }), SettleSeconds: 1);
        yield return new GalleryScreen("ads-test", () => DialogStage.Build(context, () =>
        {
            NewPlayer();
            AdsTestDialog.Display();
        }));
        yield return new GalleryScreen("ads-ladder", () => DialogStage.Build(context, () =>
        {
            var player = NewPlayer();
            // The ladder is stored under the same feature id that the dialog is opened with. Its
            // claim period began three hours before the stopped clock.
            player.AdLadders[KnownETs.FeatureW2ELadder] = new AdLadderState { CurrentTier = 2, BeginClaimTime = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(_day.AddHours(-3)) };
            AdLadderDialog.Display(KnownETs.FeatureW2ELadder);
        }));
    }

    /// <summary>The three plans with the prices a store would fill in.</summary>
    static (EntityTemplate Weekly, EntityTemplate Monthly, EntityTemplate Annual) Plans()
    {
        // Looks the plan up by name in the current player's content and fills its default store
        // data in place, using the client's culture. An unknown name gives no template and fails
        // on the next line.
        EntityTemplate Plan(string name)
        {
            var plan = GameState.Player!.GetEntityTemplateByNameThisIsExpensive(name)!;
            plan.Components.Iap.DoDefaultAssignment(name, Tovaline.Client.Localization.Loc.Culture);
            return plan;
        }

        return (Plan(SubscriptionSignupFlow.WeeklyPlan), Plan(SubscriptionSignupFlow.MonthlyPlan), Plan(SubscriptionSignupFlow.AnnualPlan));
    }

    /// <summary>
    /// The update comes first so that the state exists when it is fetched. The result is the
    /// random-cards part of that state, which a caller may change before opening the dialog.
    /// </summary>
    static DailyBonusRandomCardsPersistentState Deal(Player player)
    {
        player.DailyBonusManager.DoUpdate(TownRewardsHud.DailyBonusEtid);
        return player.DailyBonusManager.GetState(TownRewardsHud.DailyBonusEtid)!.RandomCards;
    }

    /// <summary>
    /// The clock is stopped before anything can read the time, and the library is registered before
    /// the player is created. The seed is set ahead of Init so that draws from the global generator
    /// repeat from run to run. The player is published last, fully initialised, and replaces the
    /// one from an earlier screen.
    /// </summary>
    internal static Player NewPlayer()
    {
        GalleryClock.StopAt(_day);
        var library = MergeContentLibrary.Load();
        ServiceLocator.GlobalEntityTemplateManager = library;
        var player = Player.Create(_day, 1);
        player.GlobalRngSeed = 7;
        player.Init(library, _day);
        GameState.Player = player;
        return player;
    }
}
