/*
 * Works the board's developer panel through its keys, buttons and input field, and checks each
 * cheat against the player's model and the line of text that reports its outcome. The asynchronous
 * tests each boot a game of their own and dispose of it, so slots, tasks and wallet start anew.
 * Shift+Control+D shows and hides the panel, which needs a game started with the Developer option,
 * so nearly every test begins with that key. Texts and lists are read after a short skip or once
 * an awaited condition holds.
 */
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Input;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Merge;

public sealed class GameSceneDebugPanelTests
{
    const ItemBehaviour Active = ItemBehaviour.Active;

    /// <summary>
    /// A started second counts in full, so 59.2 becomes 60 and reads 1:00. The negative row pins
    /// the present format for overdue timers: minutes are rounded down to -1 and the seconds keep
    /// their own sign.
    /// </summary>
    [Theory]
    [InlineData(125, "[2:05]")]
    [InlineData(59.2, "[1:00]")]
    [InlineData(0, "[0:00]")]
    [InlineData(-5, "[-1:-05]")]
    public void Timers_count_whole_seconds_rounded_up(double seconds, string text) =>
        Assert.Equal(text, GameSceneDebugPanel.TimerText(seconds));

    [Fact]
    public async Task A_release_board_answers_no_developer_key()
    {
        // Started without the Developer option, so the key that opens the panel elsewhere must do
        // nothing here.
        await using var game = await GameDriver.StartOnBoard();
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        Assert.False(game.Scene.DebugPanel.Active);
    }

