/*
 * Checks the animated mascot of the item panel: where it is drawn, how its celebration is picked
 * and what it does at rest. The tests open boards through one shared session and read the panel
 * from the running scene. The overlap test reduces nodes to upright screen boxes with Box, joins
 * the mascot's images with Union and compares the result with Overlap.
 */
using System.Numerics;
using Tovaline.Client.Features.Merge;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Merge;

public sealed class PanelMascotTests(BoardSession session) : IClassFixture<BoardSession>
{
    [Theory]
    [InlineData("e_item_flower_seeds")]
    [InlineData("e_item_mixer_teapot")]
    public async Task The_mascot_keeps_off_the_description_the_buttons_and_a_mixers_needs_in_every_movement(string item)
    {
        var game = await session.Open(Items((item, 30, ItemBehaviour.Active), ("e_item_flower_seeds", 31, ItemBehaviour.Active)));
        await game.Tap(game.Cell(30));
        await game.Skip(0.5);
        var panel = game.Scene.ItemInfoPanel;
        var bee = panel.FindAll<PollentideAnimBehaviour>().Single();
        // The column of the Sell button and its kin, the description beside it, and what a mixer asks for under it.
        var keepClear = panel.FindAll<Node>().Where(n => n.Name is "Description" or "Buttons").Concat(panel.FindAll<MixerItemUIElement>().Where(n => n.ActiveInHierarchy)).ToList();
        // The description and the buttons make two, so a count above two means that active mixer
        // elements were found. Without this check a mixer whose needs were not shown would pass
        // the overlap test unnoticed.
        Assert.Equal(item.Contains("mixer", StringComparison.Ordinal), keepClear.Count > 2);
        var overlaps = new List<string>();
        foreach (var movement in (string[])["hover", "stretch", "loop", "spin", "toast"])
        {
            // The returned task is left alone because the movement has to be sampled while it
            // plays: 30 steps of 0.05 cover 1.5 seconds.
            _ = bee.OneShot(movement, queue: false);
            for (var t = 0; t < 30; t++)
            {
                await game.Skip(0.05);
                // Aggregate has no seed here, so it throws if the mascot has no active image at
                // some step, rather than passing with nothing drawn.
                var body = bee.FindAll<Image>().Where(i => i.ActiveInHierarchy).Select(Box).Aggregate(Union);
                overlaps.AddRange(keepClear.Where(n => Overlap(body, Box(n))).Select(n => movement + " over " + n.Name + body + Box(n)));
            }
        }

        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps.Distinct().Take(12)));
    }

    [Fact]
    public async Task The_mascots_celebration_is_drawn_from_the_players_saved_default_stream()
    {
        var game = await session.Open(Items(("e_item_flower_seeds", 30, ItemBehaviour.Active)));
        await game.Skip(0.5);
        var player = game.Player;
        // The candidates are read before the animation is shown, so the list is the one the draw
        // is expected to choose from.
        var candidates = Game.PollentideAnimComponent.GetAvailableOfType(Game.PollentideAnimType.Celebration, player, Rules.Core.GameClock.Now);
        Assert.NotEmpty(candidates);
        // A stream that has not been used yet has no entry, in which case before holds the default
        // value.
        player.RngState.TryGetValue(Rules.Model.Streams.RandomManager.DefaultRandomNameState, out var before);

        game.Begin(() => game.Scene.ItemInfoPanel.ShowPollentideAnim(Game.PollentideAnimType.Celebration));
        await game.Skip(0.1);

        var after = player.RngState[Rules.Model.Streams.RandomManager.DefaultRandomNameState];
        Assert.NotEqual(before, after);
        // Repeats the expected pick from the stream's new state. The cast may turn negative, so
        // Abs follows the remainder: a state that casts to -1 with three candidates gives index 1.
        // Taking the remainder first also keeps Abs away from the smallest int, on which it would
        // throw.
        var drawn = candidates[Math.Abs(unchecked((int)after) % candidates.Count)];
        Assert.Equal(drawn.Components.PollentideAnim.SpineAnim, game.Scene.ItemInfoPanel.PollentideAnimation);
    }

    [Fact]
    public async Task At_rest_the_mascot_stretches_now_and_then_and_hovers_again_after()
    {
        var game = await session.Open(Items(("e_item_flower_seeds", 30, ItemBehaviour.Active)));
        var panel = game.Scene.ItemInfoPanel;
        await game.Until(() => panel.PollentideAnimation == "hover", 5);
        // The wide limit leaves time for the pause before a stretch, while the return to hovering
        // must come quickly.
        await game.Until(() => panel.PollentideAnimation == "stretch", 60);
        await game.Until(() => panel.PollentideAnimation == "hover", 5);
    }

    /// <summary>
    /// All four corners are converted because a rotated node's extremes on screen need not be its
    /// top left and bottom right.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Box(Node node)
    {
        var r = node.Rect;
        var corners = new[] { new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height) }
            .Select(node.LocalToScreen).ToList();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    static (Vector2 Min, Vector2 Max) Union((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) => (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>
    /// The comparisons are strict, so boxes that only touch, one ending at 10 where the other
    /// begins, do not overlap.
    /// </summary>
    static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
