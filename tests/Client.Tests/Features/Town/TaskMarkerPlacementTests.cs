/*
 * Runs the whole game through GameDriver and checks where task markers and the story's Next button
 * land on the screen relative to the town's buttons. The tests bring the game to a known view, let
 * it run on, and then turn map or local positions into screen pixels with
 * WorldController.LocalToScreen. Marker tests pass these points to Near, which widens a point by
 * Margin before asking a button whether it contains it. Screen Y grows downwards, as map Y does,
 * while the town's local Y grows upwards, so the sign of a height depends on the space it is added
 * in. The wheel test is the exception: it compares the town's scale instead of positions.
 */
using System.Numerics;
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Town;

public sealed class TaskMarkerPlacementTests
{
    /// <summary>From the marker's foot up to the top of its bubble, where the tick shows, in map pixels.</summary>
    const float BubbleHeight = 110;

    /// <summary>How far, in screen pixels, a marker keeps from the town's buttons.</summary>
    const float Margin = 16;

    /// <summary>
    /// Moves the camera to each task position in the main world's content, at zoom 0 and again at
    /// zoom 1, and measures the marker's foot and the top of its bubble. Positions come from the
    /// content and not from live markers, so tasks the player has not reached are covered too.
    /// Failures are gathered in a list, so one run names them all.
    /// </summary>
    [Fact]
    public async Task Every_task_marker_shown_by_the_camera_is_on_the_screen_and_clear_of_the_towns_buttons()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.Skip(3);
        var controller = game.World.Controller!;
        var screen = game.Stage.ScreenSize;
        // The town's buttons, its level bar, its currencies and the row where the reward buttons come as they open.
        var scene = game.Find<WorldScene>();
        // Only the buttons are filtered by visibility. The level bar, pills and feature bar count
        // even while inactive, because reward buttons may appear there later. The cast to Node
        // lets the different types join in one list.
        var buttons = scene.FindAll<KitButton>().Where(b => b.ActiveInHierarchy).Cast<Node>()
            .Concat(scene.FindAll<LevelProgressBar>()).Concat(scene.FindAll<Pill>()).Concat(scene.FindAll<Tovaline.Client.UI.FeatureBar.FeatureBar>()).ToList();
        // Guards against an empty or nearly empty list, with which the checks below would pass
        // without testing anything.
        Assert.True(buttons.Count > 4);
        var hidden = new List<string>();
        foreach (var marker in EntityTemplate.Get(KnownETs.MainWorld)!.Components.World.WorldTaskParams)
        {
            foreach (var zoom in (float[])[0, 1])
            {
                controller.MoveToLocation(controller.GetWorldPosition(WorldController.ToLocal(marker.X, marker.Y)), zoom, false, null);
                await game.Skip(0.05);
                // The second point is the top of the bubble: map Y grows downwards, so the height
                // is subtracted.
                foreach (var point in (Vector2[])[new(marker.X, marker.Y), new(marker.X, marker.Y - BubbleHeight)])
                {
                    var shown = controller.LocalToScreen(WorldController.ToLocal(point.X, point.Y));
                    var off = shown.X < 0 || shown.Y < 0 || shown.X > screen.X || shown.Y > screen.Y;
                    // Near probes the point and four neighbours 16 pixels away. For a point at
                    // (100, 200) these are (116, 200), (84, 200), (100, 216) and (100, 184), so a
                    // button starting 10 pixels to the right counts as a hit.
                    var under = buttons.FirstOrDefault(b => Near(b, shown));
                    if (off || under is not null)
                    {
                        // A point off the screen is reported as such even when a button is near it
                        // as well; the button's name appears only for points on the screen.
                        hidden.Add(game.Player.TemplateName(marker.TaskEtid) + " at zoom " + zoom + (off ? " off the screen" : under is null ? "" : " under " + under.Name) + " " + shown);
                    }
                }
            }
        }

