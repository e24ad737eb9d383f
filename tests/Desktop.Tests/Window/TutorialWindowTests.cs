using System.Globalization;
using System.Numerics;
using Tovaline.Client.Features.Messaging;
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
    static readonly TimeSpan _patience = TimeSpan.FromSeconds(30);

    // How far, in the mean of a colour channel, the window's picture of a place may lie from the headless game's
    // and still show the same: the two lie up to about 8 apart where one of the town's characters stands nearby,
    // while the hand, there or not, moves the picture of its place by 35 or more.
    const double LooksTheSame = 20;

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
        // Neither the town's opening nor the hand's arrival is announced: the marker takes the press once the
        // town and the hand pointing at it are drawn, at rest, as the headless game drew them.
        await PressWhenShown(id, window, marker, "the town with the hand at the task's marker");
        await screens.WaitFor(() => screens.Opened.Any(asset => asset.EndsWith("/TaskDialog", StringComparison.Ordinal)), window);
        await PressWhenShown(id, window, handIn, "the task's dialog with the hand at its hand-in button");
        await screens.WaitFor(() => screens.Events.Contains("tutorialStepCompleted e_tutorial_task_1") && screens.Open == 0, window, 15);
        await PressWhenShown(id, window, next, "the cheer with the hand at its continue button");

        Assert.True(await screens.TryWaitFor(() => screens.Events.Contains("tutorialCompleted e_tutorial_task_1"), window, 10),
            $"The press at {next.Press} did not reach the continue button. Recorded: {string.Join(", ", screens.Events.Where(e => e.StartsWith("tutorial", StringComparison.Ordinal)))}");
        WindowTests.Terminate(window);
        Assert.Equal(0, await window.Exit(TimeSpan.FromSeconds(20)));
    }

    /// <summary>Where one press of the hand-in goes, and how the headless game drew the places around it and
    /// around the hand that points there once they had come to rest; a place without a picture need only hold
    /// still.</summary>
    sealed record Moment(Vector2 Press, Vector2[] Points, VirtualDisplay.Patch?[] Look);

    async Task PressWhenShown(string id, GameProcess window, Moment moment, string what)
    {
        await _display!.WaitForStillLike(id, window, _patience, what, moment.Look, LooksTheSame, moment.Points);
        await Click(id, moment.Press);
    }

    /// <summary>The first merge done and the player back in the town, where the hand points at the task: saved.</summary>
    async Task BringANewPlayerToTheFirstHandIn()
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Width, Height, DataDir: _dataDir));
        // The window's town would greet this player with the message of the day over the task.
        game.Player.SeenMotds.AddRange(((MOTDManager)ServiceLocator.MOTDs!).MOTDs.Select(m => m.Id));
        await game.Until(() => Manager.UI?.Drag is { Shown: true, DragFrom: not null, DragTo: not null }, 10);
        await game.Drag(Manager.UI!.Drag.DragFrom!, Manager.UI.Drag.DragTo!);
        await game.Tap(await PointedAt(game, "the home button", named: "HomeButton"));
        await game.InTown();
        await game.ClosePromotions();
        await PointedAt(game, "the task");
        ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
    }

    /// <summary>Hands the task in headless and answers the three presses: the task's marker, the hand-in button and
    /// the cheer's continue button.</summary>
    async Task<(Moment Marker, Moment HandIn, Moment Continue)> MeasureTheHandIn()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Width, Height, DataDir: _measureDir));
        await game.InTown();
        await game.ClosePromotions();
        var task = await PointedAtRest(game, "the task");
        var marker = Shown(game, task, likeAtThePress: false);
        await game.Tap(task);
        var button = await PointedAtRest(game, "the hand-in button", named: "Complete");
        var handIn = Shown(game, button, likeAtThePress: true);
        await game.Tap(button);
        var first = Etid("e_tutorial_task_1");
        await game.Until(() => Manager.GetTutorialStepIndex(first) == 2, 15);
        var next = await PointedAtRest(game, "the cheer's continue button", named: "Continue");
        var (a, b) = (next.LocalToScreen(next.Rect.Min), next.LocalToScreen(next.Rect.Max));
        // Beside the button's label too, clear of the hand, which points at its middle from below.
        var face = new Vector2(MathF.Min(a.X, b.X) + MathF.Abs(b.X - a.X) * 0.1f, GameDriver.CentreOf(next).Y);
        return (marker, handIn, Shown(game, next, likeAtThePress: true, face));
    }

    /// <summary>
    /// The press on the node the hand points at, with the headless game's picture at rest around the hand and
    /// around the other places that only the hand-in changes. The town's characters come and go where they like,
    /// so around the task's marker the window's picture need only hold still.
    /// </summary>
    static Moment Shown(GameDriver game, Node pointedAt, bool likeAtThePress, params Vector2[] more)
    {
        var press = GameDriver.CentreOf(pointedAt);
        Vector2[] points = [press, GameDriver.CentreOf(Manager.UI!.Pointer.Node!), .. more];
        using var picture = game.Screenshot();
        return new Moment(press, points, [.. points.Select((point, index) => index > 0 || likeAtThePress ? new VirtualDisplay.Patch(picture, point) : null)]);
    }

    static async Task<Node> PointedAt(GameDriver game, string what, string? named = null)
    {
        await game.Until(() => Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, Target: { ActiveInHierarchy: true } target }
            && (named is null || target.Name == named), 15, what);
        return Manager.UI!.Pointer.Target!;
    }

    /// <summary>
    /// Runs the headless game until the hand points at what is named and the places around the hand and its
    /// target draw the same twice in a row: the town's opening, a dialog's arrival and the hand's flight are over.
    /// A walker passing by holds it up only as long as it stays there.
    /// </summary>
    static async Task<Node> PointedAtRest(GameDriver game, string what, string? named = null)
    {
        const double Step = 0.25, Patience = 30;
        VirtualDisplay.Patch[]? last = null;
        for (var waited = 0.0; waited < Patience; waited += Step)
        {
            var target = await PointedAt(game, what, named);
            using var picture = game.Screenshot();
            VirtualDisplay.Patch[] look = [new(picture, GameDriver.CentreOf(target)), new(picture, GameDriver.CentreOf(Manager.UI!.Pointer.Node!))];
            if (last is not null && last.Zip(look).All(pair => pair.First.Difference(pair.Second) < 1))
            {
                return target;
            }
            last = look;
            await game.Skip(Step);
        }
        throw new TimeoutException($"Waited {Patience} s of game time in vain for {what} and the hand pointing at it to come to rest");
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
