using Tovaline.Rules.Content;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word.Gameboard;

/// <summary>The level's HUD counters against the wallet.</summary>
public class WordboardHudTests
{
    [Fact]
    public async Task Small_coin_gains_wait_for_their_flying_coins_and_anything_else_shows_at_once()
    {
        await using var game = await GameDriver.StartOnWordboard(arrange: player =>
        {
            player.SetResourceValue(KnownETs.LetterSprayEtid, 0);
            player.SetResourceValue(KnownETs.LetterRevealEtid, 2);
        });
        var hud = game.Wordboard.HUD;
        var start = game.Player.Coins;
        Assert.Equal(start, hud.ShownCoins);

        game.Player.Coins = start + 20;
        hud.UpdateCurrencies();
        Assert.Equal(start, hud.ShownCoins);
        for (var i = 0; i < 20; i++)
        {
            hud.ReceiveCoinSingleDoober(i);
        }
        await game.Skip(0.5);
        Assert.Equal(start + 20, hud.ShownCoins);

        foreach (var change in new[] { 60, -5, 0 })
        {
            game.Player.Coins += change;
            hud.UpdateCurrencies();
            Assert.Equal(game.Player.Coins, hud.ShownCoins);
        }

        // With none left a power-up shows its price in gems instead of its count.
        Assert.True(hud.LetterSprayPriceSection.Active);
        Assert.False(hud.LetterSprayCurrencyLabel.ActiveInHierarchy);
        Assert.NotEqual("0", hud.LetterSprayPriceLabel.Text);
        Assert.False(hud.LetterRevealPriceSection.Active);
        Assert.Equal("x2", hud.LetterRevealCurrencyLabel.Text);
    }
}
