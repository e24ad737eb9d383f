using Tovaline.Client.Core;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Desktop.Store;
using Tovaline.Engine.Device;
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

    // The sheet's answers read as one row of equals in every language: one caption size, each caption on one line.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_sheets_buttons_write_their_captions_at_one_size_on_one_line(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.Booted();
        var sheet = new TestStoreSheet();
        var captions = sheet.Buttons.Select(b => b.FindAll<TitleText>().Single()).ToList();
        Assert.Equal(4, captions.Count);
        Assert.All(captions, c => Assert.Single(c.Layout.Lines));
        Assert.Single(captions.Select(c => MathF.Round(c.ShownFontSize, 1)).Distinct());
        Assert.True(captions[0].ShownFontSize > KitSizes.MinFont, "the captions shrink no further than the longest needs");
        sheet.Destroy();
    }
}
