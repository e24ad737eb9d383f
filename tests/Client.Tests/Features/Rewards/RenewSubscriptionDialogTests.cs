/*
 * Drives the subscription renewal offer through a purchase, a refusal by the store, the close
 * button and the back key. Offer boots a game, opens the dialog and returns both together with the
 * pending answer; the calling test then owns the game and disposes it. Store behaviour is chosen
 * by replacing ServiceLocator.IapManager before a tap. The tests watch the answer task next to the
 * dialog's closed and destroyed states, since the three have to end together.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Tests.Features.Shop;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Device;
using Tovaline.Engine.Input;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Rewards;

/// <summary>The renewal offer, which lives outside the dialog manager and answers whoever opened it by itself.</summary>
public sealed class RenewSubscriptionDialogTests
{
    static async Task<(GameDriver Game, RenewSubscriptionDialog Dialog, Task<bool> Answer)> Offer(string? language = null)
    {
        // Without a language the locale stays null and the driver starts with its own default.
        var locale = language is null ? null : new DeviceLocale(language, language, "", "EUR", "€");
        var game = await GameDriver.Start(new GameDriverOptions(Locale: locale));
        await game.Booted();
        var plan = game.Player.GetEntityTemplateByNameThisIsExpensive(SubscriptionSignupFlow.MonthlyPlan)!;
        var answer = game.Begin(() => RenewSubscriptionDialog.Begin(plan));
        // Begin returns before the offer has settled on screen, so game time has to pass before
        // Find and the first tap.
        await game.Skip(0.7);
        return (game, game.Find<RenewSubscriptionDialog>(), answer);
    }

    [Fact]
    public async Task A_refused_purchase_leaves_the_offer_open_and_it_cannot_be_closed_while_the_store_works()
    {
        var (game, dialog, answer) = await Offer();
        await using var _ = game;
        var refusing = new RecordingStore(succeed: false);
        ServiceLocator.IapManager = refusing;

        await game.Tap(dialog.Find("Subscribe")!);
        // Called while the purchase is still running: the dialog has to ignore it, or the answer
        // would be given before the store has replied.
        dialog.Close();
        Assert.False(dialog.IsClosed);
        // The recorded purchase shows that the tap reached the store, and the hidden loading
        // screen that the refusal has been handled. Checking earlier would prove nothing about the
        // state after the refusal.
        await game.Until(() => refusing.Purchases.Count == 1 && !dialog.LoadingScreen.Active, 5);
        Assert.False(dialog.IsClosed);
        Assert.False(answer.IsCompleted);

        var selling = new RecordingStore();
        // The dialog is still the same one; the second tap reaches the new store because the
        // manager is looked up again at purchase time.
        ServiceLocator.IapManager = selling;
        await game.Tap(dialog.Find("Subscribe")!);
        await game.Until(() => answer.IsCompleted, 5);
        Assert.True(await answer);
        Assert.Equal(RenewSubscriptionDialog.Location, Assert.Single(selling.Purchases).Location);
        Assert.True(dialog.IsClosed);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public async Task Closing_the_offer_answers_false_once_and_takes_it_away()
    {
        var (game, dialog, answer) = await Offer();
        await using var _ = game;

        await game.Tap(dialog.FindAll<CloseButton>().Single());
        Assert.False(await answer);
        Assert.True(dialog.IsClosed);
        // A second close of an offer that has already answered must pass without an exception.
        dialog.Close();
        Assert.True(dialog.IsDestroyed);
    }

    // Its small print runs longer in some languages than in others; the close button stays where the player found
    // it in the first, and the back key closes the offer as it closes every dialog.
    [Fact]
    public async Task The_close_button_stands_in_one_place_in_every_language_and_the_back_key_closes_the_offer()
    {
        var places = new List<System.Numerics.Vector2>();
        foreach (var language in (string[])["en-US", "de", "ru"])
        {
            var (game, dialog, answer) = await Offer(language);
            // Declared inside the loop, so this language's game is disposed before the next one
            // starts.
            await using var _ = game;
            places.Add(GameDriver.CentreOf(dialog.FindAll<CloseButton>().Single()));
            Assert.True(GameDriver.ScreenRect(dialog.Find("DisclaimerSection")!).Bottom <= 960, language + ": the small print runs off the screen");

            await game.Press(Key.Escape);
            await game.Until(() => answer.IsCompleted, 5);
            Assert.False(await answer);
            Assert.True(dialog.IsDestroyed);
        }

        // Heights are compared with the first language's within one unit: 800.0 and 800.6 pass,
        // 800.0 and 801.5 do not. The message lists the places so that a failure shows which
        // language moved.
        Assert.True(places.All(place => Math.Abs(place.Y - places[0].Y) < 1), "the close button stands at " + string.Join(", ", places));
    }
}
