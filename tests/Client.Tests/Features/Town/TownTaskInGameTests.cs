/*
 * Drives a running game through GameDriver to check what tasks show on the board and in the town:
 * the list button, item markers, badges, ready ticks and the change a completed task brings. Each
 * test starts its own game, and all but the first start on the board with an arrange callback that
 * lays out goods for the first active task. That callback reads the task and its needs from the
 * game's services and content, so no task id is fixed here. Taps start work that runs over later
 * frames, so a Settle, Until or Skip comes before the nodes are read.
 */
using Tovaline.Client.Features.Town;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Town;

public sealed class TownTaskInGameTests
{
    [Fact]
    public async Task The_town_offers_the_task_list_once_the_board_was_seen_and_the_list_then_shows_the_tasks()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();
        Assert.False(game.Find("TaskList").ActiveInHierarchy, "The town offers a task list that would be empty.");

        await game.Tap("Board");
        // The visit has to be noted on the player and the home button has to exist before the next
        // tap; waiting for the flag alone could tap too early.
        await game.Until(() => game.Player.VisitedGameScene && game.Has("HomeButton"), 10);
        await game.Skip(1);
        await game.Tap("HomeButton");
        await game.InTown();
        await game.ClosePromotions();
        await game.Tap("TaskList");
        await game.Until(() => game.FindAll<TaskListDialog>().Count == 1, 5);
        await game.Skip(0.5);

