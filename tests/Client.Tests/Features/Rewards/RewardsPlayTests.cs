/*
 * Plays the reward dialogs end to end: prize wheel, subscriber bundle, daily cards, promotion
 * codes and the single time gift. A test boots a game, begins a dialog as a task, taps nodes by
 * name and advances game time with Skip or Until, because animations and commands finish over
 * later frames. It then compares the player's state with what the screen shows, as several rewards
 * are paid before their animation ends. Two tests also restart the game to prove that a claim was
 * saved and is not paid again.
 */
using Tovaline.Client.App;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Tests.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Rewards;

/// <summary>The prize wheel and the daily bonus played through the booted game, from the town.</summary>
public sealed class RewardsPlayTests
{
    const int DailyBonus = TownRewardsHud.DailyBonusEtid;

    // The wheel's dialog once its panel has laid out its column: the spin button shows below the wheel, where a tap
    // finds it.
    static async Task<PrizeWheelDialog> Opened(GameDriver game, Func<PrizeWheelDialog, Node> button)
    {
        // Three things must hold: the button is active, the wheel has its prizes, and the button's
        // top edge lies at or below the wheel's bottom edge. Screen heights grow downwards, so
        // before the layout has run the last condition can fail although the button exists.
        await game.Until(() => game.FindAll<PrizeWheelDialog>().Any(d =>
            button(d).ActiveInHierarchy && d.PrizeWheel.PrizeItems.Count > 0 && GameDriver.ScreenRect(button(d)).Top >= GameDriver.ScreenRect(d.PrizeWheel).Bottom));
        return game.Find<PrizeWheelDialog>();
    }

