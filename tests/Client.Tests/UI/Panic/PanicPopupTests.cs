/*
 * Covers the popup shown when the game can't go on: which buttons each remedy offers, what the
 * player reads, and what goes to the log. The tests call Show on a popup without a host and read
 * its texts and buttons directly. Its two ways out, restart and store, are replaced by callbacks
 * that write to a list. Tests that need a language or a save folder fill static services and reset
 * them afterwards.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Panic;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.UI.Panic;

public sealed class PanicPopupTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly PanicPopup _popup;
    readonly List<string> _taken = [];

    /// <summary>
    /// xUnit creates the class anew for each case, so popup, log and list start fresh every time.
    /// The environment is loaded before the popup is built.
    /// </summary>
    public PanicPopupTests()
    {
        Tovaline.Environment.Load("version=1.0.0");
        _popup = new PanicPopup { RestartGame = () => _taken.Add("restart"), GoToStore = () => _taken.Add("store") };
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// An empty caption stands for a hidden button. The frame can be closed when there is exactly
    /// one action: a restart in a release build qualifies, but outside one "Delete save" joins it
    /// and closing would be ambiguous.
    /// </summary>
    [Theory]
    [InlineData(PanicSolution.Update, true, "Update", "", true)]
    [InlineData(PanicSolution.AppDown, true, "Restart", "", true)]
    [InlineData(PanicSolution.Restart, true, "Restart", "", true)]
    [InlineData(PanicSolution.Restart, false, "Restart", "Delete save", false)]
    [InlineData(PanicSolution.None, true, "", "", false)]
    public void The_remedy_chooses_the_buttons(PanicSolution solution, bool release, string primary, string secondary, bool close)
    {
        // The build kind is a static flag that decides whether "Delete save" is offered, so it is
        // set before Show.
        GameConstants.IsReleaseBuild = release;
        _popup.Show("h", "b", "m", solution);
        Assert.Equal((primary, primary.Length > 0), (_popup.ButtonGO.Text, _popup.ButtonGO.Active));
        Assert.Equal((secondary, secondary.Length > 0), (_popup.SecondaryButtonGO.Text, _popup.SecondaryButtonGO.Active));
        Assert.Equal(close, _popup.Frame.Closed is not null);
    }

    // The player reads what happened and what to do; a reason in English, a key or a stack trace only goes to the log.
    [Theory]
    [InlineData("IdentifyPlayerDependencyAction load step failed", "An error occurred while loading, please try again", "Failed to identify user 3", PanicSolution.Restart, "Something Went Wrong", "The game had to stop. Restart it to carry on from your last save.")]
    [InlineData("load step failed", "An error occurred while loading, please try again", "ServiceDiscoveryDependencyAction_name timed out", PanicSolution.Restart, "Something Went Wrong", "The game had to stop. Restart it to carry on from your last save.")]
    [InlineData("debug panic", "debug panic body", "debug panic message", PanicSolution.None, "Something Went Wrong", "The game had to stop. Restart it to carry on from your last save.")]
    [InlineData("panic_no_service_header", "panic_no_service_body", "Failed to load service configuration properly", PanicSolution.Restart, "No Connection", "The game's service can't be reached. Check your internet connection, then restart.")]
    [InlineData("disk_full_header", "disk_full_body", "Save failure System.IO.IOException: Disk full.\n   at Tovaline.Rules", PanicSolution.Restart, "Storage Full", "Your disk is full, so the game can't save. Delete files you no longer need to free some space, then restart.")]
    [InlineData("New Version", "A new version is available, please update to continue!", "A new version is available, please update to continue!", PanicSolution.Update, "New Version", "A new version of the game is out. Update it to carry on playing.")]
    [InlineData("Maintenance", "An error occurred while loading, please try again", "Back at noon.", PanicSolution.AppDown, "Maintenance", "Back at noon.")]
    [InlineData("Maintenance", "An error occurred while loading, please try again", "", PanicSolution.AppDown, "Maintenance", "The game is being looked after. Please try again a little later.")]
    public void The_player_reads_the_games_own_texts_and_never_the_reason(string header, string body, string message, PanicSolution solution, string title, string explanation)
    {
        // Known keys such as disk_full_header get texts of their own, and unknown headers fall
        // back to the general pair. In the AppDown cases the message is meant for the player:
        // "Back at noon." is shown as it stands, and an empty one gives way to the standard text.
        _popup.Show(header, body, message, solution);
        Assert.Equal((title, explanation), (_popup.Frame.Title, _popup.BodyText.Text));
        // The log keeps the full message, so the real cause can still be found.
        Assert.Contains("Panicking game for reason " + message, _log.At(LogLevel.Info));
    }

    [Fact]
    public void The_screen_speaks_the_players_language() => Speaking("de", () =>
    {
        // No text is passed in German: the header key and the remedy are enough to find the title
        // and the button's caption.
        _popup.Show("panic_no_service_header", "panic_no_service_body", "Failed to load service configuration properly", PanicSolution.Restart);
        Assert.Equal(("Keine Verbindung", "Neu starten"), (_popup.Frame.Title, _popup.ButtonGO.Text));
    });

    // "Перезапустить", "Удалить сохранение" and "Spielstand löschen" were squeezed to fit the English width.
    [Theory]
    [InlineData("en-US")]
    [InlineData("de")]
    [InlineData("ru")]
    public void The_buttons_give_their_words_room_at_full_size(string language) => Speaking(language, () =>
    {
        // Outside a release build a restart offers both buttons, so the long "Delete save"
        // captions are measured too.
        GameConstants.IsReleaseBuild = false;
        _popup.Show("h", "b", "m", PanicSolution.Restart);
        // No host steps this popup, so the layout is run by hand before sizes are read.
        _popup.Frame.UpdateLayout();
        KitButton[] buttons = [_popup.ButtonGO, _popup.SecondaryButtonGO];
        foreach (var button in buttons)
        {
            // A caption that doesn't fit would shrink; half a unit is allowed for rounding. The
            // next check keeps the button from growing past the panel instead.
            Assert.True(button.CaptionSize >= KitSizes.ButtonFont - 0.5f, $"\"{button.Text}\" reads at {button.CaptionSize}");
            Assert.True(button.Width <= _popup.Frame.Width - 112, $"\"{button.Text}\" is {button.Width} wide in a panel of {_popup.Frame.Width}");
        }
        // Both buttons take the same width although their captions differ in length.
        Assert.Equal(buttons[0].Width, buttons[1].Width);
    });

    /// <summary>
    /// Runs the action with the texts of one language in place. The preferences live in a temporary
    /// folder, so the player's own aren't touched. The static state is reset and the folder deleted
    /// even when an assertion throws, or the language would carry over into later tests.
    /// </summary>
    static void Speaking(string language, Action act)
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-panic-").FullName;
        try
        {
            var preferences = new PlayerPreferencesManager(Engine.Device.PreferenceStore.Open(Path.Combine(folder, "preferences.json"))) { Locale = language };
            ServiceLocator.LocalizationManager = new LocalizationManager(preferences) { LoadedLocSet = ContentTexts.Set(language) };
            act();
        }
        finally
        {
            StaticState.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Close_takes_the_only_action_and_otherwise_only_complains()
    {
        // An update has one remedy, so the close button and the action button both lead to the
        // store, which gives two entries.
        _popup.Show("h", "b", "m", PanicSolution.Update);
        _popup.OnCloseClicked();
        _popup.OnActionClicked();
        Assert.Equal(["store", "store"], _taken);
        // With no remedy neither click may do anything: the count stays at 2, and each click
        // leaves its own error in the log.
        _popup.Show("h", "b", "m", PanicSolution.None);
        _popup.OnCloseClicked();
        _popup.OnActionClicked();
        Assert.Equal(2, _taken.Count);
        Assert.Contains("Clicked Panic Close when there is either no valid actions or more than one valid action, doing nothing", _log.At(LogLevel.Error));
        Assert.Contains("Unhandled Panic Action Taken: None", _log.At(LogLevel.Error));
    }

    [Fact]
    public void Delete_save_restarts_even_when_the_start_failed_before_the_content_was_up()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-panic-").FullName;
        try
        {
            GameConstants.IsReleaseBuild = false;
            // Just the simulation manager is registered, on an empty folder, which stands for a
            // start that failed early. Deleting the save must get by with that and still reach the
            // restart callback.
            ServiceLocator.SimulationManager = new Rules.Simulation.LocalSimulationManager(folder);
            _popup.Show("h", "b", "m", PanicSolution.Restart);
            _popup.TakeAction(PanicAction.DeleteUserBlob);
            Assert.Equal(["restart"], _taken);
        }
        finally
        {
            // The manager points into the temporary folder, so it is dropped before the folder is
            // deleted.
            StaticState.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }
}
