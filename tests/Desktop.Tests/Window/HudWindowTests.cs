using System.Globalization;
using System.Numerics;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.UI.Settings;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Testing;

namespace Tovaline.Desktop.Tests.Window;

/// <summary>
/// Every button of the town's and the board's heads-up display and of the settings, clicked in the built game's
/// real window with real X pointer events; what each opens is read from the game's own record of the screens it
/// showed. The headless game prepares the player on the same data folder and measures where the buttons are.
/// </summary>
[Collection(nameof(GameDriver))]
public sealed class HudWindowTests : IAsyncLifetime
{
    const int Width = 360, Height = 640;
    static readonly TimeSpan _patience = TimeSpan.FromSeconds(30);

    // The mail program that Support opens is no screen of the game, so it is not pressed here.
    static readonly (string Button, string Opens)[] _town =
    [
        ("LevelProgressBar", "PlayerLevelDialog"),
        ("MessagesButton", "MOTDDialog"),
        ("Settings", "SettingsDialog"),
        ("AdLadder", "AdLadderDialog"),
        ("DailyBonus", "DailyBonusRandomCardsDialog"),
        ("Offer", "LTOPromptDialog"),
        ("PrizeWheelButton", "PrizeWheelDialog"),
        ("TaskList", "TaskListDialog"),
        ("Episodes", "EpisodeListDialog"),
    ];

    static readonly (string Button, string Opens)[] _settings =
    [
        ("Profile", "PlayerDetailsDialog"),
        ("MusicOnIcon", ""),
        ("SoundOnIcon", ""),
        ("HapticsOnIcon", ""),
        ("LanguageButton", "LocaleDialog"),
        ("PromoCodes", "PromotionCodeEntryDialog"),
    ];

    static readonly (string Button, string Opens)[] _board =
    [
        ("LevelProgressBar", "PlayerLevelDialog"),
        ("Coins", "ShopDialog"),
        ("TaskList", "TaskListDialog"),
        ("ShopButton", "ShopDialog"),
        ("StorageButton", "StorageDialog"),
    ];

    readonly string _dataDir = Directory.CreateTempSubdirectory("tovaline-hud-window-").FullName;
    VirtualDisplay? _display;

    public async ValueTask InitializeAsync()
    {
        Assert.SkipUnless(VirtualDisplay.IsInstalled, "Xvfb and xdotool are not installed (./test installs them)");
        _display = await VirtualDisplay.Start();
    }

    public ValueTask DisposeAsync()
    {
        _display?.Dispose();
        Directory.Delete(_dataDir, recursive: true);
        return ValueTask.CompletedTask;
    }

