/*
 * Plays the merge board as a user would, with drags, taps and skipped game time, and compares
 * three things afterwards: the cells, the item views and the player's model. Each test gets its
 * board from the shared session, which boots the game once and reopens the board scene after that,
 * so a test has to lay out the items it relies on. A gesture is followed by some game time before
 * its outcome is read. Two tests go beyond gestures: one runs and draws frames by hand to measure
 * allocation, the other swaps scenes on the game's own context and looks for scenes kept alive.
 */
using SkiaSharp;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Merge;

/// <summary>
/// The session restores energy, coins and gems before it runs a test's arrangement, so an
/// arrangement may override them, as the tests that set Energy to 0 and to 5 do.
/// </summary>
public sealed class BoardPlayTests(BoardSession session) : IClassFixture<BoardSession>
{
    const ItemBehaviour Active = ItemBehaviour.Active;

    [Fact]
    public async Task The_board_shows_every_item_of_the_model_on_its_cell()
    {
        var game = await session.Open(Items(("e_item_flower_seeds", 0, Active), ("e_item_flower_bud", 30, ItemBehaviour.Locked), ("e_item_pump_pail", 62, Active)));
        // With 63 cells the indices run from 0 to 62, so the layout above covers the first and the
        // last cell.
        Assert.Equal(63, game.Board.Cells.Count);
        ViewsEqualModel(game);
        Assert.True(game.Board.Items.Values.Single(v => v.PlacedCellIndex == 30).HasLockedCover);
    }

    [Fact]
    public async Task Dragging_an_item_onto_its_equal_merges_them_into_the_next_of_the_chain()
    {
        var game = await session.Open(Items(("e_item_flower_seeds", 30, Active), ("e_item_flower_seeds", 31, Active)));
        await game.Drag(game.Cell(30), game.Cell(31));
        await game.Skip(1);
        Assert.Equal("e_item_flower_sprout", game.ItemNameAt(31));
        // A merge may drop a bubbled bonus by chance, on the player's random seed, on the cell it freed: the
        // seeds are gone either way.
        var others = game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Where(i => i.OnMergeBoard && i.PlacedIndex != 31);
        // Assert.All passes on an empty list, so the check holds with or without a bonus, while
        // seeds left behind would fail it because they are Active.
        Assert.All(others, item => Assert.Equal(ItemBehaviour.Bubble, item.ItemBehaviour));
        ViewsEqualModel(game);
        // The selection follows the dragged item to the cell where the merge result lies.
        Assert.Equal(31, game.Board.SelectedCellIndex);
    }

    [Fact]
    public async Task The_mascot_on_the_panel_celebrates_a_merge_and_then_hovers_again()
    {
        var game = await session.Open(Items(("e_item_flower_seeds", 30, Active), ("e_item_flower_seeds", 31, Active)));
        var panel = game.Scene.ItemInfoPanel;
        // Hovering is checked beforehand, or the last check could not tell a return to it from an
        // animation that never changed.
        Assert.Equal("hover", panel.PollentideAnimation);
        await game.Drag(game.Cell(30), game.Cell(31));
        await game.Skip(0.2);
        // Which celebration plays is left open: one of the three is enough, 0.2 seconds after the
        // drop.
        Assert.Contains(panel.PollentideAnimation, (string[])["loop", "spin", "toast"]);
        await game.Skip(2);
        Assert.Equal("hover", panel.PollentideAnimation);
    }