    [Fact]
    public async Task The_panel_reports_the_selected_item_and_its_cheats_change_the_board()
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Developer: true), Items(("e_item_flower_potted", 20, Active)));
        var panel = game.Scene.DebugPanel;
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        Assert.True(panel.Active);
        // Opening the panel must not open its storage list along with it, not even before the next
        // frames have run.
        Assert.False(panel.DebugStorageListPanel.Active, "right after the key");
        Assert.Equal(Player.MainBoardId, panel.CurBoardId);
        await game.Skip(0.2);
        Assert.StartsWith("Energy:" + game.Player.Energy, panel.DebugResourcesText.Text);
        Assert.Equal(GameSceneDebugPanel.NoSelection, panel.DebugSelectedItemText.Text);

        await game.Tap(game.Cell(20));
        await game.Skip(0.3);
        Assert.StartsWith("Id:", panel.DebugSelectedItemText.Text);
        Assert.Contains("ETID:e_item_flower_potted, Index:20, Type:Item", panel.DebugSelectedItemText.Text);
        // While the panel is open, each item view on the board carries a debug overlay.
        Assert.All(game.Board.Items.Values, view => Assert.NotNull(view.ItemDebugElements));

        // Spawning by name puts the item on the board; the sell button takes the selected one off.
        await game.Tap(panel.DebugSpawnItemInputField);
        await game.Type("flower_potted");
        await game.Tap("DebugSpawn");
        await game.Skip(0.3);
        // The short name typed above stands for the full one with its e_item_ prefix, so the laid
        // out item and the spawned one make two.
        Assert.Equal(2, game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Count(i => game.Player.TemplateName(i.ItemEtid) == "e_item_flower_potted"));
        await game.Tap("DebugSell");
        await game.Skip(0.3);
        // Cell 20 is empty, which shows that spawning left the selection on the first item and
        // that the sale took that one.
        Assert.Null(game.ItemNameAt(20));

        await game.Tap("DebugTasks");
        await game.Skip(0.2);
        Assert.True(panel.DebugTaskListPanel.Active);
        Assert.Contains(panel.DebugTaskListItemContainer.Children.OfType<DebugTaskListItem>(), row => row.Active);

        await game.Tap("DebugTaskListClose");
        await game.Skip(0.2);
        // Hiding the panel takes the item overlays away with it.
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        // The items are counted first, because Assert.All would pass on an empty board.
        Assert.NotEmpty(game.Board.Items);
        Assert.All(game.Board.Items.Values, view => Assert.Null(view.ItemDebugElements));
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        // Clearing the board asks first; a cancel keeps every item.
        var items = game.Board.Items.Count;
        await game.Tap("DebugClearAll");
        await game.Settle(() => ServiceLocator.UI!.TopDialog is ConfirmDialog);
        // The question stands over the panel: the pointer finds its buttons, not the panel's controls under them.
        // Drawn on the dialogs' own order it would rest on where the scene sits in the tree, so it sorts below them.
        var ui = ServiceLocator.UI!;
        await game.Skip(0.1);
        Assert.Equal(ui.DialogCanvas.SortingLayer, panel.SortingLayer);
        // With the layer equal, the sort order alone decides which lies on top, and the panel's
        // has to be the lower.
        Assert.True(panel.SortOrder < ui.DialogCanvas.SortOrder, $"the panel sorts at {panel.SortOrder}, the dialogs at {ui.DialogCanvas.SortOrder}");
        var confirm = (ConfirmDialog)ui.TopDialog!;
        foreach (var button in new Engine.Nodes.Node[] { confirm.CancelButton, confirm.OKButton })
        {
            // The pointer may hit a node inside the button, such as its label, so descendants
            // count as the button too.
            var hit = game.Stage.Input.HitTest(GameDriver.CentreOf(button));
            Assert.True(hit is not null && (hit == button || hit.IsDescendantOf(button)), $"{button.Name} is covered by {hit?.Name}");
        }
        await game.Tap("Cancel");
        await game.Skip(0.3);
        // A cancel closes the question without touching the board, so the same button has to ask
        // again for the confirmed run below.
        Assert.Equal(items, game.Board.Items.Count);
        await game.Tap("DebugClearAll");
        await game.Settle(() => ServiceLocator.UI!.TopDialog is ConfirmDialog);
        await game.Tap("Confirm");
        await game.Settle(() => panel.DebugOutcomeText.Text.Length > 0);
        Assert.Equal("The board is cleared.", panel.DebugOutcomeText.Text);
        // Clearing is checked for items on the merge board only; those in other places are not
        // looked at.
        Assert.DoesNotContain(game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates, i => i.OnMergeBoard);

        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        Assert.False(panel.Active);
    }

    [Fact]
    public async Task The_buttons_stay_put_however_long_the_outcome_and_every_press_says_what_it_did()
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Developer: true), Items(("e_item_flower_potted", 20, Active)));
        var panel = game.Scene.DebugPanel;
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        // An item is selected because the context button and Sell stay hidden without one, and
        // both are among the buttons measured.
        await game.Tap(game.Cell(20));
        await game.Skip(0.3);
        string[] names = ["DebugButton", "DebugSell", "DebugSpawn", "DebugTogglePlaced", "DebugClearAll", "DebugUnlockSlot", "DebugTasks", "DebugStorage"];
        // ToList fixes the rectangles now. Left as a lazy query they would be measured again at
        // the comparison, and the new layout would be compared with itself.
        var places = names.Select(name => GameDriver.ScreenRect(panel.Find(name)!)).ToList();
        panel.DebugOutcomeText.Text = "Nothing spawned: no item is named e_item_a_rather_long_name_that_cannot_fit_on_one_line_of_the_panel.";
        await game.Skip(0.2);
        Assert.Equal(places, names.Select(name => GameDriver.ScreenRect(panel.Find(name)!)));

        // The toggle says where spawned items now go, in place of the last outcome.
        await game.Tap("DebugTogglePlaced");
        Assert.Equal("Spawned items now go to the queue.", panel.DebugOutcomeText.Text);
        await game.Tap("DebugTogglePlaced");
        Assert.Equal("Spawned items now go to the merge board.", panel.DebugOutcomeText.Text);

        await game.Tap("DebugSell");
        await game.Settle(() => panel.DebugOutcomeText.Text.Length > 0);
        Assert.Equal("Sold e_item_flower_potted.", panel.DebugOutcomeText.Text);
        Assert.Null(game.ItemNameAt(20));
    }

    [Fact]
    public async Task The_outcome_line_goes_once_the_developer_looks_at_something_else()
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Developer: true), Items(("e_item_flower_potted", 20, Active), ("e_item_flower_sprout", 22, Active)));
        var panel = game.Scene.DebugPanel;
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        await game.Skip(0.2);

        await game.Tap("DebugTogglePlaced");
        Assert.NotEmpty(panel.DebugOutcomeText.Text);
        await game.Tap("DebugStorage");
        // Opening a list empties the outcome line at once, with no game time skipped in between.
        Assert.Empty(panel.DebugOutcomeText.Text);
        await game.Tap("DebugStorageListClose");

        await game.Tap(game.Cell(20));
        await game.Skip(0.3);
        await game.Tap("DebugTogglePlaced");
        await game.Skip(0.3);
        // The line survives 0.3 seconds with the selection unchanged, so it is the tap on another
        // cell that clears it below, not the passing of time.
        Assert.NotEmpty(panel.DebugOutcomeText.Text);
        await game.Tap(game.Cell(22));
        await game.Skip(0.3);
        Assert.Empty(panel.DebugOutcomeText.Text);

        // Selling leaves the cell without an item: the line says what became of it and stays.
        await game.Tap("DebugSell");
        await game.Settle(() => panel.DebugOutcomeText.Text.Length > 0);
        // The extra time would reveal a line that is wiped late, when the panel notices that the
        // selected item is gone.
        await game.Skip(0.3);
        Assert.Equal("Sold e_item_flower_sprout.", panel.DebugOutcomeText.Text);
    }

    [Theory]
    [InlineData("gems_2", false)]
    [InlineData("e_item_gems_2", false)]
    [InlineData(" e_item_flower_sprout ", true)]
    [InlineData("flower_sprout", true)]
    public async Task Spawning_by_either_name_reaches_the_board_or_shows_in_the_queue(string typed, bool toQueue)
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Developer: true));
        var panel = game.Scene.DebugPanel;
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        await game.Skip(0.2);
        // With nothing selected neither the context button nor Sell shows.
        Assert.False(panel.DebugButton.ActiveInHierarchy);
        Assert.False(panel.DebugSellButton.ActiveInHierarchy);
        if (toQueue)
        {
            await game.Tap("DebugTogglePlaced");
        }

        var board = game.Player.GetBoardStateById(Player.MainBoardId)!;
        // Ids from before the spawn tell the new item apart from those already there, which may
        // bear the same name.
        var before = board.ItemStates.Select(i => i.Id).ToHashSet();
        await game.Tap(panel.DebugSpawnItemInputField);
        await game.Type(typed);
        await game.Tap("DebugSpawn");
        await game.Skip(0.3);

        var spawned = Assert.Single(board.ItemStates, i => !before.Contains(i.Id));
        // Builds the expected name as the panel should: spaces and prefix off, then the prefix on
        // again. Both gems_2 and e_item_gems_2 give e_item_gems_2.
        Assert.Equal("e_item_" + typed.Trim().Replace("e_item_", "", StringComparison.Ordinal), game.Player.TemplateName(spawned.ItemEtid));
        Assert.Equal(toQueue ? ItemLocation.Queue : ItemLocation.MergeBoard, spawned.PlacedLocation);
        // The queue may show an item only when the spawn was sent there.
        Assert.Equal(toQueue, game.Scene.SpecialItemQueue.ItemDisplayed);
        Assert.StartsWith("Spawned " + game.Player.TemplateName(spawned.ItemEtid), panel.DebugOutcomeText.Text);

        // A name the content does not know spawns nothing, and says so in place of the last outcome.
        await game.Tap(panel.DebugSpawnItemInputField);
        await game.Type("_nothing");
        await game.Tap("DebugSpawn");
        await game.Skip(0.3);
        // Still just the one new item from the first spawn. Only the start of the message is
        // compared, so it does not matter what else the input field held.
        Assert.Single(board.ItemStates, i => !before.Contains(i.Id));
        Assert.StartsWith("Nothing spawned: no item is named e_item_", panel.DebugOutcomeText.Text);
    }

    [Fact]
    public async Task Spawning_with_no_name_spawns_nothing_and_asks_for_one()
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Developer: true));
        var panel = game.Scene.DebugPanel;
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        var board = game.Player.GetBoardStateById(Player.MainBoardId)!;
        var items = board.ItemStates.Count;
        // Three ways to give no name: nothing, only spaces, and the prefix with nothing behind it.
        foreach (var typed in new[] { "", "   ", "e_item_" })
        {
            panel.DebugSpawnItemInputField.Text = typed;
            // Emptied in each round, or the message from the round before would satisfy the check.
            panel.DebugOutcomeText.Text = "";
            await game.Tap("DebugSpawn");
            await game.Skip(0.3);
            Assert.Equal(Loc.Alize(GameSceneDebugPanel.NoSpawnName), panel.DebugOutcomeText.Text);
            Assert.Equal(items, board.ItemStates.Count);
        }
    }

    [Fact]
    public async Task The_storage_list_shows_every_unlocked_slot_and_a_slot_unlocks_for_free()
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Developer: true));
        var panel = game.Scene.DebugPanel;
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        // Slots and gems are noted before the press, to show that the cheat opens a slot without
        // charging for it.
        var slots = game.Player.StorageSlotsUnlocked;
        var gems = game.Player.Gems;
        await game.Tap("DebugUnlockSlot");
        await game.Skip(0.3);
        Assert.Equal(gems, game.Player.Gems);
        // Either outcome is accepted, depending on whether the player starts below the maximum: 5
        // slots, for instance, would be reported as 5 → 6.
        Assert.Equal(slots < Player.MergeTuning.MaxStorageSlots ? $"Storage slots {slots} → {slots + 1}." : $"Nothing unlocked: all {slots} storage slots are open already.", panel.DebugOutcomeText.Text);
        await game.Tap("DebugStorage");
        await game.Skip(0.2);
        // Inactive and destroyed rows can still be children of the container, so they are filtered
        // out before counting.
        var rows = panel.DebugStorageListItemContainer.Children.OfType<DebugStorageListItem>().Where(row => row.Active && !row.IsDestroyed).ToList();
        Assert.Equal(game.Player.StorageSlotsUnlocked, rows.Count);
        Assert.NotEmpty(rows);
        // One slot more than before, but not beyond the maximum.
        Assert.Equal(Math.Min(slots + 1, Player.MergeTuning.MaxStorageSlots), game.Player.StorageSlotsUnlocked);
        // A new game has nothing in storage, and an empty slot's row bears the item id 0.
        Assert.All(rows, row => Assert.Equal(0, row.ItemId));
    }

    [Fact]
    public async Task Forcing_a_task_skips_its_needs_and_a_second_force_pays_nothing_again()
    {
        await using var game = await GameDriver.StartOnBoard(new GameDriverOptions(Developer: true));
        var panel = game.Scene.DebugPanel;
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        await game.Tap("DebugTasks");
        await game.Skip(0.2);
        var row = panel.DebugTaskListItemContainer.Children.OfType<DebugTaskListItem>().First(r => r.Active);
        // Coins and experience are noted before the first force, so that its reward can be seen.
        var (coins, xp) = (game.Player.Coins, game.Player.PlayerXp);

        await game.Tap(row.Find<Engine.Widgets.Button>("Force")!);
        await game.Settle(() => row.ItemText.Text.Length > 0);
        Assert.StartsWith("Completed", row.ItemText.Text);
        var paid = (game.Player.Coins, game.Player.PlayerXp);
        // The tuples differ as soon as either value does, so a task that pays only coins or only
        // experience passes too.
        Assert.NotEqual((coins, xp), paid);

        await game.Tap(row.Find<Engine.Widgets.Button>("Force")!);
        await game.Settle(() => row.ItemText.Text.Length > 0);
        Assert.StartsWith("Not done: CompleteTask: Task is already completed", row.ItemText.Text);
        // The refused second force leaves the wallet as the first one had made it, and the task is
        // listed as completed only once.
        Assert.Equal(paid, (game.Player.Coins, game.Player.PlayerXp));
        Assert.Single(game.Player.CompletedTasks, row.TaskEtid);
    }
}
