/*
 * Takes subscriptions from offer to purchase, grant, renewal and lapse by moving the game's clock
 * and restarting the game. Install builds a test store over a ledger file in the game's data
 * folder, registers it and waits for its Init; it is called again after a restart, and the same
 * ledger path lets the new store find earlier purchases. Choices on the store's sheet come from a
 * queue, or from a task the test completes itself when a purchase has to be held open.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Desktop.StandIns;
using Tovaline.Desktop.Store;
using Tovaline.Game;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Desktop.Tests.Store;

/// <summary>A subscription taken out through the sign-up flow and the test store, in the booted game.</summary>
[Collection(nameof(GameDriver))]
public sealed class SubscriptionPlayTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so answers do not leak between tests. An
    /// unexpected sheet finds the queue empty and throws.
    /// </summary>
    readonly Queue<TestStoreChoice> _answers = new();

    [Fact]
    public async Task A_subscription_hides_the_banner_pays_its_bundle_once_and_lapses_after_its_period()
    {
        // Kept in a variable so the test can ask whether the banner is shown.
        var ads = new DesktopAdMediation();
        await using var game = await GameDriver.Start(new GameDriverOptions(Ads: ads));
        await game.Booted();
        var store = await Install(game);
        var player = game.Player;
        // The banner has to be visible first, or the later checks that it is hidden would prove
        // nothing.
        await ShowTheBanner(game);
        Assert.True(ads.IsBannerShown);

        var bought = game.Begin(() => SubscriptionSignupFlow.Begin(false));
        await game.Until(() => game.Has("Subscribe") && !game.Has(nameof(TapGuard)));
        Assert.False(ads.IsBannerShown);

        // A command while the offer is open does not bring the banner back over it.
        await SetFlagCommand.Create("probe", 1).Enqueue();
        await game.Skip(0.5);
        Assert.False(ads.IsBannerShown);

        await game.Tap("Monthly");
        // Read before the purchase as the base for the bundle's 10 gems, which must be paid once
        // and must not be paid again after the restart.
        var gems = player.Gems;
        _answers.Enqueue(TestStoreChoice.BuyWithoutRenewal);
        await game.Tap("Subscribe");
        // A second tap must not start a second purchase: only one answer is queued, and another
        // sheet would have none to take.
        await game.Tap("Subscribe");
        await game.Settle(() => bought.IsCompleted);
        Assert.True(await bought);
        Assert.Empty(_answers);
        Assert.True(player.IsSubscriptionActive);
        Assert.Equal(72522, Assert.Single(player.Subscriptions.ActiveSubscriptions).EntityTemplateId);

        // The first period's bundle is due at once and paid by the dialog that follows.
        await game.Until(() => game.Has("Collect"));
        Assert.Equal(gems + 10, player.Gems);
        await game.Tap("Collect");
        await SetFlagCommand.Create("probe", 2).Enqueue();
        await game.Skip(0.5);
        Assert.False(ads.IsBannerShown);
        // The bundle just collected leaves nothing due today; one day later exactly one grant is
        // due.
        Assert.Null(player.CheckForSubscriberGrants(GameClock.Now));
        game.Host.Clock.Advance(TimeSpan.FromDays(1).TotalSeconds);
        await game.Skip(0.1);
        Assert.Equal(1, player.CheckForSubscriberGrants(GameClock.Now)?.GrantCount);

        // The subscription was saved at once; a restart keeps it while its month runs.
        await game.Restart();
        await game.Booted();
        await Install(game);
        Assert.True(game.Player.IsSubscriptionActive);
        Assert.Equal(gems + 10, game.Player.Gems);

        // Bought without renewal, it ends at its expiry: the store moves it to the history at the next start.
        game.Host.Clock.Advance(TimeSpan.FromDays(31).TotalSeconds);
        // One day had already been added above, so the clock stands 32 days after the purchase,
        // past the end of even the longest month.
        await game.Restart();
        await game.Booted();
        await Install(game);
        Assert.False(game.Player.IsSubscriptionActive);
        Assert.Equal(72522, Assert.Single(game.Player.Subscriptions.InactiveSubscriptions).EntityTemplateId);
        Assert.Null(game.Player.CheckForSubscriberGrants(GameClock.Now));
    }

    [Fact]
    public async Task A_renewing_subscription_runs_on_past_its_expiry_and_a_cancelled_sheet_buys_nothing()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var store = await Install(game);
        var weekly = game.Player.GetEntityTemplateByNameThisIsExpensive(SubscriptionSignupFlow.WeeklyPlan)!;

        _answers.Enqueue(TestStoreChoice.Cancel);
        // The cancel comes first, while the player has no subscription, so the check that follows
        // can only pass if nothing was bought.
        Assert.False(await store.PurchaseSubscription(weekly, "test"));
        Assert.False(game.Player.IsSubscriptionActive);

        _answers.Enqueue(TestStoreChoice.Buy);
        Assert.True(await store.PurchaseSubscription(weekly, "test"));
        var first = Assert.Single(game.Player.Subscriptions.ActiveSubscriptions).ExpiresOn.ToDateTime();
        Assert.True(game.Player.IsTrialActive);

        // Fifteen days take a weekly plan through more than one renewal. If the first expiry is
        // day 7, the next are days 14 and 21, and 21 is the first beyond day 15: the first expiry
        // plus 14 days.
        game.Host.Clock.Advance(TimeSpan.FromDays(15).TotalSeconds);
        await store.RecoverPurchases();
        // Renewal extends the one subscription: there is no second active entry and none in the
        // history.
        var renewed = Assert.Single(game.Player.Subscriptions.ActiveSubscriptions);
        Assert.Equal(first.AddDays(14), renewed.ExpiresOn.ToDateTime());
        Assert.Empty(game.Player.Subscriptions.InactiveSubscriptions);
    }

    [Fact]
    public async Task Closing_the_offer_answers_false_and_the_back_key_waits_for_a_running_purchase()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();
        // With no test store installed yet, the flow answers false by itself, without a tap.
        Assert.False(await game.Begin(() => SubscriptionSignupFlow.Begin(false)));

        // Leaves the store's question unanswered until SetResult, which holds the purchase open
        // while the back key is tried.
        var sheet = new TaskCompletionSource<TestStoreChoice>();
        await Install(game, _ => sheet.Task);
        var declined = game.Begin(() => SubscriptionSignupFlow.Begin(false));
        await game.Until(() => game.Has("Subscribe") && !game.Has(nameof(TapGuard)));
        await game.Back();
        await game.Skip(0.5);
        Assert.True(declined.IsCompleted);
        Assert.False(await declined);
        Assert.False(game.Has("Title"));

        var bought = game.Begin(() => SubscriptionSignupFlow.Begin(false));
        await game.Until(() => game.Has("Subscribe") && !game.Has(nameof(TapGuard)));
        await game.Skip(0.5);
        await game.Tap("Subscribe");
        await game.Skip(1);
        // The same key that closed the offer above must do nothing now, because the purchase is
        // still waiting for its answer.
        await game.Back();
        await game.Skip(0.5);
        Assert.True(game.Has("Subscribe"));
        sheet.SetResult(TestStoreChoice.Fail);
        await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed));
        await game.Skip(0.5);
        // Once the failure notice is confirmed the flow ends by itself with false; the offer needs
        // no further key.
        await game.Tap(game.Find<AlertDialog>().OkButton);
        await game.Settle(() => bought.IsCompleted);
        Assert.False(await bought);
        Assert.False(game.Player.IsSubscriptionActive);
    }

    /// <summary>
    /// The queue is read when the sheet asks, not here, so tests may add answers after installing.
    /// </summary>
    Task<TestStore> Install(GameDriver game) => Install(game, _ => Task.FromResult(_answers.Dequeue()));

    static async Task<TestStore> Install(GameDriver game, Func<EntityTemplate, Task<TestStoreChoice>> ask)
    {
        var store = new TestStore(new TestStoreLedger(Path.Combine(game.DataDir, "test_store_ledger.json")), ask);
        // Registered before Init, so code that looks the store up during loading finds this one.
        ServiceLocator.IapManager = store;
        var loading = game.Begin(store.Init);
        await game.Settle(() => loading.IsCompleted);
        return store;
    }

    static async Task ShowTheBanner(GameDriver game)
    {
        // The banner waits for three finished tasks and three minutes of play.
        game.Player.CompletedTasks.AddRange([1, 2, 3]);
        // One second more than the three minutes, so the wait is surely over. The command follows
        // when both conditions already hold.
        game.Host.Skip(181);
        await SetFlagCommand.Create("probe", 0).Enqueue();
        await game.Skip(0.5);
    }

    [Fact]
    public async Task A_declined_offer_may_be_followed_by_a_limited_time_bundle()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();

        // Not awaited, because the task stays open as long as the bundle's dialog is up.
        var shown = SubscriptionSignupFlow.DoSecondOfferIfRequired(false, didAccept: false);
        await game.Until(() => game.FindAll<Client.Features.Shop.LTOPromptDialog>().Count == 1);

        var offer = game.Player.GetEntityTemplateByNameThisIsExpensive("e_lto_secondary_offer_01")!.EntityTemplateId;
        // The pattern fails on a missing state as well as on a completed one.
        Assert.True(game.Player.LtoState[offer] is { CurrentIsCompleted: false });
        Assert.Equal(1, game.Player.GetFlag(SubscriptionSignupFlow.DeclineFlag, 0));
        // Closing the bundle lets the flow finish before the game is disposed.
        await game.Back();
        await game.Settle(() => shown.IsCompleted);
    }
}
