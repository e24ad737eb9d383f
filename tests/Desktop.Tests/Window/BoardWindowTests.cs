using System.Globalization;
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Features.Merge;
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
        }

        using (var window = GameProcess.Start(_display!.Name, "--data-dir", _dataDir, "--size", $"{Width}x{Height}"))
        {
            var id = await WindowTests.WaitForWindow(_display, window);
            // The boot and the town's opening take a few seconds that the window does not announce.
            await _display.XDoTool("sleep", "8", "mousemove", "--window", id, At(boardButton.X), At(boardButton.Y), "click", "1", "sleep", "4");
            List<string> drag = ["mousemove", "--window", id, At(from.X), At(from.Y), "mousedown", "1"];
            for (var step = 1; step <= 8; step++)
            {
                var at = Vector2.Lerp(from, to, step / 8f);
                drag.AddRange(["sleep", "0.05", "mousemove", "--window", id, At(at.X), At(at.Y)]);
            }
            drag.AddRange(["sleep", "0.1", "mouseup", "1", "sleep", "12"]);
            await _display.XDoTool([.. drag]);
            Assert.False(window.HasExited, $"The game ended early. Its errors:\n{window.Errors}");
            WindowTests.Terminate(window);
            Assert.Equal(0, await window.Exit(TimeSpan.FromSeconds(20)));
        }

        await using (var game = await GameDriver.Start(options))
        {
            await game.Booted();
            Assert.Null(game.ItemNameAt(30));
            Assert.Equal("e_item_flower_sprout", game.ItemNameAt(31));
        }
    }

    static int Etid(string name) => ((EntityTemplateManager)ServiceLocator.GlobalEntityTemplateManager!).Index!.GetEntityTemplateId(name);

    static string At(float coordinate) => ((int)MathF.Round(coordinate)).ToString(CultureInfo.InvariantCulture);
}