    [Fact]
    public async Task Every_button_of_the_town_the_board_and_the_settings_opens_its_screen_in_the_window()
    {
        var at = await MeasureOnAPlayerWhoHasEverything();

        using var window = GameProcess.Start(_display!.Name, "--data-dir", _dataDir, "--size", $"{Width}x{Height}");
        var id = await WindowTests.WaitForWindow(_display, window);
        var screens = new ScreenLog(_dataDir);
        await screens.WaitFor(() => screens.Scene == "WorldScene", window, 60);
        var missing = new List<string>();

        foreach (var (button, opens) in _town)
        {
            await Press(id, at["town " + button], button, opens, screens, window, missing);
        }
        foreach (var (button, opens) in _settings)
        {
            await Click(id, window, at["town Settings"]);
            await screens.WaitFor(() => screens.Open > 0, window);
            await Press(id, at["settings " + button], "Settings > " + button, opens, screens, window, missing);
        }

        await Click(id, window, at["town Board"]);
        if (!await screens.TryWaitFor(() => screens.Scene == "GameScene", window, 15))
        {
            missing.Add("Board opened no board");
        }
        foreach (var (button, opens) in _board)
        {
            await Press(id, at["board " + button], "board " + button, opens, screens, window, missing);
        }
        await Click(id, window, at["board HomeButton"]);
        if (!await screens.TryWaitFor(() => screens.Scene == "WorldScene", window, 15))
        {
            missing.Add("the board's home button opened no town");
        }

        Assert.False(window.HasExited, $"The game ended early. Its errors:\n{window.Errors}");
        WindowTests.Terminate(window);
        Assert.Equal(0, await window.Exit(TimeSpan.FromSeconds(20)));
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>Clicks a button and checks that it opened its dialog (an empty name: none), then closes what is open.</summary>
    async Task Press(string window, Vector2 at, string label, string opens, ScreenLog screens, GameProcess game, List<string> missing)
    {
        var before = screens.Opened.Count;
        await Click(window, game, at);
        if (opens.Length > 0 && !await screens.TryWaitFor(() => screens.Opened.Skip(before).Any(asset => asset.EndsWith("/" + opens, StringComparison.Ordinal)), game, 5))
        {
            missing.Add($"{label} did not open {opens}; it opened {string.Join(", ", screens.Opened.Skip(before).DefaultIfEmpty("nothing"))}");
        }
        // A dialog takes the back key once it has opened, which the picture shows when it stands still.
        await _display!.WaitForStill(window, game, _patience, at);
        for (var tries = 0; tries < 4 && screens.Open > 0; tries++)
        {
            await _display!.XDoTool("key", "--window", window, "Escape");
            await screens.TryWaitFor(() => screens.Open == 0, game, 1.5);
        }
        Assert.True(screens.Open == 0, $"After {label} the back key left dialogs open.");
    }

    /// <summary>Clicks at a point once the picture there stands still: a button does not take clicks while it is
    /// still coming in or a dialog is still going away over it.</summary>
    async Task Click(string window, GameProcess game, Vector2 at)
    {
        await _display!.WaitForStill(window, game, _patience, at);
        await _display.XDoTool("mousemove", "--window", window, Coordinate(at.X), Coordinate(at.Y), "sleep", "0.1", "click", "1");
    }

    static string Coordinate(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A player past the first hour: every entry of the town unlocked, an offer running, the news read, the board
    /// seen once. Answers where each button lies at the window's size.
    /// </summary>
    async Task<Dictionary<string, Vector2>> MeasureOnAPlayerWhoHasEverything()
    {
        var at = new Dictionary<string, Vector2>();
        var options = new GameDriverOptions(Width, Height, DataDir: _dataDir);
        await using (var game = await GameDriver.Start(options))
        {
            await game.InTown();
            await game.PastTheFirstHour();
        }

        await using (var game = await GameDriver.Start(options))
        {
            await game.InTown();
            await game.ClosePromotions();
            await game.Skip(1);
            foreach (var (button, _) in _town)
            {
                at["town " + button] = GameDriver.CentreOf(button == "Offer" ? Assert.Single(game.FindAll<LTOHUDButton>()) : Shown(game, button));
            }
            at["town Board"] = GameDriver.CentreOf(Shown(game, "Board"));
            await game.Tap("Settings");
            await game.Until(() => game.FindAll<SettingsDialog>().Count == 1);
            await game.Skip(1);
            foreach (var (button, _) in _settings)
            {
                at["settings " + button] = GameDriver.CentreOf(Shown(game, button));
            }
            await game.Back();
            await game.Skip(0.5);

            await game.Tap("Board");
            await game.Until(() => MergeBoard.MergeBoardInstance is { BoardInitialized: true } && game.Scene.ArrivalPromptAsked);
            // What the board offers on a first arrival is seen here, so that the window's arrival brings nothing.
            await game.ClosePromotions();
            await game.Skip(2);
            foreach (var (button, _) in _board)
            {
                at["board " + button] = GameDriver.CentreOf(button == "Coins" ? Assert.Single(game.FindAll<Client.UI.Kit.Pill>(button), pill => pill.ActiveInHierarchy) : Shown(game, button));
            }
            at["board HomeButton"] = GameDriver.CentreOf(Shown(game, "HomeButton"));
            ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
        }
        return at;
    }

    static Node Shown(GameDriver game, string name) => Assert.Single(game.FindAll<Node>(name), node => node.ActiveInHierarchy);
}