        Assert.NotEmpty(game.FindAll<TaskListItem>());
    }

    [Fact]
    public async Task Board_items_that_an_active_task_asks_for_carry_the_task_marker()
    {
        // Filled inside the arrange callback and read after the start, since the needed template
        // is known only once the game's services are up.
        var needed = 0;
        await using var game = await GameDriver.StartOnBoard(arrange: player =>
        {
            var task = ServiceLocator.TaskManager!.GetActiveTasks()[0];
            needed = player.GetEntityTemplateById(task)!.Components.Task.RequiredItems[0].ItemEtid;
            // One needed item in cell 0, and a coin item in cell 1 that must stay unmarked.
            Items((player.TemplateName(needed)!, 0, ItemBehaviour.Active), ("e_item_coins_2", 1, ItemBehaviour.Active))(player);
        });
        await game.Skip(0.5);
        // Keyed by template, so ToDictionary throws if two items on the board share one; the board
        // may hold only one item of each kind here.
        var marked = game.Board.Items.Values.ToDictionary(v => game.Player.GetItemStateById(v.ItemId)!.ItemEtid, v => v.ItemUI!.ShowsTaskItemMarker);
        Assert.True(marked[needed]);
        Assert.False(marked[Etid("e_item_coins_2")]);
    }

    [Fact]
    public async Task The_ready_mark_and_the_ticks_of_a_task_in_the_list_keep_clear_of_the_close_button_and_the_name()
    {
        await using var game = await GameDriver.StartOnBoard(arrange: player =>
        {
            var task = ServiceLocator.TaskManager!.GetActiveTasks()[0];
            var needs = player.GetEntityTemplateById(task)!.Components.Task.RequiredItems;
            // Spreads the needs into single items on cells counting up from 0: two of A and one of
            // B become A in 0, A in 1 and B in 2. The full amounts make the task ready, which the
            // wait for Ready below depends on.
            Items([.. needs.SelectMany(n => Enumerable.Repeat(n.ItemEtid, n.Amount)).Select((id, cell) => (player.TemplateName(id)!, cell, ItemBehaviour.Active))])(player);
        });
        await game.Tap("HomeButton");
        await game.Settle(() => game.InTownScene);
        await game.SkipCutscenes();
        // What Begin returns is not awaited; the wait for Ready tells when the list is up.
        _ = game.Begin(TaskListDialog.Display);
        await game.Until(() => game.Has("Ready"), 5);
        await game.Skip(0.5);

        var ready = GameDriver.ScreenRect(game.FindAll<Client.UI.Kit.Badge>("Ready").First(b => b.ActiveInHierarchy));
        var close = GameDriver.ScreenRect(game.Find<TaskListDialog>().Find<Client.UI.Kit.CloseButton>()!);
        Assert.False(ready.IntersectsWith(close), $"the ready mark {ready} lies under the close button {close}");

        // Nor does the task's name lie over the tick of its first need.
        var task = game.FindAll<TaskListItem>().First(t => t.ActiveInHierarchy);
        var tick = GameDriver.ScreenRect(task.ItemEntries.First().HaveAllItemsIndicator);
        var name = GameDriver.ScreenRect(task.TaskNameText);
        // A hidden tick would make the overlap check pass without proving anything, so it must be
        // showing.
        Assert.True(task.ItemEntries.First().HaveAllItemsIndicator.ActiveInHierarchy);
        Assert.False(tick.IntersectsWith(name), $"the tick {tick} lies under the task's name {name}");
    }

    [Fact]
    public async Task The_towns_count_of_ready_tasks_is_the_shared_badge_that_popped_in_once_on_the_board()
    {
        await using var game = await GameDriver.StartOnBoard(arrange: player =>
        {
            var task = ServiceLocator.TaskManager!.GetActiveTasks()[0];
            var needs = player.GetEntityTemplateById(task)!.Components.Task.RequiredItems;
            Items([.. needs.SelectMany(n => Enumerable.Repeat(n.ItemEtid, n.Amount)).Select((id, cell) => (player.TemplateName(id)!, cell, ItemBehaviour.Active))])(player);
        });
        await game.Skip(0.5);
        // Checked before leaving the board: the town's count of 0 means something only if the
        // badge did pop in here.
        Assert.Equal(1, game.Scene.TasksAlerts.Appearances);
        await game.Tap("HomeButton");
        await game.Settle(() => game.InTownScene);
        await game.SkipCutscenes();

        var badge = game.Find<WorldScene>().TasksAlerts;
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal("1", badge.Text);
        // The board's badge has popped in for this count already, so the town's does not pop in again.
        Assert.Equal(0, badge.Appearances);
    }

    [Fact]
    public async Task A_task_completed_with_goods_from_the_board_changes_the_town()
    {
        var task = 0;
        await using var game = await GameDriver.StartOnBoard(arrange: player =>
        {
            task = ServiceLocator.TaskManager!.GetActiveTasks()[0];
            var needs = player.GetEntityTemplateById(task)!.Components.Task.RequiredItems;
            Items([.. needs.SelectMany(n => Enumerable.Repeat(n.ItemEtid, n.Amount)).Select((id, cell) => (player.TemplateName(id)!, cell, ItemBehaviour.Active))])(player);
        });
        var world = game.World;
        // Copied to an array because the dictionary changes once the task is done, and sorted so
        // that the later comparison sees different ids and not a different order.
        var standing = world.Controller!.WorldTaskObjects.Keys.Order().ToArray();

        await game.Tap("HomeButton");
        await game.Settle(() => game.InTownScene && world.Controller.WorldTasks.ContainsKey(task));
        await game.SkipCutscenes();
        // The welcome news stands over the map until it is closed.
        await game.ClosePromotions();
        await game.Skip(2);
        // Kept in a variable because the marker is dropped from WorldTasks after completion, while
        // the loop below still has to watch it.
        var marker = world.Controller.WorldTasks[task];
        Assert.True(marker.CanCompleteIndicator.Active, "the marker of a task whose goods are ready shows its tick");
        await game.Tap(marker);
        await game.Settle(() => game.Has("Complete"));
        await game.Tap("Complete");
        await game.Settle(() => ServiceLocator.TaskManager!.IsTaskComplete(task));

        // The marker leaves as it stood, with its tick, and never flashes the bare bubble.
        for (var step = 0; step < 20 && !marker.IsDestroyed; step++)
        {
            // Twenty steps of 0.05 seconds watch the marker for at most one second. A hidden
            // marker passes; a visible one must still carry its tick.
            Assert.True(!marker.ActiveInHierarchy || marker.CanCompleteIndicator.Active);
            await game.Skip(0.05);
        }

        // The queue plays the marker's leave, the objects, a cutscene the task opens, the pan and the new markers.
        // Each new object pops with a burst about its own size, never one that floods the screen.
        await game.SkipCutscenes();
        // Grows to the widest burst seen over 120 steps of 0.05 seconds, six seconds in all. Short
        // steps are needed because a burst that comes and goes between two looks would be missed.
        var widest = 0f;
        for (var step = 0; step < 120; step++)
        {
            await game.Skip(0.05);
            foreach (var burst in game.FindAll<Engine.Drawing.Image>("Effect").Where(effect => effect.ActiveInHierarchy))
            {
                widest = Math.Max(widest, GameDriver.ScreenRect(burst).Width);
            }
        }
        // The lower bound fails the test when no burst was seen, as widest would still be 0. The
        // upper bound is three quarters of the screen's width, for example 405 on a screen 540
        // wide.
        Assert.InRange(widest, 1, world.Controller.Stage!.ScreenSize.X * 3 / 4);
        await game.SkipCutscenes();
        Assert.Contains(task, game.Player.CompletedTasks);
        Assert.False(world.Controller.WorldTasks.ContainsKey(task));
        var next = ServiceLocator.TaskManager!.GetActiveTasks();
        Assert.All(next, id => Assert.True(world.Controller.WorldTasks.ContainsKey(id)));
        var after = world.Controller.WorldTaskObjects.Keys.Order().ToArray();
        // Compares the sorted ids one by one, so an object that came or went is enough to differ.
        Assert.NotEqual(standing, after);

        Assert.False(Client.App.MainGame.Instance!.IsPanicked, Client.App.MainGame.Instance.LastPanickMessage);
    }
}