    [Fact]
    public async Task Dragging_to_an_empty_cell_moves_and_onto_another_item_swaps()
    {
        var game = await session.Open(Items(("e_item_flower_seeds", 0, Active), ("e_item_pump_pail", 1, Active)));
        await game.Drag(game.Cell(0), game.Cell(9));
        await game.Skip(1);
        Assert.Equal("e_item_flower_seeds", game.ItemNameAt(9));
        // The seeds now lie on 9 and the pail on 1. They are not equal, so the drop swaps them and
        // the pail ends on 9, the cell the seeds came from.
        await game.Drag(game.Cell(9), game.Cell(1));
        await game.Skip(1);
        Assert.Equal("e_item_flower_seeds", game.ItemNameAt(1));
        Assert.Equal("e_item_pump_pail", game.ItemNameAt(9));
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task A_first_tap_selects_a_generator_and_a_second_spawns_from_it()
    {
        var game = await session.Open(Items(("e_item_pump_pail", 31, Active)));
        var energy = game.Player.Energy;
        await game.Tap(game.Cell(31));
        await game.Skip(0.2);
        Assert.Equal(31, game.Board.SelectedCellIndex);
        // The first tap may only select: a second item here would mean that it had already spawned
        // one.
        Assert.Single(game.Board.Items);
        await game.Tap(game.Cell(31));
        await game.Skip(1);
        // The generator stays on the board beside what it spawned, 1 + 1 = 2, and the spawn costs
        // one point of energy.
        Assert.Equal(2, game.Board.Items.Count);
        Assert.Equal(energy - 1, game.Player.Energy);
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task An_item_dropped_on_its_cobwebbed_equal_merges_with_it_and_the_cobweb_comes_off()
    {
        var game = await session.Open(Items(("e_item_clean_sponge", 30, Active), ("e_item_clean_sponge", 31, ItemBehaviour.Locked)));
        await game.Drag(game.Cell(30), game.Cell(31));
        await game.Skip(1);
        Assert.Equal("e_item_clean_soap", game.ItemNameAt(31));
        // The cobweb is checked on both sides: the merged item must be Active in the model, and
        // its view must have lost the cover.
        Assert.Equal(ItemBehaviour.Active, game.Player.GetItemStateById(game.Board.Cells[31].PlacedItemId)!.ItemBehaviour);
        Assert.False(game.Board.Items.Values.Single(v => v.PlacedCellIndex == 31).HasLockedCover);
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task Dropping_a_locked_target_or_off_the_board_puts_the_item_back()
    {
        var game = await session.Open(Items(("e_item_flower_seeds", 0, Active), ("e_item_flower_bud", 1, ItemBehaviour.Locked)));
        // The bud is locked and differs from the seeds, so the drop can neither merge nor swap as
        // it does with an unlocked item.
        await game.Drag(game.Cell(0), game.Cell(1));
        await game.Skip(1);
        Assert.Equal("e_item_flower_seeds", game.ItemNameAt(0));
        // The second drop ends near the top edge of the screen, over no cell, and must be undone
        // like the first. The item also stays selected on its old cell.
        await game.Drag(GameDriver.CentreOf(game.Cell(0)), new System.Numerics.Vector2(270, 5));
        await game.Skip(1);
        Assert.Equal("e_item_flower_seeds", game.ItemNameAt(0));
        Assert.Equal(0, game.Board.SelectedCellIndex);
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task Tapping_a_selected_generator_without_energy_opens_the_energy_dialog_and_spawns_nothing()
    {
        var game = await session.Open(player =>
        {
            // Items returns an action, called here at once on the player so that the layout and
            // the empty energy go into one arrangement.
            Items(("e_item_pump_pail", 31, Active))(player);
            player.Energy = 0;
        });
        // The first tap selects the generator, so it is the second one that asks for a spawn and
        // meets the missing energy.
        await game.Tap(game.Cell(31));
        await game.Skip(0.2);
        await game.Tap(game.Cell(31));
        await game.Skip(0.5);
        Assert.Single(game.Board.Items);
        Assert.True(game.Find<Tovaline.Client.Features.Merge.BuyEnergyDialog>().ShowsOutOfEnergyText);
    }

    [Fact]
    public async Task An_ingredient_dropped_on_its_mixer_is_taken_and_the_panel_counts_it()
    {
        var game = await session.Open(Items(("e_item_mixer_teapot", 10, Active), ("e_item_honey_jar", 12, Active)));
        var mixer = game.Player.GetItemStateById(game.Board.Cells[10].PlacedItemId)!;
        // The mixer's entry is looked up before the drag and read again after it, so the check
        // relies on the game counting the ingredient in that same object. Single also demands that
        // the mixer asks for the jar exactly once.
        var wanted = mixer.MixerItems.Single(m => game.Player.TemplateName(m.ItemEtid) == "e_item_honey_jar");
        await game.Drag(game.Cell(12), game.Cell(10));
        await game.Skip(1);
        Assert.Null(game.ItemNameAt(12));
        // One jar fills the whole need, which is why the panel must then show a completed element.
        Assert.Equal(wanted.Amount, wanted.CurrentAmount);
        // The drop selects the mixer, and the panel checked next describes the selected item.
        Assert.Equal(10, game.Board.SelectedCellIndex);
        Assert.Contains(game.Scene.ItemInfoPanel.MixerItems.Elements, e => e.Active && e.IsCompleted);
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task A_merge_is_in_the_save_that_the_next_start_loads()
    {
        var game = await session.Open(Items(("e_item_flower_seeds", 30, Active), ("e_item_flower_seeds", 31, Active), ("e_item_flower_seeds", 40, Active), ("e_item_flower_seeds", 41, Active)));
        await game.Drag(game.Cell(30), game.Cell(31));
        await game.Skip(15);
        await game.CloseAdvert();
        await game.Drag(game.Cell(40), game.Cell(41));
        // The game writes its save at most every ten seconds.
        await game.Skip(11);
        // A merge may drop a bonus item by chance, on a new player's random seed, next to its result: the save
        // holds whatever the board holds.
        var saved = BoardContents(game);
        // Both merges are confirmed before the restart, since comparing the two lists alone would
        // also succeed on a board where nothing had merged.
        Assert.Equal(("e_item_flower_sprout", "e_item_flower_sprout"), (game.ItemNameAt(31), game.ItemNameAt(41)));
        Assert.DoesNotContain(saved, item => item.Name == "e_item_flower_seeds");
        // The saved list holds plain values, so it outlives the restart, and the board is read
        // again only once the game has booted.
        await game.Restart();
        await game.Booted();
        Assert.Equal(saved, BoardContents(game));
    }

    /// <summary>
    /// Lists the items lying on the main board as cell, name and behaviour, leaving out those held
    /// elsewhere, such as in the queue. Sorting, by cell first, makes two lists comparable whatever
    /// order the model keeps its items in. Item ids are not part of the comparison.
    /// </summary>
    static List<(int Cell, string Name, ItemBehaviour Behaviour)> BoardContents(GameDriver game) =>
        [.. game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates
            .Where(i => i.OnMergeBoard)
            .Select(i => (i.PlacedIndex, game.Player.TemplateName(i.ItemEtid), i.ItemBehaviour))
            .Order()];

    // Sprouts are asked for by the first task, so they are kept for it and never suggested.
    [Theory]
    [InlineData("e_item_flower_seeds", ItemBehaviour.Active, ItemBehaviour.Active, true)]
    [InlineData("e_item_flower_seeds", ItemBehaviour.Locked, ItemBehaviour.Active, true)]
    [InlineData("e_item_flower_seeds", ItemBehaviour.Locked, ItemBehaviour.Locked, false)]
    [InlineData("e_item_flower_sprout", ItemBehaviour.Active, ItemBehaviour.Active, false)]
    public async Task Two_equal_mergeable_items_are_hinted_three_seconds_after_the_board_settles(string item, ItemBehaviour first, ItemBehaviour second, bool hinted)
    {
        // The two items lie far apart, on 20 and 50, as a hint does not need neighbours. A locked
        // item paired with an active one is hinted, since the active one can be dragged onto it,
        // while two locked ones are not.
        var game = await session.Open(Items((item, 20, first), (item, 50, second)));
        await game.Skip(3.5);
        var (a, b) = game.Board.MergeableHint;
        // An id of 0 in the pair means that there is no hint, so a hint counts only when both are
        // set.
        Assert.Equal(hinted, a != 0 && b != 0);
        Assert.Equal(hinted, game.Board.Items.Values.Count(v => v.IsPlayingMergeable) == 2);
    }

    [Fact]
    public async Task A_full_board_at_rest_draws_the_wiggling_hint_without_allocating()
    {
        string[] chain = ["e_item_flower_seeds", "e_item_flower_sprout", "e_item_flower_bud"];
        // Equal items come in pairs along the chain: cells 0 and 1 hold seeds, 2 and 3 sprouts, 4
        // and 5 buds, then 6 and 7 seeds again. Cell 62 gives 62 / 2 % 3 = 1, a lone sprout.
        var game = await session.Open(Items([.. Enumerable.Range(0, 63).Select(cell => (chain[cell / 2 % chain.Length], cell, Active))]));
        // Measuring starts only once the hint is playing, so that the frames include its movement.
        await game.Until(() => game.Board.Items.Values.Any(v => v.IsPlayingMergeable), 10);

        // As the window does: every frame runs, and those that changed something are drawn. The first pictures
        // fill the caches of rasterised art and shaped text, and are not counted.
        using var picture = new SKBitmap(540, 960, PixelBlit.ColorType, SKAlphaType.Premul);
        using var canvas = new SKCanvas(picture);
        var stage = game.Stage;
        const int Frames = 240;
        var drawn = 0;
        var before = 0L;
        // Runs 480 frames: those from -240 to -1 warm the caches, and those from 0 to 239 are
        // measured.
        for (var i = -Frames; i < Frames; i++)
        {
            if (i == 0)
            {
                (drawn, before) = (0, GC.GetAllocatedBytesForCurrentThread());
            }
            // The clock moves by one frame before the stage runs, or animations would see no time
            // pass.
            game.Host.Clock.Advance(game.Host.FrameSeconds);
            stage.RunFrame();
            if (stage.NeedsRedraw)
            {
                drawn++;
                stage.Render(canvas);
            }
            else
            {
                stage.SkipRender();
            }
        }
        // The counter belongs to the current thread, and the loop has no await that could move it
        // to another. The bytes are spread over all 240 frames, drawn or not.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        // More than 60 of the 240 frames must have been drawn, as a board standing still would
        // pass the allocation limit without proving anything.
        Assert.True(drawn > Frames / 4, $"only {drawn} of {Frames} frames were drawn");
        Assert.True(perFrame < 64, $"{perFrame:0.#} bytes allocated per frame");
    }

    [Fact]
    public async Task Energy_that_has_come_due_is_paid_while_the_game_runs()
    {
        var game = await session.Open(player =>
        {
            Items(("e_item_shed_seedtin", 30, Active))(player);
            player.Energy = 5;
            // Two and a half recharge periods ago: the unit then due and the two since.
            player.NextEnergyRecharge = GameClock.Now.PlusSeconds(-2.5 * Player.MergeTuning.EnergyRechargeRate).ToTimestamp();
        });
        await game.Skip(1);
        // The units due 2.5, 1.5 and 0.5 periods ago make 5 + 3 = 8. The next one lies half a
        // period ahead, so the result holds as long as that is longer than the skipped second.
        Assert.Equal(8, game.Player.Energy);
    }

    [Fact]
    public async Task Town_and_board_in_turn_end_on_the_town_and_leave_none_of_their_scenes_alive()
    {
        var game = await session.Open();
        Task<List<WeakReference>>? changes = null;
        // The scene changes are posted to the stage's context, so that they start there while this
        // test keeps the game running through Until.
        game.Stage.Context.Post(_ => changes = TownAndBoardInTurn(9), null);
        await game.Until(() => changes is { IsCompleted: true }, 30);
        // A failed run also counts as completed; awaiting it here brings its exception into the
        // test.
        var left = await changes!;
        await game.Skip(1);
        // The second collection takes what only became free once the finalizers of the first had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Nine changes are numbered 0 to 8, and even ones load the town, so the last scene is the
        // town. An even count would end on the board.
        Assert.True(ServiceLocator.UI!.IsSceneActive(UIManager.WorldScene));
        Assert.DoesNotContain(left, scene => scene.IsAlive);
    }

    /// <summary>
    /// Loads the town and the board in turn, each shown for a moment, except that the last board is left behind
    /// the curtains as soon as it has shown, as a tutorial step may do; answers a weak reference to every scene
    /// that was left.
    /// </summary>
    static async Task<List<WeakReference>> TownAndBoardInTurn(int changes)
    {
        var ui = ServiceLocator.UI!;
        List<WeakReference> left = [];
        for (var change = 0; change < changes; change++)
        {
            var last = change == changes - 1;
            // Only the last load fades. The call is awaited, so a scene is complete before the
            // next change replaces it.
            var scene = await (change % 2 == 0
                ? ui.LoadScene(UIManager.WorldScene, new WorldScene.Args(false), doFade: last, toGameScene: false)
                : ui.LoadScene(UIManager.GameScene, new GameScene.Args(), doFade: last, toGameScene: true));
            if (last)
            {
                // The last scene stays on show and must not enter the list, which the caller
                // expects to hold dead scenes only: nine changes give eight references.
                break;
            }
            left.Add(new WeakReference(scene));
            // With nine changes, 0 to 6 are shown for 0.1 seconds, and change 7, the last board,
            // is left without a delay.
            if (change < changes - 2)
            {
                await scene.Delay(0.1);
            }
        }
        return left;
    }
}
