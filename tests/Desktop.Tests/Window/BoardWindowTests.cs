using System.Globalization;
using System.Numerics;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Game;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Testing;

namespace Tovaline.Desktop.Tests.Window;

/// <summary>
/// A merge played in the built game's real window with real X pointer events. The board is laid out, and the
/// places to press are measured, by the headless game on the same data folder at the window's size.
/// </summary>
[Collection(nameof(GameDriver))]
public sealed class BoardWindowTests : IAsyncLifetime
{
    const int Width = 360, Height = 640;
    static readonly TimeSpan _patience = TimeSpan.FromSeconds(30);

    // How far apart, in the mean of a colour channel, two pictures of a cell must lie to show different things:
    // a seed on a cell lies about 10 from the cell empty, two empty cells of one shade less than 1.
    const double Unlike = 5;

    readonly string _dataDir = Directory.CreateTempSubdirectory("tovaline-board-window-").FullName;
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
    public async Task Dragging_one_seed_onto_another_in_the_window_saves_the_merge()
    {
        var options = new GameDriverOptions(Width, Height, DataDir: _dataDir);
        Vector2 boardButton, from, to;
        Vector2[] empty;
        await using (var game = await GameDriver.Start(options))
        {
            await game.InTown();
            GameDriver.PastTheTutorials(game.Player);
            // The window's town would greet this player with the message of the day over the board button.
            game.Player.SeenMotds.AddRange(((MOTDManager)ServiceLocator.MOTDs!).MOTDs.Select(m => m.Id));
            await game.Skip(1);
            boardButton = GameDriver.CentreOf(game.Find("Board"));
            var seeds = Etid("e_item_flower_seeds");
            var player = game.Player;
            foreach (var item in player.GetBoardStateById(Player.MainBoardId)!.ItemStates.ToArray())
            {
                player.DestroyItem(item.Id, -1);
            }
            player.CreateItemState(Player.MainBoardId, seeds, ItemLocation.MergeBoard, 30, ItemBehaviour.Active);
            player.CreateItemState(Player.MainBoardId, seeds, ItemLocation.MergeBoard, 31, ItemBehaviour.Active);
            await game.Tap(boardButton);
            await game.Until(() => MergeBoard.MergeBoardInstance is { BoardInitialized: true } && game.Scene.ArrivalPromptAsked);

            // What the board offers on a first arrival is seen here, so that the window's arrival brings nothing.
            await game.ClosePromotions();
            ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
            (from, to) = (GameDriver.CentreOf(game.Cell(30)), GameDriver.CentreOf(game.Cell(31)));
            empty = [GameDriver.CentreOf(game.Cell(32)), GameDriver.CentreOf(game.Cell(33))];
        }

        using (var window = GameProcess.Start(_display!.Name, "--data-dir", _dataDir, "--size", $"{Width}x{Height}"))
        {
            var id = await WindowTests.WaitForWindow(_display, window);
            var screens = new ScreenLog(_dataDir);
            await screens.WaitFor(() => screens.Scene == "WorldScene", window, 60);
            // The town's opening is not announced: the board button takes the click once it stands still.
            await _display.WaitForStill(id, window, _patience, boardButton);
            await _display.XDoTool("mousemove", "--window", id, At(boardButton.X), At(boardButton.Y), "click", "1");
            await screens.WaitFor(() => screens.Scene == "GameScene", window, 30);
            // The scene is named before its board has come in: the seeds are there once their cells, at rest, look
            // unlike the empty cells of their shades beside them.
            var before = await _display.WaitForStill(
                id, window, _patience, "the seeds on their cells", look => look[0].Difference(look[2]) > Unlike && look[1].Difference(look[3]) > Unlike, from, to, empty[0], empty[1]);

            // A few frames between the pointer's moves, so that the game sees a drag and not a jump.
            List<string> drag = ["mousemove", "--window", id, At(from.X), At(from.Y), "mousedown", "1"];
            for (var step = 1; step <= 8; step++)
            {
                var at = Vector2.Lerp(from, to, step / 8f);
                drag.AddRange(["sleep", "0.05", "mousemove", "--window", id, At(at.X), At(at.Y)]);
            }
            drag.AddRange(["sleep", "0.1", "mouseup", "1"]);
            await _display.XDoTool([.. drag]);

            // The game saves as it quits, but a quit that comes with the pointer's release may end it before the
            // release is seen: the game has seen it once both cells go on looking otherwise than before, which
            // the drag's last frames, the seed lifted off its cell and held over the other, do only for a moment.
            // The merged item's cell never comes to rest: its selection frame pulses.
            await _display.WaitForPicture(
                id, window, _patience, "the merge", look => look[0].Difference(before[0]) > Unlike && look[1].Difference(before[1]) > Unlike, from, to);
            WindowTests.Terminate(window);
            Assert.Equal(0, await window.Exit(TimeSpan.FromSeconds(20)));
        }

        await using (var game = await GameDriver.Start(options))
        {
            await game.Booted();
            Assert.Equal("e_item_flower_sprout", game.ItemNameAt(31));
            // A merge may drop a bubbled bonus by chance on the cell it freed: the seeds are gone either way.
            var others = game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Where(item => item.OnMergeBoard && item.PlacedIndex != 31);
            Assert.All(others, item => Assert.Equal(ItemBehaviour.Bubble, item.ItemBehaviour));
        }
    }

    static int Etid(string name) => ((EntityTemplateManager)ServiceLocator.GlobalEntityTemplateManager!).Index!.GetEntityTemplateId(name);

    static string At(float coordinate) => ((int)MathF.Round(coordinate)).ToString(CultureInfo.InvariantCulture);
}
