using Tovaline.Client.Core;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Desktop.Store;
using Tovaline.Rules.Core;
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
        Assert.False(failed.IsCompleted);
        await game.Tap(alert.OkButton);
        Assert.False(await game.Finished(failed));

        Assert.False(await game.Finished(game.Begin(() => store.PurchaseConsumable(pouch, "shop"))));
        Assert.DoesNotContain(game.FindAll<AlertDialog>(), d => !d.IsClosed);
        Assert.Equal(gems, game.Player.Gems);
    }
}
