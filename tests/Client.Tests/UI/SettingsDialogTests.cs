/*
 * Tests what the settings show in different kinds of client and where their buttons lead. Each
 * test starts a client with the options that matter, opens the settings directly or by a tap,
 * waits until they are the top dialog and then checks their parts.
 */
using Tovaline.Client.Features.DeveloperTools;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Settings;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.UI;

public sealed class SettingsDialogTests
{
    // The village earns no score: there the player's standing is their level. The word mode names its score as its
    // own screens do.
    [Theory]
    [InlineData(false, "Level 7")]
    [InlineData(true, "Smart Score: 12,345")]
    public async Task Offline_the_settings_show_the_standing_and_neither_the_connect_entry_nor_the_chat_read_out(bool word, string standing)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: word));
        await game.Booted();
        // Score and level are both set, so either could be shown. The choice depends on the mode
        // alone: "Level 7" without the word mode, the grouped score with it.
        game.Player.SetResourceValue(KnownETs.ScoreCurrency, 12345);
        game.Player.PlayerLevel = 7;
        _ = game.Begin(() => SettingsDialog.Display());
        await game.Until(() => ServiceLocator.UI!.TopDialog is SettingsDialog);
        var settings = (SettingsDialog)ServiceLocator.UI!.TopDialog!;
        Assert.Equal(standing, settings.ScoreText.Text);
        await game.Skip(0.2);
        Assert.False(settings.FBConnectButton.Active);
        Assert.False(settings.ChatDebugSection.Active);
    }

    [Fact]
    public async Task Online_in_a_developer_build_the_settings_offer_the_connect_entry_and_read_out_the_chat_connection()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Online: true, Developer: true));
        await game.Booted();
        // The read-out ends in a latency, so the test waits for a first reading from the chat
        // before opening the settings.
        await game.Until(() => ServiceLocator.ChatStatus?.LastLatencyReading is not null, maxSeconds: 20);
        _ = game.Begin(() => SettingsDialog.Display());
        await game.Until(() => ServiceLocator.UI!.TopDialog is SettingsDialog);
        var settings = (SettingsDialog)ServiceLocator.UI!.TopDialog!;
        await game.Until(() => settings.ChatDebugSection.Active);
        // The figures differ from run to run; only the fixed words around them are compared.
        Assert.EndsWith("ms latency.", settings.ChatDebugLabel.Text, StringComparison.Ordinal);
        Assert.Contains(" players online. ", settings.ChatDebugLabel.Text, StringComparison.Ordinal);
        Assert.True(settings.FBConnectButton.Active);
    }

    // The settings make way for what they open; the player's close leads back to them, not to the town.
    [Theory]
    [InlineData("PromoCodes", typeof(PromotionCodeEntryDialog))]
    [InlineData("DeveloperSettings", typeof(DeveloperSettingsDialog))]
    public async Task Closing_a_screen_opened_from_the_settings_returns_to_the_settings(string button, Type opened)
    {
        // A developer build is needed for the DeveloperSettings button; the promotion code case
        // runs in the same build.
        await using var game = await GameDriver.Start(new GameDriverOptions(Developer: true));
        await game.InTown();
        await game.Tap("Settings");
        await game.Until(() => ServiceLocator.UI!.TopDialog is SettingsDialog && game.Has(button));
        await game.Tap(button);
        // The exact type is compared, so a dialog derived from the expected one would not do.
        await game.Until(() => ServiceLocator.UI!.TopDialog?.GetType() == opened);
        var screen = ServiceLocator.UI!.TopDialog!;
        await game.Skip(0.3);
        // Close is looked up inside the opened screen and not in the whole game, so no other
        // dialog's button can be tapped by mistake.
        await game.Tap(screen.Find<Node>("Close")!);
        await game.Until(() => ServiceLocator.UI!.TopDialog is SettingsDialog);
    }
}
