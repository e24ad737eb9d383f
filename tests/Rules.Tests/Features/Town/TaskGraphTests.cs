/*
 * Tests the task service that town.Tasks exposes: which tasks are active, which can be completed,
 * and what completing one sets off. A task opens once its prerequisites are in the player's
 * CompletedTasks, so the graph can be rebuilt from that record alone. Cases place items on the
 * main board or change a template, call Complete or a query, and then check the active tasks, the
 * commands sent and the log.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Tests.Features.Merge;
using static Tovaline.Rules.Tests.Features.Town.TownGame;

namespace Tovaline.Rules.Tests.Features.Town;

public sealed class TaskGraphTests
{
    [Fact]
    public void Tasks_open_when_their_last_prerequisite_is_completed()
    {
        using var town = new TownGame();
        // Only the tasks without open prerequisites start active. A leads to B and D leads to C,
        // as the raised events show, while the orphan stays closed.
        Assert.Equal([TaskA, TaskD], town.Tasks.GetActiveTasks());
        Assert.True(town.Tasks.IsItemNeededForTask(MergeContent.F4));
        Assert.False(town.Tasks.IsTaskActive(TaskOrphan));

        // Writes each event as the finished task, a colon and the tasks it opened. Completing C
        // opens nothing, so its entry ends at the colon, but the event is still raised.
        List<string> raised = [];
        town.Tasks.OnTaskCompleted += (done, opened) => raised.Add(done + ":" + string.Join(",", opened));

        town.Complete(TaskA, force: true);
        town.Complete(TaskD, force: true);
        town.Complete(TaskC, force: true);

        Assert.Equal([TaskA + ":" + TaskB, TaskD + ":" + TaskC, TaskC + ":"], raised);
        Assert.Equal([TaskB], town.Tasks.GetActiveTasks());
        Assert.Equal([TaskA, TaskD, TaskC], town.Player.CompletedTasks);

        // The items of the tasks that opened are marked seen, and the command goes also when none opened.
        var discovered = town.Sent.Where(c => c.SetItemsDiscovered is not null).Select(c => c.SetItemsDiscovered.ItemEtids.ToList()).ToList();
        // One list for each completed task, in order: B brings F3, while the completions of D and
        // C add no items.
        Assert.Equal([[MergeContent.F3], [], []], discovered);
    }

    [Fact]
    public void A_restart_rebuilds_the_same_graph_from_the_record()
    {
        using var town = new TownGame();
        town.Complete(TaskA, force: true);
        // Init runs again on the same service and must replace the old graph, not add to it: A is
        // gone from the active tasks and B is there.
        town.Tasks.Init();
        Assert.Equal([TaskB, TaskD], town.Tasks.GetActiveTasks());
        Assert.True(town.Tasks.IsTaskComplete(TaskA));
    }

    [Fact]
    public void Only_usable_items_on_the_main_board_count()
    {
        using var town = new TownGame();
        town.Game.Clear();
        Assert.False(town.Tasks.CanTaskBeCompleted(TaskD));

        // Two entries of the same item, 2 and 1, need three; stored and locked ones do not count.
        town.Game.Put(MergeContent.F1, 0);
        town.Game.Put(MergeContent.F1, 1);
        town.Game.Put(MergeContent.F1, 2, behaviour: ItemBehaviour.Locked);
        town.Player.CreateItemState(Player.MainBoardId, MergeContent.F1, ItemLocation.Storage, 0, ItemBehaviour.Active);
        Assert.False(town.Tasks.CanTaskBeCompleted(TaskD));

        // The third usable item meets the need. The stored and locked ones placed before left the
        // count at two.
        town.Game.Put(MergeContent.F1, 3);
        Assert.True(town.Tasks.CanTaskBeCompleted(TaskD));
        Assert.True(town.Tasks.ItemCompletesTask(MergeContent.F1));
        Assert.False(town.Tasks.CanTaskBeCompleted(TaskB));
    }

    [Fact]
    public void A_level_requirement_gates_a_task_without_items()
    {
        // A task with no prerequisites and no items, so level 3 is the only condition left and the
        // result must change with the level alone.
        using var town = new TownGame(content => content[TaskA].Template.Components.Task = TaskTemplate([], [], level: 3).Components.Task);
        Assert.False(town.Tasks.CanTaskBeCompleted(TaskA));
        town.Player.PlayerLevel = 3;
        Assert.True(town.Tasks.CanTaskBeCompleted(TaskA));
    }

    [Fact]
    public void A_refused_completion_changes_nothing_and_sends_nothing()
    {
        using var town = new TownGame();
        town.Game.Clear();
        // These fail for different reasons, each with its own log line: D is active but the board
        // is empty, and B is not active because A isn't completed.
        town.Complete(TaskD);
        town.Complete(TaskB);
        Assert.Empty(town.Sent);
        Assert.Empty(town.Player.CompletedTasks);
        Assert.Contains(town.Game.Log, l => l.Message.StartsWith("CompleteTask: Task does not have the required items/level to complete, taskEtid: 3004 - e_task_d", StringComparison.Ordinal));
        Assert.Contains(town.Game.Log, l => l.Message.StartsWith("CompleteTask: Task is not active, taskEtid: 3002", StringComparison.Ordinal));
    }

    [Fact]
    public void Experience_of_a_task_is_its_first_xp_reward()
    {
        using var town = new TownGame();
        Assert.Equal(20, town.Tasks.GetTaskExp(TaskA));
        // A task without an XP reward gives 0, and so does an id that isn't a task, such as the
        // coins below.
        Assert.Equal(0, town.Tasks.GetTaskExp(TaskB));
        Assert.Equal(0, town.Tasks.GetTaskExp(KnownETs.Coins));
    }
}