    [Fact]
    public async Task A_spin_bought_with_gems_pays_its_wedge_once_however_often_the_button_is_tapped()
    {
        var events = new RecordingEventSdk();
        // Set before the game starts, so that the purchase event further down lands in the
        // recorder.
        ServiceLocator.EventAnalyticsSdk = events;
        await using var game = await GameDriver.Start();
        await game.Booted();
        var player = game.Player;
        player.Gems = 100;
        game.Begin(() => PrizeWheelDialog.Display());
        var dialog = await Opened(game, d => d.SpinGemsButton);
        // Kept as the layout of the first spin; it is compared later with the granted prizes, with
        // the wheel during the flight and with the layout dealt afterwards.
        var first = dialog.PrizeWheel.PrizeItems;
        var price = PurchasePrizeWheelSPinsCommand.Price(player, KnownETs.PrizeWheelEtid);
        // Collects one entry per granted spin, so a payout caused by the extra tap would make the
        // Single check below fail.
        var wedges = new List<PrizeWheelRewardGrantedModelEvent>();
        PrizeWheelRewardGrantedModelEvent.Subscribe(player, e => wedges.Add(e.PrizeWheelRewardGranted));

        Assert.Equal($"3 spins for {price} gems", dialog.SpinGemsButton.Text);
        await game.Tap("SpinGems");
        await game.Until(() => dialog.PrizeWheel.IsSpinning);
        // While the wheel turns its one button takes no tap and already counts the spins left after this one.
        Assert.Equal((true, false, false), (dialog.SpinFreenButton.ActiveInHierarchy, dialog.SpinFreenButton.InteractableInHierarchy, dialog.SpinGemsButton.ActiveInHierarchy));
        Assert.Equal("Spin! 2 left", dialog.SpinFreenButton.Text);
        await game.Tap(dialog.SpinFreenButton);
        // A close during the spin is refused, which keeps the dialog there to show the prize.
        dialog.Close();
        Assert.False(dialog.IsClosed);
        // The first bought spin, as every other, ends in the celebration of what it won.
        await game.Until(() => game.FindAll<PrizeWheelCelebrationSplash>().Any(splash => splash.ActiveInHierarchy), 20);
        var splash = game.Find<PrizeWheelCelebrationSplash>();
        Assert.Equal("You won!", splash.Find<Client.UI.Kit.TitleText>("Title")!.Text);
        var flying = splash.ItemUI!.ItemIcon;
        await game.Until(() => splash.IsClosed, 20);
        var won = Assert.Single(wedges);
        // While the prize flies to its counter the wheel still shows the layout it was won from, with the won wedge
        // under the pointer.
        var setOff = GameDriver.CentreOf(flying);
        // Waiting for the icon to leave its starting point proves that the flight has begun. The
        // check after it tells a running flight from one that is already over, since the wait ends
        // in both cases.
        await game.Until(() => flying.IsDestroyed || GameDriver.CentreOf(flying) != setOff, 5);
        Assert.False(flying.IsDestroyed, "the prize should still be on its way");
        Assert.Equal(first, dialog.PrizeWheel.PrizeItems);
        // The winning wedge's angle is its index times the wedge width: index 3 of 8 gives 135
        // degrees. The container may have turned several times or backwards, so its rotation is
        // first brought into 0 to 360: -225 becomes 135. One degree of tolerance absorbs rounding.
        Assert.Equal(won.PrizeIndex * 360f / first.Count % 360, ((dialog.PrizeWheel.WedgeContainer.Rotation % 360) + 360) % 360, 1f);
        // Busy covers the flight as well as the turning, so the player's state is read after the
        // whole show.
        await game.Until(() => !dialog.IsBusy, 20);
        Assert.True(flying.IsDestroyed);

        Assert.Equal(first, won.Prizes);
        var paid = won.Prizes[won.PrizeIndex].Grant;
        // The wedge may itself pay gems, which has to be added to the expected balance. With a
        // price of 30 and a prize of 10, 100 gems become 80; with another kind of prize they
        // become 70.
        var gemsWon = paid.GrantType == GrantType.ResourceGrant && paid.GrantSubjectId == KnownETs.PremiumCurrency ? paid.GrantAmount : 0;
        Assert.Equal(100 - price + gemsWon, player.Gems);
        // Three spins were bought and one was used, so two remain and the total stands at one.
        Assert.Equal(new PrizeWheelState { Spins = 2, TotalSpins = 1 }, player.PrizeWheelState);
        var (_, prize) = Assert.Single(events.Events, e => e.Name == "itemPurchased");
        Assert.Equal("prize_wheel", prize["trigger"]);

        // Once the prize has been shown the wheel is laid out again: what it shows is what the next spin draws from.
        var between = dialog.PrizeWheel.PrizeItems.ToList();
        Assert.NotEqual(first, between);
        // Spins are left, so the free button shows with how many.
        Assert.True(dialog.SpinFreenButton.ActiveInHierarchy);
        Assert.Equal("Spin! 2 left", dialog.SpinFreenButton.Text);
        Assert.False(dialog.SpinGemsButton.ActiveInHierarchy);
        await game.Tap("SpinFree");
        await game.Until(() => wedges.Count == 2, 20);
        // The second spin must draw from the layout the player saw before tapping, not from one
        // dealt during the spin.
        Assert.Equal(between, wedges[1].Prizes);
        await game.Until(() => !dialog.IsBusy, 20);
    }

    [Fact]
    public async Task The_free_button_gives_way_to_the_price_after_the_last_free_spin()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var player = game.Player;
        // One spin left and four already made: the free spin raises the total to 5, and the last
        // check expects it still there after the gem tap.
        player.PrizeWheelState = new PrizeWheelState { Spins = 1, TotalSpins = 4 };
        player.Gems = 0;
        game.Begin(() => PrizeWheelDialog.Display());
        var dialog = await Opened(game, d => d.SpinFreenButton);
        Assert.Equal("Spin! 1 left", dialog.SpinFreenButton.Text);
        await game.Tap("SpinFree");
        await game.Until(() => dialog.PrizeWheel.IsSpinning);
        // The count is taken off as the spin starts, so the last free spin shows the bare label
        // without "0 left".
        Assert.Equal("Spin!", dialog.SpinFreenButton.Text);
        await game.Until(() => !dialog.IsBusy, 20);
        Assert.Equal(0, player.PrizeWheelState.Spins);
        // The price button stays tappable when the player lacks gems, because the tap is what
        // leads to the shop.
        Assert.True(dialog.SpinGemsButton.InteractableInHierarchy);
        Assert.True(dialog.SpinGemsButton.ActiveInHierarchy);

