/*
 * Tests the way from a board full of goods to a task handed in, along with the look of the task
 * dialog. Four tests start through OnBoardReadyFor, which gives the player what the first active
 * task needs and passes the task's id out through a callback. Those that need the dialog then go
 * through HomeToTheTown and OpenTaskDialog, in that order, before they look at rewards, counters
 * or needed goods. The caption test starts a plain game in a given language, and the picture test
 * builds its view without a game.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Device;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Town;

/// <summary>The task dialog and the task list as a player past the guidance uses them.</summary>
public sealed class TaskDialogTests
{
    /// <summary>A player on the board with every good of the first open task on it.</summary>
    static Task<GameDriver> OnBoardReadyFor(Action<int> seen, Action<Player>? more = null) => GameDriver.StartOnBoard(arrange: player =>
    {
        GameDriver.PastTheTutorials(player);
        // Runs before the task is looked up and its goods are placed, so what a test changes on
        // the player here is already in force for both.
        more?.Invoke(player);
        var task = ServiceLocator.TaskManager!.GetActiveTasks()[0];
        // Hands the id to the test's own local, which stays 0 until the game has started; read it
        // only after the start has been awaited.
        seen(task);
        var needs = player.GetEntityTemplateById(task)!.Components.Task.RequiredItems;
        // Spreads the needs out one item to a cell, from cell 0 upwards: two of one good and one
        // of another become three items in cells 0, 1 and 2.
        Items([.. needs.SelectMany(n => Enumerable.Repeat(n.ItemEtid, n.Amount)).Select((id, cell) => (player.TemplateName(id)!, cell, ItemBehaviour.Active))])(player);
    });

    /// <summary>Goes home from the board and waits for the town with nothing in front of it.</summary>
    static async Task HomeToTheTown(GameDriver game)
    {
        await game.Tap("HomeButton");
        await game.Settle(() => game.InTownScene);
        await game.SkipCutscenes();
        await game.ClosePromotions();
    }

    /// <summary>Opens the task's dialog and waits for its hand-in button.</summary>
    static async Task OpenTaskDialog(GameDriver game, int task)
    {
        // The result of Begin is dropped; the wait for the button below is what tells that the
        // dialog is up.
        _ = game.Begin(() => TaskDialog.Display(task));
        await game.Until(() => game.Has("Complete"), 5);
    }

    [Fact]
    public async Task Show_in_the_boards_task_list_takes_the_player_to_the_town_with_the_task_in_view()
    {
        var task = 0;
        await using var game = await OnBoardReadyFor(id => task = id);
        await game.ClosePromotions();
        await game.Tap("TaskList");
        await game.Until(() => game.FindAll<TaskListItem>().Any(item => item.ShowButton.ActiveInHierarchy), 5);
        await game.Skip(0.5);

        // Taps the first row, while the camera is checked against the first active task, so the
        // list has to put that task on top.
        await game.Tap(game.FindAll<TaskListItem>().First().ShowButton);
        await game.Settle(() => game.InTownScene);
        await game.SkipCutscenes();
        await game.Skip(2);

        // The camera stands on the task: its marker is near the middle of the screen.
        var (centre, screen) = (GameDriver.CentreOf(game.World.Controller!.WorldTasks[task]), game.Stage.ScreenSize);
        // The marker may stand anywhere in the middle two fifths of the screen: on a width of
        // 1000, from 300 to 700.
        Assert.InRange(centre.X, screen.X * 0.3f, screen.X * 0.7f);
        Assert.InRange(centre.Y, screen.Y * 0.3f, screen.Y * 0.7f);
    }

    [Fact]
    public async Task The_task_dialog_names_its_rewards_and_lets_them_fly_when_the_task_is_handed_in()
    {
        var task = 0;
        await using var game = await OnBoardReadyFor(id => task = id);
        await HomeToTheTown(game);
        await OpenTaskDialog(game, task);
        await game.Skip(0.5);

        var dialog = game.Find<TaskDialog>();
        var rewards = dialog.RewardListItems;
        var component = game.Player.GetEntityTemplateById(task)!.Components.Task;
        Assert.Equal(component.CompletionRewards.Count, rewards.Count);
        // Single also fails the test when the task grants experience twice or not at all.
        var xp = rewards.Single(entry => entry.Grant!.GrantSubjectId == KnownETs.XpResourceEtid);
        Assert.Equal($"{xp.Grant!.GrantAmount} Experience", xp.NameText.Text);
        Assert.Equal(XPResourceView.Pictures[XPResourceView.SpriteIndex(xp.Grant.GrantAmount)], Assert.IsType<XPResourceView>(xp.ItemIconObj).Shown);
        // The level row is ruled out because it can stand among the same children, and inactive
        // rows because they show the player nothing.
        var need = dialog.ItemsContainer.Children.OfType<TaskListSingleItem>().First(entry => entry.ActiveInHierarchy && entry != dialog.LevelReqItem);
        Assert.True(need.InfoButton.ActiveInHierarchy && need.HaveAllItemsIndicator.ActiveInHierarchy);

        // Measured while the icon still hangs in the dialog; the tap moves it to another canvas,
        // where a lost scale would show as a jump in width. An icon 100 wide may reach 150 in
        // flight.
        var before = GameDriver.ScreenRect(xp.ItemIconObj!).Width;
        await game.Tap("Complete");
        Assert.Same(ServiceLocator.UI!.SystemCanvas, xp.ItemIconObj!.Parent);
        // On its way it swells a little, never to the size of the screen it now hangs from.
        for (var frame = 0; frame < 20 && !xp.ItemIconObj.IsDestroyed; frame++)
        {
            Assert.InRange(GameDriver.ScreenRect(xp.ItemIconObj).Width, 0, before * 1.5f);
            await game.Skip(1 / 30.0);
        }
        // Completion and landing are waited for separately: the task counts as complete first, and
        // the extra time lets the icon finish its flight.
        await game.Settle(() => ServiceLocator.TaskManager!.IsTaskComplete(task));
        await game.Skip(1.5);
        Assert.True(xp.ItemIconObj.IsDestroyed, "the experience did not land");
    }

    [Fact]
    public async Task Coin_and_experience_rewards_fly_to_the_towns_counters_which_hold_their_amounts_until_they_land()
    {
        var task = 0;
        // A known balance of 100 makes the held value and the final sum easy to tell apart.
        await using var game = await OnBoardReadyFor(id => task = id, player => player.Coins = 100);
        await HomeToTheTown(game);
        var bar = game.Find<ResourceBar>();
        var counter = bar.Find("Counters/Coins") as Pill;
        Assert.NotNull(counter);
        Assert.Equal("100", counter.Value);
        var level = game.Find<WorldScene>().FindAll<LevelProgressBar>().Single();
        // Read before the hand-in, as the text the bar must keep until the experience lands.
        var xpBefore = level.XpBarFill.Caption;
        await OpenTaskDialog(game, task);
        await game.Skip(0.5);
        var coins = game.Find<TaskDialog>().RewardListItems.Single(entry => entry.Grant!.GrantSubjectId == KnownETs.Coins);
        var icon = coins.ItemIconObj!;
        var target = GameDriver.CentreOf(bar.CoinsMarker);
        var start = Vector2.Distance(GameDriver.CentreOf(icon), target);

        await game.Tap("Complete");
        await game.Settle(() => ServiceLocator.TaskManager!.IsTaskComplete(task));
        // The player already owns the coins here, while the two checks below demand that the
        // screen still shows the old amounts.
        Assert.Equal(100 + coins.Grant!.GrantAmount, game.Player.Coins);
        Assert.Equal("100", counter.Value);
        Assert.Equal(xpBefore, level.XpBarFill.Caption);
        // The icon must be alive and within a tenth of its starting distance, such as under 60
        // from a start of 600, so the counters are checked just short of the landing.
        await game.Until(() => !icon.IsDestroyed && Vector2.Distance(GameDriver.CentreOf(icon), target) < start / 10, 2);
        Assert.Equal("100", counter.Value);
        Assert.Equal(xpBefore, level.XpBarFill.Caption);
        await game.Until(() => counter.Value != "100", 2);
        // The wait ends at the first value other than 100, and that value must be the full sum:
        // with a reward of 20 it has to read 120, and a counter caught at 101 would fail.
        Assert.Equal((100 + coins.Grant.GrantAmount).ToString(CultureInfo.InvariantCulture), counter.Value);
        // Experience has a wait of its own, since its icon need not land together with the coins.
        await game.Until(() => level.XpBarFill.Caption != xpBefore, 2);
    }

    [Fact]
    public async Task A_needed_goods_info_button_opens_its_chain_and_a_level_need_shows_its_tick_only_once_reached()
    {
        var task = 0;
        await using var game = await OnBoardReadyFor(id => task = id);
        await HomeToTheTown(game);
        await OpenTaskDialog(game, task);
        await game.Skip(0.5);
        var dialog = game.Find<TaskDialog>();
        Assert.False(dialog.LevelReqItem.Active, "a task without a level need shows one");

        // The need is met at the player's own level and missed one above it: at level 4, a need of
        // 4 is ticked and a need of 5 is not.
        foreach (var (level, ticked) in new[] { (game.Player.PlayerLevel, true), (game.Player.PlayerLevel + 1, false) })
        {
            // The row is set up directly, so the test does not depend on finding a task that has a
            // level need.
            dialog.LevelReqItem.SetupPlayerLevel(level);
            Assert.Equal(level.ToString(CultureInfo.InvariantCulture), dialog.LevelReqItem.AmountText.Text);
            Assert.Equal(ticked, dialog.LevelReqItem.HaveAllItemsIndicator.Active);
        }

        var need = dialog.ItemsContainer.Children.OfType<TaskListSingleItem>().First(entry => entry.ActiveInHierarchy && entry != dialog.LevelReqItem);
        // More of the good than the task asks for meets the need, and is written as the need met.
        var asked = game.Player.GetEntityTemplateById(task)!.Components.Task.RequiredItems[0];
        // The goods were laid from cell 0 upwards, so cell 40 is well away from them. With two
        // asked for, the player now holds three and the row must still read 2/2.
        game.Player.CreateItemState(Player.MainBoardId, asked.ItemEtid, ItemLocation.MergeBoard, 40, ItemBehaviour.Active);
        // Sets the row up anew so that it counts the added item, and for the good chosen here
        // whichever one it showed before.
        need.Setup(asked);
        Assert.Equal($"{asked.Amount}/{asked.Amount}", need.AmountText.Text);
        await game.Tap(need.InfoButton);
        await game.Until(() => ServiceLocator.UI!.TopDialog is ItemChainInfoDialog, 5);
    }

    /// <summary>The way to the board for several goods, at the kit's button size and clear of its rounded ends.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_way_to_the_board_keeps_its_caption_whole_with_room_at_both_ends(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.Booted();
        _ = game.Begin(() => TaskDialog.Display(Etid("e_task_1-4")));
        await game.Until(() => game.Find<TaskDialog>() is { PlayButton.ActiveInHierarchy: true }, 5);
        var button = game.Find<TaskDialog>().PlayButton;
        var caption = button.Find<TitleText>()!;
        // Half of the width the caption leaves free: a caption 300 wide in a button of 400 has 50
        // at either end.
        var room = (button.Size.X - caption.Layout.Width) / 2;
        // The three conditions belong together, since a long caption could gain its room by
        // shrinking or by breaking a word.
        Assert.True(caption.ShownFontSize >= KitSizes.ButtonFont - 0.5f && room >= 40 && !caption.Layout.BrokeWords,
            $"\"{caption.Text}\" is drawn at {caption.ShownFontSize:F0} of {KitSizes.ButtonFont:F0}, {caption.Layout.Width:F0} wide in a button {button.Size.X:F0} wide ({room:F0} at each end).");
    }

    /// <summary>
    /// Only 1, 3, 8 and 20 have pictures of their own, at indexes 0 to 3. The amounts 2, 5, 10 and
    /// 25 share index 4, so an amount between or above the listed ones does not take its nearest
    /// neighbour's picture.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 4)]
    [InlineData(3, 1)]
    [InlineData(5, 4)]
    [InlineData(8, 2)]
    [InlineData(10, 4)]
    [InlineData(20, 3)]
    [InlineData(25, 4)]
    public void Experience_shows_a_picture_of_its_own_only_for_the_listed_amounts(int amount, int picture)
    {
        var view = new XPResourceView(XPResourceView.Pictures);
        view.SetSprite(amount);
        Assert.Equal(XPResourceView.Pictures[picture], view.Shown);
    }
}
