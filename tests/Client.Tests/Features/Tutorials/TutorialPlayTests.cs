using Tovaline.Client.Analytics;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.Tests.Analytics;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Tutorials;

/// <summary>A new player led by nothing but the hand and the words of the tutorial layer.</summary>
public sealed class TutorialPlayTests
{
    static TutorialManager Manager => TutorialManager.Current!;

    static async Task<TutorialDragGestureControl> DragShown(GameDriver game)
    {
        await game.Until(() => Manager.UI?.Drag is { shown: true, dragFrom: not null, dragTo: not null }, 10);
        return Manager.UI!.Drag;
    }

    static async Task<TutorialGestureControl> PointerShown(GameDriver game)
    {
        await game.Until(() => Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, target: not null }, 10);
        return Manager.UI!.Pointer;
    }

    static async Task DoWhatTheDragShows(GameDriver game)
    {
        var drag = await DragShown(game);
        await game.Drag(drag.dragFrom!, drag.dragTo!);
        await game.Skip(1);
    }

    [Fact]
    public async Task A_new_player_merges_where_the_hand_drags_and_is_then_pointed_to_the_town()
    {
        await using var game = await GameDriver.StartOnBoard();
        var first = Etid("e_tutorial_task_1");
        await game.Until(() => Manager.ActiveTutorialEtid == first, 5);
        await game.Until(() => Manager.UI!.Text.Length > 0, 5);
        Assert.Equal("Two seed packets! Drag one onto the other.", Manager.UI!.Text);
        await DragShown(game);
        Assert.True(Manager.IsTapToSpawnDisabled());

        await DoWhatTheDragShows(game);

        Assert.Equal(0, game.Player.TutorialProgress[first]);
        var pointer = await PointerShown(game);
        Assert.Same(game.Find("HomeButton"), pointer.target);
        Assert.Equal("A sprout! Now tap the gate and hand it over.", Manager.UI.Text);
    }

    [Fact]
    public async Task Wrong_taps_escape_and_a_restart_leave_the_player_on_the_same_step()
    {
        await using var game = await GameDriver.StartOnBoard();
        var first = Etid("e_tutorial_task_1");
        var drag = await DragShown(game);
        await game.ClosePromotions();
        await game.Tap(game.Cell(0));
        await game.Tap(game.Cell(62));
        await game.Back();
        await game.Skip(1);
        await game.Back();
        await game.Skip(1);
        await game.ClosePromotions();
        Assert.False(ServiceLocator.UI!.IsDialogOpen(), ServiceLocator.UI!.TopDialog?.GetType().Name);
        Assert.Equal(-1, game.Player.TutorialProgress[first]);
        Assert.True(game.Has("TutorialUI"));

        await game.Restart();
        await game.InTown();
        var load = ServiceLocator.UI!.LoadScene(UIManager.GameScene, new GameScene.Args(), doFade: false, toGameScene: true);
        await game.Settle(() => load.IsCompleted);
        await DoWhatTheDragShows(game);
        Assert.Equal(0, game.Player.TutorialProgress[first]);
        Assert.Equal(1, Manager.GetTutorialStepIndex(first));
    }

    /// <summary>Does only what the tutorial layer shows: a drag where the hand drags, a tap where it points.</summary>
    static async Task FollowTheHand(GameDriver game, Func<bool> done, int maxMoves = 80)
    {
        for (var move = 0; move < maxMoves && !done(); move++)
        {
            await game.SkipCutscenes();
            await game.ClosePromotions();
            if (Manager.UI?.Drag is { shown: true, dragFrom: { IsDestroyed: false } from, dragTo: { IsDestroyed: false } to })
            {
                await game.Drag(from, to);
            }
            else if (Manager.UI?.Pointer is { Node.ActiveInHierarchy: true, target: { IsDestroyed: false } target })
            {
                await game.Tap(target);
            }
            await game.Skip(1.5);
        }
    }

    [Fact]
    public async Task A_new_player_finishes_the_first_three_tasks_by_following_the_hand()
    {
        var events = new RecordingEventSdk();
        ServiceLocator.EventAnalyticsSdk = events;
        await using var game = await GameDriver.StartOnBoard();
        var tasks = new[] { "e_task_1-1", "e_task_1-2", "e_task_1-3" }.Select(Etid).ToArray();
        await FollowTheHand(game, () => tasks.All(game.Player.CompletedTasks.Contains));
        Assert.All(tasks, task => Assert.Contains(task, game.Player.CompletedTasks));
        Assert.All(new[] { "e_tutorial_task_1", "e_tutorial_task_2", "e_tutorial_task_3" }, name => Assert.True(Manager.IsTutorialComplete(Etid(name)), name));

        // The event analytics followed the tutorials and the tasks.
        string[] recorded = [.. events.Events.Select(e => e.Name + " " + e.Body["id"])];
        foreach (var tutorial in new[] { "e_tutorial_task_1", "e_tutorial_task_2", "e_tutorial_task_3" })
        {
            Assert.Contains("tutorialStarted " + tutorial, recorded);
            Assert.Contains("tutorialStepCompleted " + tutorial, recorded);
            Assert.Contains("tutorialCompleted " + tutorial, recorded);
        }

        Assert.All(new[] { "e_task_1-1", "e_task_1-2", "e_task_1-3" }, task => Assert.Contains("taskCompleted " + task, recorded));
        Assert.Contains(events.Events, e => e.Name == "rewardObtained" && (string?)e.Body["origin"] == "task");
        Assert.Contains("screen GameScene", events.Calls);
    }
}
