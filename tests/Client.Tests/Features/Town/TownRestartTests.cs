using Tovaline.Client.App;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Town;

/// <summary>The town after the running game restarts, as a change of language does.</summary>
public sealed class TownRestartTests
{
    [Fact]
    public async Task After_a_restart_in_the_running_game_the_town_opens_as_before_with_the_task_in_view()
    {
        // A new player back from the first look at the board: the town shows the first task's marker.
        await using var game = await GameDriver.StartOnBoard();
        await game.ClosePromotions();
        await game.Tap("HomeButton");
        await game.Settle(() => game.InTownScene);
        await game.SkipCutscenes();
        await game.ClosePromotions();
        await game.Skip(1);
        var before = game.World.Controller!;
        var scale = before.Scale;

        var running = MainGame.Instance;
        game.Begin(() => running!.Restart());
        await game.Settle(() => MainGame.Instance != running);
        await game.InTown();
        await game.ClosePromotions();
        await game.Skip(1);
        var after = game.World.Controller!;
        Assert.Equal(scale, after.Scale);
        // The marker of the task at hand and the hand on it stand wholly on the screen.
        var task = Rules.Core.ServiceLocator.TaskManager!.GetActiveTasks()[0];
        var marker = GameDriver.ScreenRect(after.WorldTasks[task].Picture);
        var screen = game.Stage.ScreenSize;
        Assert.True(marker.Left >= 0 && marker.Right <= screen.X && marker.Top >= 0 && marker.Bottom <= screen.Y, $"the task's marker {marker} leaves the screen {screen}");
    }
}