        Assert.True(hidden.Count == 0, string.Join("\n", hidden.Distinct()));
    }

    /// <summary>
    /// Starts on the board with the camera left far from the current task, so the return to the
    /// town has to bring the marker into view by itself. Both zoom values are tried because the
    /// camera may have been left at either.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public async Task Coming_back_from_the_board_the_current_tasks_marker_is_clear_of_the_towns_buttons(float zoom)
    {
        await using var game = await GameDriver.StartOnBoard(arrange: GameDriver.PastTheTutorials);
        // Wherever the player left the camera, here at the foot of the map.
        var controller = game.World.Controller!;
        game.Begin(() => controller.MoveToLocation(controller.GetWorldPosition(WorldController.ToLocal(0, 100000)), zoom, false, null));
        await game.Tap("HomeButton");
        await game.Settle(() => game.InTownScene);
        await game.SkipCutscenes();
        await game.Skip(3);

        var scene = game.Find<WorldScene>();
        var buttons = scene.FindAll<KitButton>().Where(b => b.ActiveInHierarchy).Cast<Node>().ToList();
        // The first active task is taken as the current one. The arranged player must have at
        // least one, or the indexing throws.
        var task = ServiceLocator.TaskManager!.GetActiveTasks()[0];
        var marker = controller.WorldTasks[task];
        var screen = game.Stage.ScreenSize;
        // AnchoredPosition is in town units with Y upwards, so the bubble height is scaled by
        // UnitsPerPixel and added, where the first test subtracts it in map pixels.
        foreach (var point in (Vector2[])[marker.AnchoredPosition, marker.AnchoredPosition + new Vector2(0, BubbleHeight * WorldController.UnitsPerPixel)])
        {
            var shown = controller.LocalToScreen(point);
            Assert.False(shown.X < 0 || shown.Y < 0 || shown.X > screen.X || shown.Y > screen.Y, "the marker is off the screen at " + shown);
            // Asserting on the name and not on the node makes a failure print which button is in
            // the way.
            Assert.Null(buttons.FirstOrDefault(b => Near(b, shown))?.Name);
        }
    }

    /// <summary>
    /// Covers a marker that is in the clear while the town is zoomed out but not once it has zoomed
    /// in. Zooming about the centre pushes points outwards: one a quarter of the screen below the
    /// centre would be three eighths below it at 1.5 times the scale. The return must therefore
    /// judge the final view and also keep room for the pointing hand.
    /// </summary>
    [Fact]
    public async Task Back_from_the_board_the_marker_is_judged_where_the_zoom_in_leaves_it_with_room_for_the_hand_below()
    {
        await using var game = await GameDriver.StartOnBoard(arrange: GameDriver.PastTheTutorials);
        await game.Tap("HomeButton");
        await game.Settle(() => game.InTownScene);
        await game.SkipCutscenes();
        await game.ClosePromotions();
        // Through the town's own button, so that the town zooms out behind the board and in again on the way back.
        await game.Tap("Board");
        // The pattern fails while UI is null or another scene is active, so the wait ends only
        // when the board is the active scene and its loading is over.
        await game.Settle(() => ServiceLocator.UI is { ActiveScene: Tovaline.Client.Features.Merge.GameScene } ui && !ui.IsLoadingScene());
        var controller = game.World.Controller!;
        var task = ServiceLocator.TaskManager!.GetActiveTasks()[0];
        var marker = controller.WorldTasks[task];
        var screen = game.Stage.ScreenSize;
        // Three quarters down the zoomed-out town: above the bottom row there, under it once zoomed in about the centre.
        var low = new Vector2(screen.X / 2, screen.Y * 0.75f);
        game.Begin(() =>
        {
            controller.MoveToTask(task, false, null);
            // Shifts the town by the world distance between the wanted screen point and the
            // marker's present one. MoveToTask has to run first, as it sets the view this
            // correction is measured in.
            controller.AnchoredPosition += controller.ToWorld(low) - controller.ToWorld(controller.LocalToScreen(marker.AnchoredPosition));
        });
        await game.Skip(0.1);
        // Confirms the arranged position still holds after the town has run on. Without it, a
        // camera that had moved away would let the final check pass for the wrong reason.
        Assert.True(Vector2.Distance(controller.LocalToScreen(marker.AnchoredPosition), low) < 2, "the marker stands at " + controller.LocalToScreen(marker.AnchoredPosition));

        await game.Tap("HomeButton");
        await game.Settle(() => game.InTownScene);
        await game.Skip(3);
        var bottom = game.Find<WorldScene>().HudContainer.Find("Bottom")!;
        var foot = controller.LocalToScreen(marker.AnchoredPosition);
        // Reach is a length in the bottom row's own units. Projecting it and the zero point and
        // subtracting gives its length in screen pixels; the sign depends on the axis direction,
        // hence the Abs below.
        var hand = bottom.LocalToScreen(new Vector2(0, HandPlacement.Reach)).Y - bottom.LocalToScreen(Vector2.Zero).Y;
        Assert.True(foot.Y + MathF.Abs(hand) <= GameDriver.ScreenRect(bottom).Top, $"the marker's foot at {foot} leaves no room for the hand above the bottom row at {GameDriver.ScreenRect(bottom).Top}");
    }

    // Where the town's start leaves these tasks' markers at a side of the screen.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    public async Task After_a_restart_the_town_opens_with_the_current_tasks_marker_on_the_screen_and_clear_of_its_buttons(int handedIn)
    {
        await using var game = await GameDriver.StartOnBoard(arrange: player =>
        {
            GameDriver.PastTheTutorials(player);
            // Marks the first tasks as done by name: handedIn 3 gives e_task_1-1, e_task_1-2 and
            // e_task_1-3, which changes the task that is current when the town opens.
            player.CompletedTasks.AddRange(Enumerable.Range(1, handedIn).Select(n => Merge.BoardFixture.Etid("e_task_1-" + n)));
        });
        await game.Tap("HomeButton");
        await game.Settle(() => game.InTownScene);
        await game.SkipCutscenes();
        await game.Restart();
        await game.InTown();
        await game.ClosePromotions();
        await game.Skip(3);

        // Controller, marker and scene are looked up only after the restart, so that they belong
        // to the game now running.
        var controller = game.World.Controller!;
        var marker = controller.WorldTasks[ServiceLocator.TaskManager!.GetActiveTasks()[0]];
        var scene = game.Find<WorldScene>();
        var buttons = scene.FindAll<KitButton>().Where(b => b.ActiveInHierarchy).Cast<Node>().ToList();
        // The whole picture is measured here, not just foot and bubble top: its edges must lie on
        // the screen and its corners must keep Margin from the buttons.
        var picture = GameDriver.ScreenRect(marker.Picture);
        var screen = game.Stage.ScreenSize;
        Assert.True(picture.Left >= 0 && picture.Top >= 0 && picture.Right <= screen.X && picture.Bottom <= screen.Y, "the marker's picture is not all on the screen: " + picture);
        foreach (var corner in (Vector2[])[new(picture.Left, picture.Top), new(picture.Right, picture.Top), new(picture.Left, picture.Bottom), new(picture.Right, picture.Bottom)])
        {
            Assert.Null(buttons.FirstOrDefault(b => Near(b, corner))?.Name);
        }
    }

    [Fact]
    public async Task The_storys_next_button_stands_clear_of_the_towns_bottom_buttons()
    {
        await using var game = await GameDriver.Start();
        // The opening story begins by itself for a new player. The chat box can exist before its
        // Next button is visible, so the wait asks for both.
        await game.Until(() => game.FindAll<CutsceneChatbox>().Any(c => c.Find("Next") is { ActiveInHierarchy: true }), 60);
        await game.Skip(0.5);
        var next = GameDriver.ScreenRect(game.Find<CutsceneChatbox>().Find("Next")!);
        var scene = game.Find<WorldScene>();
        foreach (var button in (Node[])[scene.TaskListButton, scene.EpisodeListButton, scene.LoadGameSceneButton])
        {
            // Compares plain rectangles without Margin: Next may come close to a bottom button but
            // may not overlap it.
            Assert.False(next.IntersectsWith(GameDriver.ScreenRect(button)), $"Next {next} stands over {button.Name} {GameDriver.ScreenRect(button)}");
        }
    }

    [Fact]
    public async Task The_mouse_wheel_zooms_the_town_in_and_out_about_the_pointer()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.Skip(3);
        var controller = game.World.Controller!;
        var size = game.Stage.ScreenSize;
        var failed = new List<string>();
        foreach (var at in (Vector2[])[size / 2, new(size.X * 0.2f, size.Y * 0.3f), new(size.X * 0.8f, size.Y * 0.7f), new(size.X * 0.5f, size.Y * 0.22f)])
        {
            // Puts the camera back to the same place and middle zoom for each pointer position, so
            // every round starts alike and has room to zoom both ways.
            controller.MoveToLocation(controller.GetWorldPosition(WorldController.ToLocal(540, 1000)), 0.5f, false, null);
            await game.Skip(0.1);
            var before = controller.Scale.X;
            game.Stage.Input.Wheel(new Vector2(0, 3), at);
            await game.Skip(0.5);
            var zoomedIn = controller.Scale.X;
            // Turns the wheel back twice as far as it went in, 6 against 3.
            game.Stage.Input.Wheel(new Vector2(0, -6), at);
            await game.Skip(0.5);
            // Only the order of the scales counts: larger after the first turn, smaller again
            // after the second. The amounts are not compared.
            if (!(zoomedIn > before && controller.Scale.X < zoomedIn))
            {
                failed.Add(at + ": " + before + " " + zoomedIn + " " + controller.Scale.X);
            }
        }

        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    /// <summary>Within a finger's breadth of the node on the screen.</summary>
    static bool Near(Node node, Vector2 screen) =>
        ((Vector2[])[new(0, 0), new(Margin, 0), new(-Margin, 0), new(0, Margin), new(0, -Margin)]).Any(d => node.ContainsScreenPoint(screen + d));
}
