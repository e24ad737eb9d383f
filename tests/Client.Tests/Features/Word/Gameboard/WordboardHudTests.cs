/*
 * Checks the numbers and buttons of the word board's HUD against the player's resources. The first
 * test changes the wallet directly and calls UpdateCurrencies, since the counter may lag behind
 * the wallet until its coins are received. The second starts with a locked power-up and unlocks it
 * through play, with no reload of the board in between.
 */
using Tovaline.Engine.Nodes;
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
            // None of one power-up and two of the other give both forms of the button, price and
            // count, for the checks at the end.
            player.SetResourceValue(KnownETs.LetterSprayEtid, 0);
            player.SetResourceValue(KnownETs.LetterRevealEtid, 2);
        });
        var hud = game.Wordboard.HUD;
        var start = game.Player.Coins;
        Assert.Equal(start, hud.ShownCoins);

        game.Player.Coins = start + 20;
        hud.UpdateCurrencies();
        // With 100 coins at the start the wallet now holds 120 while the label still reads 100.
        Assert.Equal(start, hud.ShownCoins);
        for (var i = 0; i < 20; i++)
        {
            // One call stands for one landed coin, so twenty calls make up the whole gain that was
            // held back.
            hud.ReceiveCoinSingleDoober(i);
        }
        await game.Skip(0.5);
        Assert.Equal(start + 20, hud.ShownCoins);

        // A large gain, a loss and no change, one upon the other: from 120 the wallet goes to 180,
        // then 175, and stays there. The label must follow without any time passing.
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
        Assert.Equal("×2", hud.LetterRevealCurrencyLabel.Text);
    }

    [Fact]
    public async Task A_locked_power_up_is_not_shown_nor_pressable_and_shows_once_a_command_unlocks_it()
    {
        await using var game = await GameDriver.StartOnWordboard(arrange: player =>
        {
            player.Gems = 100;
            player.ForceUnlockFeature(KnownETs.FeatureLetterRocket);
            // The bullseye opens only to a player who has used a hint.
            var bullseye = player.GetEntityTemplateById(KnownETs.FeatureBullseye)!.Components.Feature;
            // A fresh set drops whatever requirements the feature had, so the count of used hints
            // alone decides.
            bullseye.Requirements = new RequirementSet();
            bullseye.Requirements.Unlock.Add(new Requirement
            {
                RequirementType = RequirementType.CounterRequirement,
                CheckSubject = "letter_reveal_used",
                CheckType = RequirementCheckType.GreaterThanOrEqualTo,
                CheckAmount = 1,
            });
        });
        var hud = game.Wordboard.HUD;
        var board = game.Words;
        Assert.False(hud.BullsEyeButton.ActiveInHierarchy);
        Assert.All<Node?>([hud.BackButton, hud.SettingsButton, hud.CurrencySection, hud.ShuffleButton, hud.LetterRevealButton, hud.LetterSprayButton, hud.BonusWordsButton],
            part => Assert.True(part!.ActiveInHierarchy, part.Name + " shows"));

        var bullseyes = game.Player.GetResourceValue(KnownETs.BullseyeEtid);
        var gems = game.Player.Gems;
        // The hidden button is tapped by its place on screen, as a player's finger would land
        // there.
        await game.Tap(GameDriver.CentreOf(hud.BullsEyeButton));
        await game.Skip(0.5);
        Assert.False(board.PowerUps.BullseyeModeActive);
        // A press could be paid from the stock or in gems, so both must be unchanged.
        Assert.Equal((bullseyes, gems), (game.Player.GetResourceValue(KnownETs.BullseyeEtid), game.Player.Gems));

        // Using one hint takes the counter from 0 to 1, which meets the requirement, and the
        // button appears on the board already open.
        await game.Tap(hud.LetterRevealButton);
        await game.Skip(3);
        Assert.True(hud.BullsEyeButton.ActiveInHierarchy);
        await game.Tap(hud.BullsEyeButton);
        await game.Skip(0.5);
        Assert.True(board.PowerUps.BullseyeModeActive);
    }
}
