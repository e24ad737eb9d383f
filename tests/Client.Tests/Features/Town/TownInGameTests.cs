/*
 * Plays the real game from its boot and checks the ways into and out of the town: skipping the
 * opening scene, restarting during it, and going to the board and back. The tests act through
 * GameDriver, tapping named controls and waiting with Settle until the awaited state is reached,
 * because scenes load over several frames. The last test measures what the town allocates per
 * frame at rest.
 */
using Tovaline.Client.App;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Town;

public sealed class TownInGameTests
{
    [Fact]
    public async Task A_new_player_who_skips_the_opening_scene_finds_the_first_task_in_sight_and_hands_it_in()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        await game.Settle(() => game.Has("Skip"));
        await game.Tap("Skip");
        var first = Merge.BoardFixture.Etid("e_task_1-1");
        // Gives up after 200 moves, so a task that cannot be reached fails the test and does not
        // hang it. Completion is checked before each move, and the loop stops as soon as the task
        // is handed in.
        for (var move = 0; move < 200 && !game.Player.CompletedTasks.Contains(first); move++)
        {
            await game.Skip(new ScreenChapterTable(game).Attend() ? 0.6 : 0.5);
        }

        // The marker may be gone by now, so a missing one gives null. It is only used to word the
        // failure message.
        var marker = ServiceLocator.WorldManager!.Controller!.WorldTasks.GetValueOrDefault(first);
        Assert.True(game.Player.CompletedTasks.Contains(first), "The first task stayed out of reach, its marker at "
            + (marker is null ? "nowhere" : GameDriver.ScreenRect(marker.Picture).ToString()));
    }

    [Fact]
    public async Task A_restart_during_the_opening_scene_boots_the_game_again()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        // Comparing with true makes a manager that does not exist yet count as no active scene.
        await game.Settle(() => ServiceLocator.CutsceneManager?.IsCutsceneActive() == true);
        var before = MainGame.Instance;

        game.Begin(() => before!.Restart());
        // The restart is recognised by a different MainGame instance. Waiting for this first keeps
        // Booted from being satisfied by the old game.
        await game.Settle(() => MainGame.Instance != before);
        await game.Booted();
        await game.Settle(() => game.Has("Skip"));
    }

    [Fact]
    public async Task The_boot_opens_the_town_and_the_board_button_and_home_go_back_and_forth()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        // The scene can be present while loading is still going on, so both are awaited before the
        // town is read.
        await game.Settle(() => game.FindAll<WorldScene>().Count == 1 && !ServiceLocator.UI!.IsLoadingScene());
        var world = ServiceLocator.WorldManager!;
        var town = world.Controller!;
        Assert.True(town.ActiveInHierarchy);

        // A new player meets the town's opening scene first; the map is the scene's until it is skipped.
        await game.Settle(() => game.Has("Skip"));
        Assert.False(world.WorldInteractable);
        Assert.False(game.Find<WorldScene>().HudContainer.Active);
        await game.Tap("Skip");
        await game.Settle(() => ServiceLocator.CutsceneManager?.IsCutsceneActive() == false);
        Assert.True(world.WorldInteractable);
        Assert.True(game.Find<WorldScene>().HudContainer.Active);

        await game.Tap("Board");
        await game.Settle(() => game.FindAll<GameScene>().Count == 1 && !ServiceLocator.UI!.IsLoadingScene());
        await game.ClosePromotions();
        // Only the town's scene is gone while the board is open. Its controller lives on, as the
        // check for the same instance after the return shows.
        Assert.Empty(game.FindAll<WorldScene>());
        Assert.NotNull(MergeBoard.MergeBoardInstance);
        await game.ClosePromotions();

        await game.Tap("HomeButton");
        await game.Settle(() => game.FindAll<WorldScene>().Count == 1 && !ServiceLocator.UI!.IsLoadingScene());
        Assert.Empty(game.FindAll<GameScene>());
        Assert.Same(town, world.Controller);
        Assert.True(town.ActiveInHierarchy);
        Assert.True(world.WorldInteractable);
    }

    [Fact]
    public async Task The_town_at_rest_with_its_walkers_allocates_next_to_nothing_a_frame()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        GameDriver.PastTheTutorials(game.Player);
        await game.Skip(5);
        // Makes sure there are walkers, since a town without patrols would say nothing about their
        // cost.
        Assert.NotEmpty(game.World.Controller!.PatrolStates);

        var perFrame = game.AllocatedPerFrameAtRest();
        // The figure is an average over frames, so a rare small allocation is tolerated while a
        // steady one of 16 bytes or more per frame fails.
        Assert.True(perFrame < 16, $"{perFrame:0.#} bytes allocated per frame");
    }
}
