/*
 * Taps a promotion repeatedly and checks that it pays and opens its link once, then closes when
 * the player returns to the game. Links are recorded by LinkRecordingGame, so nothing leaves the
 * test.
 */
using Tovaline.Client.Features.Messaging.Promotions;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Features.Messaging.Promotions;

public sealed class ScribloomPromoDialogTests
{
    [Fact]
    public async Task Only_the_first_tap_pays_and_coming_back_closes_the_promotion()
    {
        var (game, opened) = await LinkRecordingGame.Start();
        await using var _ = game;
        var player = GameState.Player!;
        var gems = player.Gems;

        var closed = game.Begin(() => ScribloomPromoDialog.Display());
        await game.Settle(() => game.FindAll<ScribloomPromoDialog>().Any(d => !d.IsClosed));
        var dialog = game.Find<ScribloomPromoDialog>();
        game.Stage.SetPaused(false);
        // Two taps overlap and a third follows once they are done, covering both a tap during the
        // payment and one after it.
        await game.Finished(game.Begin(() => Task.WhenAll(dialog.OnClicked(), dialog.OnClicked())));
        await game.Finished(game.Begin(dialog.OnClicked));

        Assert.Equal(gems + 50, player.Gems);
        Assert.Equal(1, player.GetFlag("scribloom_promo_clicked", 0));
        Assert.Equal([ScribloomPromoDialog.AppLink], opened);
        Assert.EndsWith("/App/47?src=qvzt", ScribloomPromoDialog.AppLink);
        Assert.False(dialog.IsClosed);

        // Pausing and resuming imitates the trip to the link and back, which is what ends the
        // dialog.
        game.Stage.SetPaused(true);
        game.Stage.SetPaused(false);
        Assert.True(await game.Finished(closed));
        Assert.True(dialog.IsClosed);
    }
}
