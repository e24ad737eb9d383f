/*
 * Tests settings and language across restarts of a whole client. Dialogs are opened directly or by
 * taps, values are changed, and the client is started again, by the test or by the game itself
 * after a language change. Dialogs, preferences and the game instance are fetched anew after a
 * restart, since those from before belong to the run that ended.
 */
using Google.Protobuf;
using Tovaline.Client.App;
using Tovaline.Client.Localization;
using Tovaline.Client.Localization.Picker;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Settings;
using Tovaline.Engine.Input;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.UI;

/// <summary>The settings and the language as a player meets them, through the whole client.</summary>
public sealed class SettingsRestartTests
{
    /// <summary>
    /// Sends the key down and up as two events with a short skip after each. Callers check the open
    /// dialogs right afterwards without a wait of their own.
    /// </summary>
    static void Back(GameDriver game)
    {
        game.Stage.Input.KeyDown(Key.Escape);
        game.Skip(0.05);
        game.Stage.Input.KeyUp(Key.Escape);
        game.Skip(0.05);
    }

    [Fact]
    public async Task Dialogs_stack_and_escape_closes_only_the_top_one()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        _ = game.Begin(() => SettingsDialog.Display());
        await game.Skip(0.2);
        // The label ends with a space and the player's id in invariant digits; the words before it
        // are left unchecked.
        var shownId = ((SettingsDialog)ServiceLocator.UI!.TopDialog!).PlayerIdLabel.Text;
        Assert.EndsWith(" " + GameState.Player!.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), shownId);
        _ = game.Begin(() => LocaleDialog.Display());
        await game.Skip(0.2);
        Assert.IsType<LocaleDialog>(ServiceLocator.UI!.TopDialog);

        Back(game);
        // The settings were opened first and must still be there beneath the language dialog; the
        // second press then closes them.
        Assert.IsType<SettingsDialog>(ServiceLocator.UI!.TopDialog);
        Back(game);
        Assert.False(ServiceLocator.UI!.IsDialogOpen());
    }

    [Fact]
    public async Task Volumes_survive_a_restart()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        _ = game.Begin(() => SettingsDialog.Display());
        await game.Skip(0.2);
        var settings = (SettingsDialog)ServiceLocator.UI!.TopDialog!;
        settings.MusicSlider.Value = 0.4f;
        settings.SoundFxSlider.Value = 0.8f;
        // The slider acts on the audio at once, before the dialog is closed.
        Assert.Equal(0.4f, game.Stage.Audio.MusicVolume, 3);
        Back(game);

        await game.Restart();
        await game.Booted();
        Assert.Equal(0.4f, ServiceLocator.Preferences!.MusicVolume, 3);
        Assert.Equal(0.8f, ServiceLocator.Preferences!.SoundVolume, 3);
        // The saved volume has to reach the audio at startup, before the settings are opened
        // again.
        Assert.Equal(0.4f, game.Stage.Audio.MusicVolume, 3);
        _ = game.Begin(() => SettingsDialog.Display());
        await game.Skip(0.2);
        // The earlier dialog went with the old run, so the slider is read from a new one.
        settings = (SettingsDialog)ServiceLocator.UI!.TopDialog!;
        Assert.Equal(0.4f, settings.MusicSlider.Value, 3);
        Assert.True(settings.MusicOnIcon.Active);
    }

    [Fact]
    public async Task Choosing_deutsch_restarts_in_german_and_loses_nothing()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        // The German phrases as a download leaves them in the data folder.
        File.WriteAllBytes(Path.Combine(game.DataDir, "LocData-de.bin"), ContentTexts.Set("de").ToByteArray());
        // Not a default but a marker: it must still be 0.3 after the change of language.
        ServiceLocator.Preferences!.SoundVolume = 0.3f;
        // Kept to tell the old run from the new one, since the game restarts by itself here.
        var before = MainGame.Instance;
        await game.Tap("Settings");
        await game.Until(() => game.Has("LanguageButton"));
        await game.Skip(0.5);
        await game.Tap("LanguageButton");
        await game.Until(() => game.Has("de"));
        await game.Skip(0.5);
        // Single requires exactly one ticked language. Before the change that is the base locale.
        var english = Assert.Single(game.FindAll<LocaleDialogCellItem>(), cell => cell.FindAll<CheckBadge>().Any());
        Assert.Equal(LocalizationManager.BaseLocale, english.Name);
        await game.Tap("de");
        await game.Until(() => game.Has("Confirm"));
        await game.Skip(0.5);
        var question = (ConfirmDialog)ServiceLocator.UI!.TopDialog!;
        // Asked in English still, with the new language under its own name.
        Assert.Equal("Switch to Deutsch?", question.Parameters!.Header);
        await game.Tap(question.OKButton);

        // The game starts again by itself, and the whole town speaks the new language, not only what is built anew.
        await game.Settle(() => MainGame.Instance is { } now && now != before);
        await game.InTown();
        await game.ClosePromotions();
        Assert.Equal("de", ServiceLocator.Preferences!.Locale);
        Assert.Equal(0.3f, ServiceLocator.Preferences!.SoundVolume, 3);
        // Buttons of the town and a phrase from the embedded sheet are both checked, as the texts
        // come from more than one sheet.
        Assert.Equal("Einstellungen", game.Find<SecondButton>("Settings").Text);
        Assert.Equal("Aufgaben", game.Find<SecondButton>("TaskList").Text);
        Assert.Equal("Abbrechen", Loc.Alize(LocalizationSheet.Embedded, "buttontext_cancel"));
        await game.Tap("Settings");
        await game.Until(() => game.Has("LanguageButton"));
        await game.Skip(0.5);
        await game.Tap("LanguageButton");
        await game.Until(() => game.Has("de"));
        // The tick must have moved: German is now the one language marked.
        Assert.Equal("de", Assert.Single(game.FindAll<LocaleDialogCellItem>(), cell => cell.FindAll<CheckBadge>().Any()).Name);
    }
}