        // Without the gems the next tap asks for them and spins nothing.
        await game.Tap("SpinGems");
        await game.Until(() => game.Has("GoToShop"));
        Assert.Equal(5, player.PrizeWheelState.TotalSpins);
    }

    [Fact]
    public async Task The_subscriber_bundle_is_claimed_as_its_dialog_opens_and_the_counters_rise_on_Collect()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        // Promotions that open in the town would otherwise lie over the dialog and catch its taps.
        await game.ClosePromotions();
        var player = game.Player;
        player.Subscriptions.ActivateSubscription(player.GetEntityTemplateByNameThisIsExpensive("e_iap_subscription_02")!.EntityTemplateId, "s", 4102444800, GameClock.Now);
        var bar = game.FindAll<Client.UI.Rewards.ResourceBar>().First(b => b.ActiveInHierarchy);
        await game.Skip(0.5);
        // Read before the dialog opens, because opening claims the bundle. Both the pending grants
        // and the old balances are needed to work out what should have been added.
        var pending = player.CheckForSubscriberGrants(GameClock.Now)!;
        var before = pending.Grants.ToDictionary(g => g.GrantSubjectId, g => player.GetResourceValue(g.GrantSubjectId));

        var answer = game.Begin(() => SubscriberRewardsDialog.Display());
        await game.Until(() => game.Has("Collect"));
        await game.Skip(1);
        foreach (var grant in pending.Grants)
        {
            // The player's balance has already risen while the counter still shows the old amount:
            // with 100 coins and a grant of 50, the player holds 150 and the bar reads 100 until
            // Collect is tapped.
            Assert.Equal(before[grant.GrantSubjectId] + grant.GrantAmount, player.GetResourceValue(grant.GrantSubjectId));
            Assert.Equal(before[grant.GrantSubjectId], bar.ShownAmount(grant.GrantSubjectId));
        }

        await game.Tap("Collect");
        Assert.True(await game.Finished(answer));
        // The counters run up over time, so the bar is awaited rather than compared at once.
        await game.Until(() => pending.Grants.All(g => bar.ShownAmount(g.GrantSubjectId) == player.GetResourceValue(g.GrantSubjectId)), 5);
    }

    [Fact]
    public async Task The_daily_cards_pay_the_dealt_first_card_once_and_come_back_face_up_after_a_restart()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        await UpdateDailyBonusStateCommand.Create(DailyBonus).Enqueue();
        await game.Skip(0.1);
        // A clone, because the claim changes the player's own state; the copy keeps the dealt
        // first card for the comparisons after the claim and after the restart.
        var state = game.Player.DailyBonusManager.GetState(DailyBonus)!.RandomCards.Clone();
        var subject = state.FirstCard.GrantSubjectId;
        var before = game.Player.GetResourceValue(subject);

        // Saves follow a batch once enough time has passed since the last one, so the claim's batch is saved.
        await game.Skip(15);
        var answer = game.Begin(() => DailyBonusRandomCardsDialog.Display(DailyBonus, false));
        await game.Until(() => game.Has("Card1"));
        await game.Skip(0.5);
        await game.Tap("Card1");
        // The second tap must claim nothing: the balance rises by the first card alone and
        // SecondCardClaimed stays false. Tapping Card1 first also shows that the dealt first card
        // is paid wherever the player picks.
        await game.Tap("Card0");
        await game.Skip(2.5);
        Assert.Equal(before + state.FirstCard.GrantAmount, game.Player.GetResourceValue(subject));
        var saved = game.Player.DailyBonusManager.GetState(DailyBonus)!.RandomCards;
        Assert.True(saved.FirstCardClaimed);
        Assert.False(saved.SecondCardClaimed);
        Assert.True(game.Find<DailyBonusRandomCardsDialog>().Cards.All(c => c.IsRevealed));

        await game.Tap("CloseCards");
        await game.Skip(0.2);
        // Completion is tested first, so a dialog that failed to answer makes the assertion false
        // instead of leaving the test waiting.
        Assert.True(answer.IsCompletedSuccessfully && await answer);

        await game.Restart();
        await game.Booted();
        Assert.Equal(before + state.FirstCard.GrantAmount, game.Player.GetResourceValue(subject));
        // The same card has to come back from the save; a newly dealt one would let the reopened
        // dialog show a prize that was not paid.
        Assert.Equal(state.FirstCard, game.Player.DailyBonusManager.GetState(DailyBonus)!.RandomCards.FirstCard);
        _ = game.Begin(() => DailyBonusRandomCardsDialog.Display(DailyBonus, false));
        await game.Until(() => game.Has("Card1"));
        await game.Skip(0.5);
        var reopened = game.Find<DailyBonusRandomCardsDialog>();
        Assert.True(reopened.DidRevealReward);
        // Before the restart the other cards had been turned over too; reopened, the claimed one
        // alone is face up, which leaves the rest to be played for.
        Assert.Single(reopened.Cards, c => c.IsRevealed);
        Assert.True(game.Has("PlayAgainAd") || game.Has("BottomSectionNonSubscriber"));
    }

    [Fact]
    public async Task A_card_tapped_once_the_days_cards_were_taken_elsewhere_pays_nothing_and_says_so()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        await UpdateDailyBonusStateCommand.Create(DailyBonus).Enqueue();
        _ = game.Begin(() => DailyBonusRandomCardsDialog.Display(DailyBonus, false));
        await game.Until(() => game.Has("Card1"));
        await game.Skip(0.5);
        var cards = game.Player.DailyBonusManager.GetState(DailyBonus)!.RandomCards;
        var subject = cards.FirstCard.GrantSubjectId;
        var before = game.Player.GetResourceValue(subject);
        // Changes the player's state behind the open dialog, which still shows its cards face
        // down. The tap therefore reaches the claim and is refused there, not by the dialog.
        cards.FirstCardClaimed = cards.SecondCardClaimed = true;

        await game.Tap("Card1");
        await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed), 5);
        Assert.Equal(Loc.Alize("refusal_failed_to_claim_daily_bonus_reward"), game.Find<AlertDialog>().BodyText.Text);
        Assert.True(GameDriver.InSight(game.Find<DailyBonusRandomCardsDialog>()), "the cards should show behind the notice");
        Assert.Equal(before, game.Player.GetResourceValue(subject));
        // A card must not turn over on a refused claim, since it would show a prize the player did
        // not get.
        Assert.DoesNotContain(game.Find<DailyBonusRandomCardsDialog>().Cards, c => c.IsRevealed);
    }

    [Fact]
    public async Task Playing_again_after_the_ad_leaves_the_picked_card_where_it_was_picked()
    {
        // The test ad network lets the ad behind PlayAgainAd run to its end without a real one.
        await using var game = await GameDriver.Start(new GameDriverOptions(Ads: new Shop.TestAdNetwork()));
        await game.Booted();
        await UpdateDailyBonusStateCommand.Create(DailyBonus).Enqueue();
        await game.Skip(0.1);
        _ = game.Begin(() => DailyBonusRandomCardsDialog.Display(DailyBonus, false));
        await game.Until(() => game.Has("Card1"));
        await game.Skip(0.5);
        await game.Tap("Card1");
        await game.Skip(2.5);
        var dialog = game.Find<DailyBonusRandomCardsDialog>();
        // Measured after the reveal has settled, so that the later comparison is between two
        // resting positions.
        var picked = GameDriver.ScreenRect(dialog.PrimaryCard!);

        await game.Tap("PlayAgainAd");
        // After the claim the remaining cards are face up as well; a count of one marks the moment
        // the others have been turned back for the next round.
        await game.Until(() => dialog.Cards.Count(c => c.IsRevealed) == 1, 10);
        await game.Skip(1);
        Assert.Equal(picked, GameDriver.ScreenRect(dialog.PrimaryCard!));
    }

    [Fact]
    public async Task A_code_pays_once_however_it_is_typed_and_the_service_refusals_show_their_texts()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var (gems, coins) = (game.Player.Gems, game.Player.Coins);
        var answer = game.Begin(() => PromotionCodeEntryDialog.Display());
        await game.Until(() => game.Has("InputField"));
        await game.Skip(0.5);
        var dialog = game.Find<PromotionCodeEntryDialog>();

        // With nothing typed there is no code to check: the button does not take the tap.
        foreach (var blank in (string[])["", "   "])
        {
            dialog.InputField.Text = blank;
            await game.Skip(0.1);
            Assert.False(dialog.SubmitButton.InteractableInHierarchy);
            await game.Tap("Submit");
            await game.Skip(0.5);
            Assert.Equal("", dialog.ErrorLabel.Text);
        }

        // The blanks around the code show that trimming happens before the lookup: the refusal is
        // about the code, not about its form.
        await Submit(game, dialog, "  nope ");
        Assert.Equal("This code does not exist.", dialog.ErrorLabel.Text);

        await Submit(game, dialog, " welcome ");
        Assert.True(dialog.IsClosed);
        // What the code paid rises over the screen as the dialog goes.
        Assert.Contains(game.FindAll<Client.UI.Widgets.FlyUpText>(), flyUp => flyUp.ActiveInHierarchy && flyUp.CurrencyAmount.Text == "25");
        var offer = await answer;
        // Typed as " welcome ", the code comes back trimmed and in capitals, and that form is also
        // the one stored among the applied codes.
        Assert.Equal("WELCOME", offer!.PromoCode);
        Assert.Equal((gems + 25, coins + 500), (game.Player.Gems, game.Player.Coins));
        Assert.Equal(["WELCOME"], game.Player.AppliedPromotionCodes);

        // The grant was saved at once; after a restart the same code, typed otherwise, is refused and pays nothing.
        await game.Restart();
        await game.Booted();
        _ = game.Begin(() => PromotionCodeEntryDialog.Display());
        await game.Until(() => game.Has("InputField"));
        await game.Skip(0.5);
        // The dialog from before the restart belongs to the old run, so the new one has to be
        // looked up.
        dialog = game.Find<PromotionCodeEntryDialog>();
        await Submit(game, dialog, "Welcome");
        Assert.Equal("You have already used this code.", dialog.ErrorLabel.Text);
        Assert.Equal((gems + 25, coins + 500), (game.Player.Gems, game.Player.Coins));
    }

    static async Task Submit(GameDriver game, PromotionCodeEntryDialog dialog, string code)
    {
        dialog.InputField.Text = code;
        await game.Tap("Submit");
        // A submitted code ends in one of two ways, a closed dialog or a text in the error label,
        // so the wait accepts either and the caller checks which one it was.
        await game.Settle(() => dialog.IsClosed || dialog.ErrorLabel.Text.Length > 0);
        await game.Skip(0.5);
    }

    [Fact]
    public async Task A_single_time_reward_blurs_what_lies_behind_it_and_pays_once_as_it_closes()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var player = game.Player;
        var gift = player.GetEntityTemplateByNameThisIsExpensive("e_reward_welcome_gift")!.EntityTemplateId;
        // Taken before the dialog opens, so the difference of 250 at the end covers the whole flow
        // and would expose a second payout.
        var coins = player.Coins;
        var ui = ServiceLocator.UI!;

        var closed = game.Begin(() => SingleTimeGrantDialog.Display(gift));
        await game.Until(() => game.Has("Collect"));
        Assert.True(ui.Blur.Enabled);
        await game.Skip(0.5);
        await game.Tap("Collect");
        await game.Finished(closed);
        // The blur is waited for separately, as it may still be on when the dialog's task has
        // finished.
        await game.Until(() => !ui.Blur.Enabled);
        Assert.Equal(coins + 250, player.Coins);
        Assert.True(player.HasClaimedSingleTimeReward(gift));
    }
}
