/*
 * Plays purchases against the test store in a running game and checks what the player sees and
 * what is logged. A scripted callback stands in for the player's choice on the store's sheet,
 * except where the sheet itself is under test. Purchases that end in a notice are started without
 * being awaited, because they finish only after the test has tapped the notice away. The store is
 * put into ServiceLocator and initialised before a purchase begins, since dialogs find it there.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Scenes;
using Tovaline.Desktop.Store;
using Tovaline.Engine.Device;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Testing;

namespace Tovaline.Desktop.Tests.Store;

/// <summary>What the test store's sheet tells the player when a payment does not go through.</summary>
[Collection(nameof(GameDriver))]
public sealed class ShopPaymentTests
{
    [Fact]
    public async Task A_failed_payment_says_that_nothing_was_charged_and_a_cancelled_one_says_nothing()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        // One answer for each purchase, in order. A sheet asked for once too often would dequeue
        // from an empty queue and throw.
        var answers = new Queue<TestStoreChoice>([TestStoreChoice.Fail, TestStoreChoice.Cancel]);
        var store = new TestStore(new TestStoreLedger(Path.Combine(game.DataDir, "test_store_ledger.json")), _ => Task.FromResult(answers.Dequeue()));
        ServiceLocator.IapManager = store;
        await game.Finished(game.Begin(store.Init));
        var pouch = game.Player.GetEntityTemplateByNameThisIsExpensive("e_iap_gems_pouch")!;
        var gems = game.Player.Gems;

        // The purchase answers only once the player has read why it failed.
        var failed = game.Begin(() => store.PurchaseConsumable(pouch, "shop"));
        await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed));
        await game.Skip(0.5);
        var alert = game.Find<AlertDialog>();
        Assert.Equal("Payment Failed", alert.HeaderText.Text);
        Assert.Contains("nothing was charged", alert.BodyText.Text, StringComparison.Ordinal);
        // Still pending while the notice is up; the tap on OK is what lets the purchase answer
        // false.
        Assert.False(failed.IsCompleted);
        await game.Tap(alert.OkButton);
        Assert.False(await game.Finished(failed));

        // Waits for the result without tapping anything, so a notice that held up the cancelled
        // purchase would keep this from finishing.
        Assert.False(await game.Finished(game.Begin(() => store.PurchaseConsumable(pouch, "shop"))));
        Assert.DoesNotContain(game.FindAll<AlertDialog>(), d => !d.IsClosed);
        // Compared with the count taken before the first purchase, so it covers the failed and the
        // cancelled one together.
        Assert.Equal(gems, game.Player.Gems);
    }

    // The store has answered once it says why: its cover goes first, so no ring turns behind the notice as if it still
    // talked, and the dialog that asked stays in sight behind the notice.
    [Fact]
    public async Task A_failed_payment_from_a_dialog_takes_the_stores_cover_away_before_saying_why()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var store = new TestStore(new TestStoreLedger(Path.Combine(game.DataDir, "test_store_ledger.json")), _ => Task.FromResult(TestStoreChoice.Fail));
        ServiceLocator.IapManager = store;
        await game.Finished(game.Begin(store.Init));
        _ = game.Begin(() => GenericPackageDialog.Display(KnownETs.PrizeWheelGemsPackageIAP));
        await game.Settle(() => game.FindAll<GenericPackageDialog>().Any(d => !d.IsClosed));
        var dialog = game.Find<GenericPackageDialog>();

        // Goes through the dialog's own purchase method instead of the store's, because the
        // loading cover and the dialog's visibility are what matter here.
        var failing = game.Begin(dialog.BeginPurchase);
        await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed));
        await game.Skip(0.5);
        // Asks only that no cover can be seen while the notice is up; that none is left at all is
        // checked after the purchase has ended.
        Assert.DoesNotContain(game.FindAll<LoadingScreen>(), GameDriver.InSight);
        Assert.True(GameDriver.InSight(dialog));
        await game.Tap(game.Find<AlertDialog>().OkButton);
        await game.Finished(failing);
        Assert.Null(LoadingScreen.Instance);
        // A failed payment leaves the offer open, so the player can try again from it.
        Assert.False(dialog.IsClosed);
    }

    // The log keeps its error lines for faults: a cancel from a screen is noted as the player's choice.
    [Fact]
    public async Task A_cancelled_payment_is_logged_as_the_players_choice_and_a_failed_one_as_an_error()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var errors = new List<string>();
        // Collects messages of level Error and above. Both purchases share the list, so the cancel
        // has to run first: the check for an empty list means nothing once the failure has been
        // logged.
        LogManager.AddAppender((_, level, message) => { if (level >= LogLevel.Error) { errors.Add(message); } });
        var answers = new Queue<TestStoreChoice>([TestStoreChoice.Cancel, TestStoreChoice.Fail]);
        var store = new TestStore(new TestStoreLedger(Path.Combine(game.DataDir, "test_store_ledger.json")), _ => Task.FromResult(answers.Dequeue()));
        ServiceLocator.IapManager = store;
        await game.Finished(game.Begin(store.Init));

        var package = game.Begin(() => GenericPackageDialog.Display(KnownETs.PrizeWheelGemsPackageIAP));
        await game.Settle(() => game.FindAll<GenericPackageDialog>().Any(d => !d.IsClosed));
        var dialog = game.Find<GenericPackageDialog>();
        await game.Finished(game.Begin(dialog.BeginPurchase));
        Assert.Empty(errors);

        var failing = game.Begin(dialog.BeginPurchase);
        await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed));
        await game.Skip(0.5);
        await game.Tap(game.Find<AlertDialog>().OkButton);
        await game.Finished(failing);
        Assert.Contains(errors, line => line.Contains("failed", StringComparison.Ordinal));
        // The display task lasts as long as the dialog, and neither attempt closed it, so it is
        // closed by hand. The task then answers false because nothing was bought.
        game.Begin(dialog.Close);
        Assert.False(await game.Finished(package));
    }

    // A payment sheet or a missing-gems notice lies over the dialog that asked for it; that dialog stays in view,
    // so the player never takes the town behind for a closed shop.
    [Theory]
    [InlineData("premium")]
    [InlineData("package")]
    [InlineData("energy")]
    public async Task What_asks_for_a_payment_stays_in_sight_under_the_sheet(string path)
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();
        // No answer callback is given here, so the store puts up its real sheet, which the wait
        // further down looks for.
        var store = new TestStore(new TestStoreLedger(Path.Combine(game.DataDir, "test_store_ledger.json")));
        store.PreInit();
        ServiceLocator.IapManager = store;
        await game.Finished(game.Begin(store.Init));

        // A function rather than a dialog, so the lookup happens at the final check, once the
        // sheet lies on top.
        Func<BaseDialog> asking;
        switch (path)
        {
            case "premium":
                _ = game.Begin(() => SubscriptionSignupFlow.Begin(false));
                // The button alone is not enough: the flow is ready for a tap only when the
                // TapGuard has gone too.
                await game.Until(() => game.Has("Subscribe") && !game.Has(nameof(TapGuard)));
                await game.Skip(0.5);
                await game.Tap("Subscribe");
                asking = () => game.Find<SubscriptionOfferDialog>();
                break;
            case "package":
                _ = game.Begin(() => GenericPackageDialog.Display(KnownETs.PrizeWheelGemsPackageIAP));
                await game.Until(() => game.Has("Purchase"));
                await game.Skip(0.5);
                await game.Tap("Purchase");
                asking = () => game.Find<GenericPackageDialog>();
                break;
            default:
                // With no gems the purchase cannot be paid, so this path ends in the missing-gems
                // notice instead of the store's sheet.
                game.Player.Gems = 0;
                game.Begin(() => BuyEnergyDialog.Display(outOfEnergy: true));
                await game.Until(() => game.Has("BuyWithGems"));
                await game.Skip(0.5);
                await game.Tap("BuyWithGems");
                asking = () => game.Find<BuyEnergyDialog>();
                break;
        }

        // The type pattern binds before the &&, so this reads as either of the two dialog types,
        // and not closed.
        await game.Until(() => game.FindAll<BaseDialog>().Any(d => d is TestStoreSheet or OutOfCurrencyDialog && !d.IsClosed));
        await game.Skip(0.5);
        Assert.True(GameDriver.InSight(asking()), path + ": the dialog under the sheet should stay in sight");
    }

    // The sheet's answers read as one row of equals in every language: one caption size, each caption on one line.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_sheets_buttons_write_their_captions_at_one_size_on_one_line(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.Booted();
        // Built directly and never displayed, so no flow will remove it; the test destroys it at
        // the end.
        var sheet = new TestStoreSheet();
        // Single throws unless a button holds exactly one caption.
        var captions = sheet.Buttons.Select(b => b.FindAll<TitleText>().Single()).ToList();
        Assert.Equal(4, captions.Count);
        Assert.All(captions, c => Assert.Single(c.Layout.Lines));
        // Rounding to a tenth ignores layout noise: 17.96 and 18.04 both become 18.0 and count as
        // one size.
        Assert.Single(captions.Select(c => MathF.Round(c.ShownFontSize, 1)).Distinct());
        // The first caption speaks for all four, as they were just shown to match. A size at the
        // minimum would mean that shrinking had hit its floor.
        Assert.True(captions[0].ShownFontSize > KitSizes.MinFont, "the captions shrink no further than the longest needs");
        sheet.Destroy();
    }
}
