using System.Globalization;
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Testing;

namespace Tovaline.Desktop.Tests.Window;

/// <summary>
/// A new player's first hand-in and the cheer after it, pressed in the built game's real window with real X pointer
/// events. The headless game brings the player up to the hand-in and, on a copy of that data folder, measures where
/// the task marker, the hand-in button and the cheer's continue button are at the window's size.
/// </summary>
[Collection(nameof(GameDriver))]
public sealed class TutorialWindowTests : IAsyncLifetime
{
    const int Width = 360, Height = 640;

    readonly string _dataDir = Directory.CreateTempSubdirectory("tovaline-tutorial-window-").FullName;
    readonly string _measureDir = Directory.CreateTempSubdirectory("tovaline-tutorial-measure-").FullName;
    VirtualDisplay? _display;

    static TutorialManager Manager => ServiceLocator.TutorialManager!;

    public async ValueTask InitializeAsync()
    {
        Assert.SkipUnless(VirtualDisplay.IsInstalled, "Xvfb and xdotool are not installed (./test installs them)");
        _display = await VirtualDisplay.Start();
    }

    public ValueTask DisposeAsync()
    {
        _display?.Dispose();
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_measureDir, recursive: true);
        return ValueTask.CompletedTask;
    }

    [Fact]
    public async Task The_continue_button_after_the_first_hand_in_is_pressed_where_it_first_showed()
    {
        await BringANewPlayerToTheFirstHandIn();
        CopyFolder(_dataDir, _measureDir);
        var (marker, handIn, next) = await MeasureTheHandIn();

        using var window = GameProcess.Start(_display!.Name, "--data-dir", _dataDir, "--size", $"{Width}x{Height}");
        var id = await WindowTests.WaitForWindow(_display, window);
        var screens = new ScreenLog(_dataDir);
        await screens.WaitFor(() => screens.Scene == "WorldScene", window, 60);
        // The town's opening and the hand's arrival take a moment that the window does not announce.
        await _display.XDoTool("sleep", "3");
        await Click(id, marker);
        await screens.WaitFor(() => screens.Opened.Any(asset => asset.EndsWith("/TaskDialog", StringComparison.Ordinal)), window);
        await _display.XDoTool("sleep", "1");
        await Click(id, handIn);
        await screens.WaitFor(() => screens.Events.Contains("tutorialStepCompleted e_tutorial_task_1") && screens.Open == 0, window, 15);
        // As long as the cheer takes to come up after the hand-in in the headless game, and a player's glance more.
        await _display.XDoTool("sleep", "2.5");
        var glances = new List<(byte, byte, byte)>();
        var geometry = (await _display.XDoTool("getwindowgeometry", "--shell", id))
            .Split('\n').Select(line => line.Split('=')).ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        for (var glance = 0; glance < 8; glance++)
        {
            // Beside the button's label and clear of the hand, which points at its middle from below.
            glances.Add(_display.Screen()[geometry["X"] + (int)next.Face.X, geometry["Y"] + (int)next.Face.Y]);
            await _display.XDoTool("sleep", "0.2");
        }
        Assert.True(glances.Distinct().Count() == 1, $"The continue button did not hold still: beside its label the window showed {string.Join(", ", glances)}.");
        await Click(id, next.Centre);

        Assert.True(await screens.TryWaitFor(() => screens.Events.Contains("tutorialCompleted e_tutorial_task_1"), window, 10),
            $"The press at {next.Centre} did not reach the continue button. Recorded: {string.Join(", ", screens.Events.Where(e => e.StartsWith("tutorial", StringComparison.Ordinal)))}");
        WindowTests.Terminate(window);
        Assert.Equal(0, await window.Exit(TimeSpan.FromSeconds(20)));
    }

    /// <summary>The first merge done and the player back in the town, where the hand points at the task: saved.</summary>
    async Task BringANewPlayerToTheFirstHandIn()
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Width, Height, DataDir: _dataDir));
        // The window's town would greet this player with the message of the day over the task.
        game.Player.SeenMotds.AddRange(((MOTDManager)ServiceLocator.MOTDs!).MOTDs.Select(m => m.Id));
        await game.Until(() => Manager.UI?.Drag is { Shown: true, DragFrom: not null, DragTo: not null }, 10);
        await game.Drag(Manager.UI!.Drag.DragFrom!, Manager.UI.Drag.DragTo!);
        await game.Tap(await PointedAt(game, "HomeButton"));
        await game.InTown();
        await game.ClosePromotions();
        await PointedAt(game, "the task");
        ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
    }

    /// <summary>Hands the task in headless and answers where the three presses land.</summary>
    async Task<(Vector2 Marker, Vector2 HandIn, (Vector2 Centre, Vector2 Face) Continue)> MeasureTheHandIn()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Width, Height, DataDir: _measureDir));
        await game.InTown();
        await game.ClosePromotions();
        await game.Skip(3);
        var marker = await PointedAt(game, "the task");
        var at = GameDriver.CentreOf(marker);
        await game.Tap(marker);
        await game.Skip(1);
        var handIn = await PointedAt(game, "the hand-in button");
        var handInAt = GameDriver.CentreOf(handIn);
        await game.Tap(handIn);
        var first = Etid("e_tutorial_task_1");
        await game.Until(() => Manager.GetTutorialStepIndex(first) == 2 && Manager.UI?.Pointer.Target is { Name: "Continue", ActiveInHierarchy: true }, 15);
        await game.Skip(2.5);
        var next = Manager.UI!.Pointer.Target!;
        var (a, b) = (next.LocalToScreen(next.Rect.Min), next.LocalToScreen(next.Rect.Max));
        var centre = GameDriver.CentreOf(next);
        return (at, handInAt, (centre, new Vector2(MathF.Min(a.X, b.X) + MathF.Abs(b.X - a.X) * 0.1f, centre.Y)));
    }

    static async Task<Node> PointedAt(GameDriver game, string what)
    {
        await game.Until(() => Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target: { ActiveInHierarchy: true } target }
            && (what != "HomeButton" || target.Name == what), 15);
        return Manager.UI!.Pointer.Target!;
    }

    Task Click(string window, Vector2 at) =>
        _display!.XDoTool("mousemove", "--window", window, Coordinate(at.X), Coordinate(at.Y), "sleep", "0.1", "click", "1");

    static string Coordinate(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    static int Etid(string name) => ((Rules.Content.EntityTemplateManager)ServiceLocator.GlobalEntityTemplateManager!).Index!.GetEntityTemplateId(name);

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
