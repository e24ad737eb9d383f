/*
 * Tests CompleteTaskCommand, which takes the items a task needs from the main board, pays its
 * rewards and records it as completed. Each case builds a TownGame, sometimes with a changed task
 * template, sets up the board, and expects the command to succeed or to be refused with a given
 * reason. The last case goes through the task service instead, whose forced completion reports a
 * refusal as text.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Tests.Features.Merge;
using static Tovaline.Rules.Tests.Features.Town.TownGame;

namespace Tovaline.Rules.Tests.Features.Town;

public sealed class CompleteTaskCommandTests
{
    [Fact]
    public void Hands_in_the_first_usable_items_in_board_order_and_pays()
    {
        using var town = new TownGame();
        town.Game.Clear();
        // Starts the entry at zero, so the 1 checked below shows that completing a task advances
        // it.
        town.Player.ForcedPresentations[1] = new ForcedPresentationState();
        var first = town.Game.Put(MergeContent.F1, 0);
        // Sits between usable items to show that a locked one is skipped: the three needed come
        // from cells 0, 2 and 3. It stays on the board along with the item in cell 4, hence the
        // two states left.
        town.Game.Put(MergeContent.F1, 1, behaviour: ItemBehaviour.Locked);
        var second = town.Game.Put(MergeContent.F1, 2);
        var third = town.Game.Put(MergeContent.F1, 3);
        var kept = town.Game.Put(MergeContent.F1, 4);
        var boardNotices = 0;
        // Counts notices to the watchers: three removals must lead to one, not three.
        town.Player.OnBoardStateChanged += () => boardNotices++;

        town.Game.Ok(CompleteTaskCommand.Create(TaskD, false));

        Assert.Equal([first.Id, second.Id, third.Id], town.Game.Events.Where(e => e.ItemRemoved is not null).Select(e => e.ItemRemoved.ItemId));
        Assert.NotNull(town.Player.GetItemStateById(kept.Id));
        Assert.Equal(2, town.Game.Main.ItemStates.Count);
        Assert.Equal(10, town.Player.PlayerXp);
        Assert.Equal([TaskD], town.Player.CompletedTasks);
        Assert.Equal(1, town.Player.ForcedPresentations[1].LevelsSinceLastForcedInterstitial);
        Assert.Equal(1, town.Player.TaskCompletesSinceAppStart);
        Assert.Equal(["task"], town.Sounds.Played);
        // The cells it frees are news to the board's watchers, a full board's hint among them.
        Assert.Equal(1, boardNotices);
    }

    [Fact]
    public void Missing_items_are_refused_before_any_item_is_taken()
    {
        // TaskD needs three of this item. With two on the board the command must refuse as a whole
        // and not take the two it finds.
        using var town = new TownGame();
        town.Game.Clear();
        town.Game.Put(MergeContent.F1, 0);
        town.Game.Put(MergeContent.F1, 1);
        town.Game.Refused(CompleteTaskCommand.Create(TaskD, false), CompleteTaskCommand.ItemsMissing);
    }

    [Fact]
    public void Needs_that_add_up_below_zero_are_refused_as_the_task_list_shows_them()
    {
        // Gives TaskA a need of -1. An empty or negative shortfall could pass a plain "have at
        // least" check, so the query and the command must both refuse it.
        using var town = new TownGame(content => content[TaskA].Template.Components.Task = TaskTemplate([], [(MergeContent.F1, -1)]).Components.Task);
        Assert.False(town.Tasks.CanTaskBeCompleted(TaskA));
        town.Game.Refused(CompleteTaskCommand.Create(TaskA, false), CompleteTaskCommand.ItemsMissing);
    }

    [Fact]
    public void Too_low_a_level_is_refused()
    {
        using var town = new TownGame(content => content[TaskA].Template.Components.Task.RequiredLevel = 4);
        town.Game.Refused(CompleteTaskCommand.Create(TaskA, false), CompleteTaskCommand.LevelTooLow);
    }

    [Fact]
    public void A_forced_completion_takes_nothing_and_pays_the_task_once()
    {
        // Level 4 is above the player's starting level, so an unforced command would be refused.
        // Forcing skips the level and the items but not the check for a completed task, so the 20
        // XP are paid once.
        using var town = new TownGame(content => content[TaskA].Template.Components.Task.RequiredLevel = 4);
        var items = town.Game.Main.ItemStates.Count;
        town.Game.Ok(CompleteTaskCommand.Create(TaskA, true));
        town.Game.Refused(CompleteTaskCommand.Create(TaskA, true), CompleteTaskCommand.AlreadyCompleted);
        Assert.Equal(items, town.Game.Main.ItemStates.Count);
        Assert.Equal([TaskA], town.Player.CompletedTasks);
        Assert.Equal(20, town.Player.GetResourceValue(KnownETs.XpResourceEtid));
        Assert.Equal(1, town.Player.TaskCompletesSinceAppStart);
    }

    [Fact]
    public void The_task_service_forces_past_the_needs_but_not_past_a_done_task()
    {
        using var town = new TownGame();
        // With the board empty, only the forced path can complete TaskD.
        town.Game.Clear();
        Assert.Null(Completed(town, TaskD));
        Assert.StartsWith("CompleteTask: Task is already completed", Completed(town, TaskD));
        Assert.Equal([TaskD], town.Player.CompletedTasks);
        Assert.Equal(10, town.Player.PlayerXp);
    }

    /// <summary>
    /// Returns null on success and the error text otherwise. It asserts that the task has already
    /// finished before reading the result, so GetResult can't block the test.
    /// </summary>
    static string? Completed(TownGame town, int taskEtid)
    {
        var run = town.Tasks.CompleteTask(taskEtid, force: true);
        Assert.True(run.IsCompleted);
        return run.GetAwaiter().GetResult();
    }
}
