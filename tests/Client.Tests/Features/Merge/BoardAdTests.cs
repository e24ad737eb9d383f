/*
 * Plays the merge board's rewarded video offers by tapping them on a test ad network, and compares
 * the player's model before and after: a shorter wait, a popped bubble, an energy refill, or an
 * alert and no change. Every test starts through Open, which makes the network fill requests and
 * waits for a ready video; most then go through Watch, which plays the video to its end or leaves
 * early. The session and its ad network are shared by the class, so a fill mode set in one test
 * lasts until the next Open resets it. Tests that need another mode set it after Open.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Scenes;
using Tovaline.Desktop.StandIns;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Merge;

/// <summary>The board's rewarded videos, watched, skipped or failing, on the desktop's test ad network.</summary>
public sealed class BoardAdTests(AdBoardSession session) : IClassFixture<AdBoardSession>
{
    const ItemBehaviour Active = ItemBehaviour.Active;

    /// <summary>
    /// Timestamp.FromDateTime throws for a DateTime that is not UTC, so the waits built on this
    /// depend on the game clock giving UTC.
    /// </summary>
    static DateTime Now => GameClock.Now;

    /// <summary>The board laid out on a player past the first videos, which an interstitial serves, with a video ready.</summary>
    async Task<GameDriver> Open(Action<Player> arrange)
    {
        session.Ads.Fill = DesktopAdFill.Fill;
        var game = await session.Open(player =>
        {
            // The layout runs first, so the watched count set after it holds whatever the layout
            // does to the player.
            arrange(player);
            player.Flags["watched_rv"] = 3;
        });
        // A network that went quiet in an earlier test has a video again.
        if (ServiceLocator.AdMediation!.GetRewardedAdId() is { } unit && !session.Ads.IsRewardedAdReady(unit))
        {
            game.Begin(() => session.Ads.LoadRewardedAd(unit));
        }
        // The network may have its video before the game's own ad service reports one, so the wait
        // is on the service.
        await game.Until(() => ServiceLocator.Ads?.IsRewardedVideoAvailable() == true, 10);
        return game;
    }

    /// <summary>
    /// Call it after the item is placed: Single throws when no item state, or more than one, has
    /// that index. Just the first stack gets the wait, the same one the tests read back.
    /// </summary>
    static void OnCooldown(Player player, int cell, TimeSpan wait)
    {
        var generator = player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Single(i => i.PlacedIndex == cell);
        generator.TapItemSpawnState.ItemStacks[0].AvailableAt = Timestamp.FromDateTime(Now + wait);
    }

    /// <summary>
    /// Goes from the item id on the cell's view to the item in the model, so the cell must be
    /// occupied when this is called.
    /// </summary>
    ItemState At(GameDriver game, int cell) => game.Player.GetItemStateById(game.Board.Cells[cell].PlacedItemId)!;

    /// <summary>
    /// Leaves the board ready for the next tap. The button must already be in view, and the network
    /// must be able to show a video, or the wait for its panel runs out.
    /// </summary>
    async Task Watch(GameDriver game, string button, bool toTheEnd = true)
    {
        await game.Tap(button);
        await game.Until(() => session.Ads.Panel is not null, 10);
        // Half a second past the rewarded length earns the reward; half a second in total, when
        // leaving early, does not.
        await game.Skip(toTheEnd ? DesktopAdMediation.RewardedSeconds + 0.5 : 0.5);
        await game.Tap("AdClose");
        await game.Until(() => LoadingScreen.Instance is null && !game.Has("TestAdvertisement"), 10);
        await game.Skip(0.5);
    }

    /// <summary>A video that paid nothing says why, in the alert every video offer uses; its OK closes it.</summary>
    static async Task ReadWhyNoReward(GameDriver game, string titleKey)
    {
        // Any has to hold before Single runs, since Single throws on none. Closed alerts are
        // filtered out because the search can still find them.
        await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed), 10);
        var alert = game.FindAll<AlertDialog>().Single(d => !d.IsClosed);
        Assert.Equal(Loc.Alize(titleKey), alert.HeaderText.Text);
        await game.Tap(alert.OkButton);
        // A closed alert can still be in the hierarchy, so the wait also covers its leaving; a tap
        // made sooner might not reach the board.
        await game.Until(() => alert.IsClosed && !game.FindAll<AlertDialog>().Any(d => d.ActiveInHierarchy));
        await game.Skip(0.5);
    }

    /// <summary>The board still answers the pointer: two equal items dragged together merge.</summary>
    static async Task MergesStillWork(GameDriver game, int from, int to)
    {
        await game.Drag(game.Cell(from), game.Cell(to));
        await game.Skip(1);
        Assert.Equal("e_item_flower_sprout", game.ItemNameAt(to));
        ViewsEqualModel(game);

        // A merge may bring an advert a moment later; the next test starts on a board without one.
        await game.Skip(1);
        await game.CloseAdvert();
    }

    [Fact]
    public async Task A_watched_video_takes_its_minutes_off_a_generators_wait_and_a_chests_unlock()
    {
        var game = await Open(player =>
        {
            Items(("e_item_pump_pail", 20, Active), ("e_item_chest_timed", 22, Active))(player);
            OnCooldown(player, 20, TimeSpan.FromMinutes(4));
            player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Single(i => i.PlacedIndex == 22).ChestUnlockedAt =
                Timestamp.FromDateTime(Now.AddMinutes(40));
        });

        // The pail cannot be sold, so the ad is offered in the stacked layout, beside the gem price.
        await game.Tap(game.Cell(20));
        await game.Skip(0.2);
        Assert.True(game.Has("SpeedUpWithAdL2"));
        Assert.False(game.Has("SpeedUpButton") || game.Has("SpeedUpWithAdL1"));
        // Read before the video as a plain DateTime, to be the base of the comparison. The
        // reduction comes from the game's own rule instead of a fixed number: 1.5 minutes, say,
        // would become 90 seconds.
        var due = At(game, 20).TapItemSpawnState.ItemStacks[0].AvailableAt.ToDateTime();
        var seconds = (int)(game.Player.GetGeneratorSpeedUpMinsForAd(At(game, 20).Id) * 60);
        // With a reduction of zero the comparison below would pass even if the video did nothing.
        Assert.True(seconds > 0);
        await Watch(game, "SpeedUpAdButtonL2");
        Assert.Equal(due.AddSeconds(-seconds), At(game, 20).TapItemSpawnState.ItemStacks[0].AvailableAt.ToDateTime(), TimeSpan.FromSeconds(1));

        await game.Tap(game.Cell(22));
        await game.Skip(0.2);
        var chest = At(game, 22);
        // The chest variable is read again after the video to see its new time, so the old time
        // has to be kept apart from it.
        var opens = chest.ChestUnlockedAt.ToDateTime();
        seconds = (int)(game.Player.GetChestSpeedUpMinsForAd(chest.Id) * 60);
        await Watch(game, "ChestSpeedUpAdButton");
        Assert.Equal(opens.AddSeconds(-seconds), chest.ChestUnlockedAt.ToDateTime(), TimeSpan.FromSeconds(1));
        Assert.True(game.Player.ForcedPresentations.ContainsKey(KnownETs.FeatureW2EPrompt));
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task The_pair_of_speed_ups_beside_a_sale_narrows_the_name_and_timer_line_to_keep_clear_of_it()
    {
        // No shipped generator can be sold; the pail is made sellable for this test alone.
        ItemComponent? pail = null;
        try
        {
            var game = await Open(player =>
            {
                pail = player.GetItemComponent(Etid("e_item_pump_pail"))!;
                pail.CannotBeSold = false;
                player.ForceUnlockFeature(KnownETs.ItemButtonsFeature);
                Items(("e_item_pump_pail", 20, Active), ("e_item_pump_well", 22, Active))(player);
                OnCooldown(player, 20, TimeSpan.FromMinutes(4));
                OnCooldown(player, 22, TimeSpan.FromMinutes(4));
            });
            var panel = game.Scene.ItemInfoPanel;
            var timer = panel.Find("Timer")!;

            // The well is not made sellable, so it gets the stacked layout and gives the full
            // widths against which the pail's are measured.
            await game.Tap(game.Cell(22));
            await game.Until(() => game.Has("SpeedUpWithAdL2"), 5);
            var (wideName, wideLine) = (GameDriver.ScreenRect(panel.NameArea), GameDriver.ScreenRect(timer));

            await game.Tap(game.Cell(20));
            await game.Until(() => game.Has("SellButton") && game.Has("SpeedUpWithAdL1"), 5);
            var pair = GameDriver.ScreenRect(panel.Find("SpeedUpWithAdL1")!);
            var (name, line) = (GameDriver.ScreenRect(panel.NameArea), GameDriver.ScreenRect(timer));
            Assert.True(name.Right < wideName.Right && line.Right < wideLine.Right, $"name {name} and line {line} as wide as without the pair ({wideName}, {wideLine})");
            // Touching is allowed: with the pair starting at 300, a right edge at 300 passes and
            // one at 301 fails.
            Assert.True(name.Right <= pair.Left && line.Right <= pair.Left, $"name {name} or line {line} reaches the pair at {pair}");
        }
        finally
        {
            // Restored even when an assertion fails, because the component outlives this test's
            // player. It is still null if opening failed before the layout looked it up.
            pail?.CannotBeSold = true;
        }
    }

    [Fact]
    public async Task A_bubble_popped_for_a_video_opens_for_free_though_its_time_ran_out_and_another_item_was_selected_meanwhile()
    {
        var game = await Open(player =>
        {
            // The bubble goes first, because AdBubble empties the board and would destroy seeds
            // placed earlier.
            AdBubble(player, 12, TimeSpan.FromSeconds(3));
            player.CreateItemState(Player.MainBoardId, Etid("e_item_flower_seeds"), ItemLocation.MergeBoard, 13, Active);
            player.CreateItemState(Player.MainBoardId, Etid("e_item_flower_seeds"), ItemLocation.MergeBoard, 14, Active);
        });
        var gems = game.Player.Gems;
        await game.Tap(game.Cell(12));
        await game.Skip(0.2);
        var bubble = At(game, 12);
        await game.Tap("AdBubbleButton");
        await game.Until(() => session.Ads.Panel is not null, 10);
        Assert.True(bubble.FreezeBubbleTimer);
        // The selection moves directly on the board, as the ad panel is up. The reward must still
        // reach the bubble in cell 12, not the seeds now selected in cell 13.
        game.Board.SetSelectedCell(game.Cell(13));
        await game.Skip(DesktopAdMediation.RewardedSeconds + 0.5);
        // Playing to the end is not enough to pop the bubble; that comes after the ad is closed.
        Assert.True(bubble.IsBubbled);
        await game.Tap("AdClose");
        await game.Until(() => !bubble.IsBubbled, 10);
        Assert.True(bubble.IsActive);
        Assert.Equal(gems, game.Player.Gems);
        Assert.Equal("e_item_flower_seeds", game.ItemNameAt(13));
        await game.Skip(0.5);
        await MergesStillWork(game, 13, 14);
    }

    // A chest 40 minutes from opening in cell 22, selected, beside a pair of seed packets in cells 30 and 31.
    async Task<(GameDriver Game, ItemState Chest, DateTime Opens)> SelectedTimedChest()
    {
        var game = await Open(player =>
        {
            Items(("e_item_chest_timed", 22, Active), ("e_item_flower_seeds", 30, Active), ("e_item_flower_seeds", 31, Active))(player);
            player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Single(i => i.PlacedIndex == 22).ChestUnlockedAt =
                Timestamp.FromDateTime(Now.AddMinutes(40));
        });
        await game.Tap(game.Cell(22));
        await game.Skip(0.2);
        var chest = At(game, 22);
        return (game, chest, chest.ChestUnlockedAt.ToDateTime());
    }

    [Fact]
    public async Task A_chests_video_left_early_says_why_it_paid_nothing_as_every_video_offer_does()
    {
        var (game, chest, opens) = await SelectedTimedChest();
        await Watch(game, "ChestSpeedUpAdButton", toTheEnd: false);
        await ReadWhyNoReward(game, "ad_skipped_title");
        // Compared without tolerance: an unpaid video must leave the time exactly as it was.
        Assert.Equal(opens, chest.ChestUnlockedAt.ToDateTime());
        await MergesStillWork(game, 30, 31);
    }

    [Fact]
    public async Task A_video_left_early_pays_nothing_says_so_and_the_bubble_runs_out_as_it_would_have()
    {
        var game = await Open(player => AdBubble(player, 12, TimeSpan.FromSeconds(3)));
        var gems = game.Player.Gems;
        await game.Tap(game.Cell(12));
        await game.Skip(0.2);
        var bubble = At(game, 12);
        await Watch(game, "AdBubbleButton", toTheEnd: false);
        await ReadWhyNoReward(game, "ad_skipped_title");
        Assert.False(bubble.FreezeBubbleTimer);
        Assert.Equal(gems, game.Player.Gems);
        // Three seconds is the bubble's whole wait, so it has run out by now even if none of it
        // passed before the freeze ended.
        await game.Skip(3);
        // Passes both when the item is gone from the model and when it remains without its bubble.
        Assert.False(game.Player.GetItemStateById(bubble.Id)?.IsBubbled == true);
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task A_video_that_fails_to_show_changes_nothing_and_the_board_plays_on()
    {
        var (game, chest, opens) = await SelectedTimedChest();
        // Set after the layout, since the chest's ad button needs a ready video. Watch is not used
        // here because it waits for an ad panel to close.
        session.Ads.Fill = DesktopAdFill.FailDisplay;
        await game.Tap("ChestSpeedUpAdButton");
        await game.Until(() => LoadingScreen.Instance is null && !game.Has("SpawnRewardedVideo"), 20);
        await ReadWhyNoReward(game, "ad_failed_title");
        Assert.Equal(opens, chest.ChestUnlockedAt.ToDateTime());
        await MergesStillWork(game, 30, 31);
    }

    [Theory]
    [InlineData(DesktopAdFill.NoFill)]
    [InlineData(DesktopAdFill.Silence)]
    public async Task Once_the_network_has_no_more_videos_the_panel_and_the_energy_dialog_offer_only_gems(DesktopAdFill fill)
    {
        var game = await Open(player =>
        {
            Items(("e_item_chest_timed", 22, Active), ("e_item_pump_pail", 20, Active), ("e_item_flower_seeds", 30, Active), ("e_item_flower_seeds", 31, Active))(player);
            player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Single(i => i.PlacedIndex == 22).ChestUnlockedAt =
                Timestamp.FromDateTime(Now.AddMinutes(40));
            OnCooldown(player, 20, TimeSpan.FromMinutes(4));
            player.Energy = 0;
        });
        await game.Tap(game.Cell(22));
        await game.Skip(0.2);
        // The video already loaded still plays; the new mode affects the load that follows it, so
        // the offers vanish afterwards.
        session.Ads.Fill = fill;
        await Watch(game, "ChestSpeedUpAdButton");
        await game.Skip(1);
        Assert.False(game.Has("ChestSpeedUpAdButton"));
        await game.Tap(game.Cell(20));
        await game.Skip(0.2);
        // The first test gives the same pail and wait the stacked ad layout; without a video the
        // plain gem button takes its place.
        Assert.True(game.Has("SpeedUpButton"));
        Assert.False(game.Has("SpeedUpWithAdL1") || game.Has("SpeedUpWithAdL2"));
        game.Begin(() => BuyEnergyDialog.Display(true));
        await game.Skip(0.5);
        Assert.False(game.Find<BuyEnergyDialog>().OffersAdRefill);
        await game.Back();
        await game.Skip(0.5);
        await MergesStillWork(game, 30, 31);
    }

    [Fact]
    public async Task The_energy_dialog_refills_with_the_shops_video_offer_once_the_video_is_watched()
    {
        var (game, dialog) = await OutOfEnergyAtThePail();
        Assert.True(dialog.OffersAdRefill);
        // The amount offered is the amount paid: energy starts at 0 and must be 20 after the
        // video.
        Assert.Equal("20", dialog.EnergyAdRefillAmountText);
        await Watch(game, "BuyWithAd");
        Assert.Equal(20, game.Player.Energy);
        Assert.Equal(1, game.Player.GetCounterValue("purchased_energy_ad_1", 0));
        Assert.True(dialog.IsClosed);
        await game.Tap(game.Cell(31));
        await game.Skip(1);
        // The pail was alone on the board, so a count of 2 means the refilled energy produced one
        // item.
        Assert.Equal(2, game.Board.Items.Count);
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task The_energy_dialogs_video_left_early_pays_nothing_and_says_why()
    {
        var (game, dialog) = await OutOfEnergyAtThePail();
        Assert.True(dialog.OffersAdRefill);
        await Watch(game, "BuyWithAd", toTheEnd: false);
        await ReadWhyNoReward(game, "ad_skipped_title");
        Assert.Equal(0, game.Player.Energy);
        // The player is back where they chose the video, free to buy the refill or to try again.
        Assert.False(dialog.IsClosed);
        // A dialog can be open yet hidden, so being in sight is checked as well as not being
        // closed.
        Assert.True(GameDriver.InSight(dialog), "The energy dialog did not come back after the notice");
    }

    /// <summary>A pump pail tapped with no energy left: the energy dialog opens over the board.</summary>
    async Task<(GameDriver Game, BuyEnergyDialog Dialog)> OutOfEnergyAtThePail()
    {
        var game = await Open(player =>
        {
            Items(("e_item_pump_pail", 31, Active))(player);
            player.Energy = 0;
        });
        await game.Tap(game.Cell(31));
        // A single tap on a generator brings up its panel; the second asks it for an item and
        // meets the empty energy.
        await game.Tap(game.Cell(31));
        await game.Until(() => game.FindAll<BuyEnergyDialog>().Any(d => d.ActiveInHierarchy), 10);
        return (game, game.FindAll<BuyEnergyDialog>().Single(d => d.ActiveInHierarchy));
    }

    /// <summary>An empty board with one bubble on the cell that may be popped for a video and runs out after the wait.</summary>
    static void AdBubble(Player player, int cell, TimeSpan wait)
    {
        Items()(player);
        ItemState bubble;
        // Not every bubble qualifies for a video, so one is created and tested until one does. A
        // rejected bubble is destroyed first to free the cell for the next.
        while (true)
        {
            bubble = player.CreateItemState(Player.MainBoardId, Etid("e_item_flower_seeds"), ItemLocation.MergeBoard, cell, ItemBehaviour.Bubble);
            if (player.CanUnlockBubbledItemWithAd(bubble.Id))
            {
                break;
            }
            player.DestroyItem(bubble.Id, -1);
        }
        // Set once the bubble is accepted, so the wait counts from the end of the search.
        bubble.BubbleTimestamp = Timestamp.FromDateTime(Now + wait);
    }
}
