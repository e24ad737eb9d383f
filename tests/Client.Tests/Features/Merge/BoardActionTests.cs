/*
 * Drives the merge board through taps, drags and dialogs and compares what the screen shows with
 * the player model behind it. A test opens the board from the session with an arranged player,
 * acts through the game driver, lets game time pass with Skip or Until, and then asserts on both
 * sides, often ending in ViewsEqualModel. Items, Etid and ViewsEqualModel come from BoardFixture
 * through the static import. One BoardSession serves the whole class, so a test that swaps a
 * global service has to put it back.
 */
using System.Numerics;
using Google.Protobuf.WellKnownTypes;
using SkiaSharp;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Town;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Text;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Merge;

public sealed class BoardActionTests(BoardSession session) : IClassFixture<BoardSession>
{
    const ItemBehaviour Active = ItemBehaviour.Active;

    /// <summary>
    /// Runs the given arrangement first and then force-unlocks the item buttons and the storage on
    /// the same player. Tests that sell, undo or store an item wrap their arrangement in it.
    /// </summary>
    static Action<Player> Unlocked(Action<Player> arrange) => player =>
    {
        arrange(player);
        player.ForceUnlockFeature(KnownETs.ItemButtonsFeature);
        player.ForceUnlockFeature(KnownETs.StorageFeature);
    };

    [Fact]
    public async Task A_recharging_generator_tells_its_wait_even_when_too_short_to_sell_a_skip()
    {
        var game = await session.Open(Unlocked(player =>
        {
            // Items only returns an arrangement, so it is invoked here at once: the loop below
            // needs the two item states to exist already.
            Items(("e_item_shed_wateringcan", 20, Active), ("e_item_pump_handpump", 21, Active))(player);
            foreach (var generator in player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Where(i => i.PlacedIndex is 20 or 21))
            {
                // Forty seconds puts the first stack out of reach for the whole test. The waits
                // for one cell add up to at most 0.2 + 5 + 3 × 0.7 = 7.3 seconds, so both cells
                // are done well before the generators could give again.
                generator.TapItemSpawnState.ItemStacks[0].AvailableAt = Timestamp.FromDateTime(GameClock.Now.AddSeconds(40));
            }
        }));
        foreach (var cell in new[] { 20, 21 })
        {
            await game.Tap(game.Cell(cell));
            await game.Skip(0.2);
            var name = game.ItemNameAt(cell);
            Assert.False(game.Player.HasAnyAvailableTapItems(game.Board.Cells[cell].PlacedItemId), name);
            Assert.Matches(@"\d", game.Find<Label>("Timer").Text);
            // The pump's minute and a half is worth a gem; the can's minute rounds to none, so it offers no skip.
            Assert.Equal(cell == 21, game.Has("SpeedUpButton") || game.Has("SpeedUpWithAdL1") || game.Has("SpeedUpWithAdL2"));

            // Tapped again it gives nothing yet, and says when it will.
            var items = game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Count;
            await game.Tap(game.Cell(cell));
            // Cutting the localized text at its first brace keeps only the fixed words before the
            // placeholder, so the match holds whatever time is filled in. The pattern then asks
            // for a time in the form 0:39.
            await game.Until(() => game.FindAll<FlyUpText>().Any(text => text.CurrencyAmount.Text.StartsWith(Loc.Alize(LocalizationSheet.General, "generator_recharging").Split('{')[0], StringComparison.Ordinal)
                && System.Text.RegularExpressions.Regex.IsMatch(text.CurrencyAmount.Text, @"\d:\d\d")), 5, "the recharging " + name + " to say when it gives again");
            Assert.Equal(items, game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Count);

            // While it is read, the notice names the time the panel's timer shows, second by second.
            var notice = game.FindAll<FlyUpText>().Last();
            foreach (var _ in Enumerable.Range(0, 3))
            {
                // The samples fall 0.7, 1.4 and 2.1 seconds in, so the seconds change at least
                // once between the first and the last. A notice whose text stood still would then
                // differ from the panel.
                await game.Skip(0.7);
                var timer = game.Find<Label>("Timer").Text;
                Assert.True(notice.CurrencyAmount.Text.Contains(timer, StringComparison.Ordinal), $"\"{notice.CurrencyAmount.Text}\" beside the panel's {timer}");
            }
        }
    }

    [Theory]
    [InlineData("First do what the tip asks!", 1)]
    [InlineData("Diese Zeile ist so lang, dass sie auf keinem Telefon in eine einzige Zeile passen kann, wie breit es auch ist.", 3)]
    public async Task A_notice_keeps_a_short_sentence_on_one_line_and_breaks_a_long_one_into_even_lines(string text, int lines)
    {
        var game = await session.Open(Items(("e_item_flower_seeds", 30, Active)));
        _ = game.Begin(() => FlyUpText.PlayGeneric(text, 0, system: false));
        await game.Until(() => game.FindAll<FlyUpText>().Any(n => n.CurrencyAmount.Text == text), 5, "the notice");
        await game.Skip(0.6);
        var label = game.FindAll<FlyUpText>().Single(n => n.CurrencyAmount.Text == text).CurrencyAmount;
        var laidOut = label.Layout;
        Assert.Equal(lines, laidOut.Lines.Count);
        // The laid-out size has to equal the label's own, which rules out a line count reached by
        // shrinking the text.
        Assert.Equal(label.FontSize, laidOut.FontSize);
        // The shortest line must fill at least 60 percent of the layout's width: at a width of
        // 400, a last line of 200 would fail and one of 240 would pass.
        Assert.True(laidOut.Lines.Min(l => l.Width) >= laidOut.Width * 0.6f, $"\"{text}\" leaves a short line under the rest");
        Assert.True(GameDriver.ScreenRect(label).Left >= 0 && GameDriver.ScreenRect(label).Right <= 540, $"\"{text}\" runs off the screen at {GameDriver.ScreenRect(label)}");
    }

    [Fact]
    public async Task Selling_from_the_panel_pays_and_undo_brings_the_item_back()
    {
        var game = await session.Open(Unlocked(Items(("e_item_flower_potted", 20, Active))));
        var coins = game.Player.Coins;
        await game.Tap(game.Cell(20));
        await game.Skip(0.2);
        await game.Tap("SellButton");
        await game.Skip(0.2);
        Assert.Null(game.ItemNameAt(20));
        Assert.True(game.Player.Coins > coins);
        // A sold item must not stay selected, so the panel's item id falls back to 0.
        Assert.Equal(0, game.Scene.ItemInfoPanel.ItemId);
        await game.Tap("UndoButton");
        await game.Skip(1);
        Assert.Single(game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates, i => game.Player.TemplateName(i.ItemEtid) == "e_item_flower_potted");
        // Undo restores the item but not its place: on this otherwise empty board it returns to
        // cell 0, and cell 20, where it was sold, stays empty.
        Assert.Equal(("e_item_flower_potted", null), (game.ItemNameAt(0), game.ItemNameAt(20)));
        Assert.Equal(coins, game.Player.Coins);
        Assert.False(game.Has("UndoButton"));
        var (_, sold) = Assert.Single(session.Events.Events, e => e.Name == "itemSold");
        Assert.Equal("e_item_flower_potted", sold["id"]);
        // The event carries the balance from before the sale, keyed by the currency's template
        // name, so it is compared with the coins read at the start.
        Assert.Equal(coins, Assert.IsType<Dictionary<string, int>>(sold["currency_before"])[game.Player.TemplateName(KnownETs.Coins)]);
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task An_item_template_opens_the_dialog_of_its_kind()
    {
        var game = await session.Open(Items(("e_item_mixer_jampot", 20, Active)));
        // The mixer's dialog is opened for an item that stands on the board, so its id is read
        // from cell 20. The other templates are shown with item id 0, with no placed item behind
        // them.
        var mixer = game.Scene.MergeBoard.Cells[20].PlacedItemId;
        foreach (var (name, itemId, dialog) in new (string, long, System.Type)[]
        {
            ("e_item_chest_box", 0, typeof(ItemSpawnableDialog)),
            ("e_item_chest_timed", 0, typeof(ItemSpawnableDialog)),
            ("e_item_mixer_jampot", mixer, typeof(MixerItemInfoDialog)),
            ("e_item_flower_potted", 0, typeof(ItemChainInfoDialog)),
        })
        {
            var etid = game.Player.GetEntityTemplateByNameThisIsExpensive(name)!.EntityTemplateId;
            ItemInfoDialogs.DisplayInfoDialog(etid, Player.MainBoardId, itemId);
            await game.Until(() => game.FindAll<BaseDialog>().Any(d => !d.IsClosed));
            var open = game.FindAll<BaseDialog>().Single(d => !d.IsClosed);
            Assert.True(open.GetType() == dialog, name + " opened " + open.GetType().Name);
            open.Close();
            // Single throws when two dialogs are open, so this one has to be fully closed before
            // the next template is tried.
            await game.Until(() => game.FindAll<BaseDialog>().All(d => d.IsClosed));
        }
    }

    [Fact]
    public async Task The_spray_bottles_panel_says_what_it_cleans()
    {
        var game = await session.Open(Unlocked(Items(("e_item_cleaner", 20, Active))));
        await game.Tap(game.Cell(20));
        await game.Skip(0.2);
        Assert.Contains("cobweb", game.Scene.ItemInfoPanel.DescriptionText, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_sale_confirmation_sells_only_when_confirmed_and_then_offers_the_undo()
    {
        var game = await session.Open(Unlocked(Items(("e_item_chest_box", 20, Active))));
        await game.Tap(game.Cell(20));
        await game.Skip(0.2);
        // For this chest the button only opens a confirmation, whereas the potted flower in the
        // undo test is sold by the same single tap.
        await game.Tap("SellButton");
        await game.Skip(0.5);
        await game.Tap("Cancel");
        await game.Skip(0.5);
        Assert.Equal("e_item_chest_box", game.ItemNameAt(20));
        Assert.False(game.Has("Cancel"));
        // A cancelled sale must log nothing. This also ensures that the one itemSold event found
        // at the end belongs to the confirmed sale.
        Assert.Empty(session.Events.Events);
        await game.Tap("SellButton");
        await game.Skip(0.5);
        await game.Tap("Sell");
        await game.Skip(0.5);
        Assert.Null(game.ItemNameAt(20));
        Assert.True(game.Has("UndoButton"));
        Assert.False(game.Has("Sell"));
        Assert.Equal(["itemSold"], session.Events.Events.Select(e => e.Name));
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task An_item_dragged_onto_the_storage_button_is_stored_and_a_tap_in_the_storage_brings_it_back()
    {
        var game = await session.Open(Unlocked(Items(("e_item_flower_potted", 20, Active))));
        var slots = game.Player.StorageSlotsUnlocked;
        // The button's text is the number of stored items over the number of unlocked slots, so it
        // goes from 0 to 1 while the second figure stays the same.
        Assert.Equal("0/" + slots, game.Scene.StorageButton.CountText);
        await game.Drag(game.Cell(20), game.Scene.StorageButton);
        await game.Skip(0.5);
        Assert.Null(game.ItemNameAt(20));
        Assert.Single(game.Player.GetBoardStateById(Player.MainBoardId)!.StorageItems);
        Assert.Equal("1/" + slots, game.Scene.StorageButton.CountText);
        ViewsEqualModel(game);
        await game.Tap(game.Scene.StorageButton);
        await game.Skip(0.5);
        // A filled slot is found under the name storage_item_btn and an empty one under
        // StorageSlot, so renaming either node breaks these lookups.
        var first = game.Find<StorageListItem>("storage_item_btn");
        Assert.NotNull(first.GetComponent<TutorialGestureMarker>());
        // Tutorials look elements up by name, so the stored item has to carry the gesture marker
        // and also be returned by the UI manager under that same name.
        Assert.Contains(ServiceLocator.UI!.GetHighlightableElements("storage_item_btn", false), e => e.Node == first);
        Assert.All(game.FindAll<StorageListItem>("StorageSlot"), empty => Assert.False(empty.Find("InfoButton")!.Active));
        // The info button sits inside a row that gives its item back when tapped. The storage
        // count is checked again after the info dialog closes, because this tap must not take the
        // item out as well.
        await game.Tap(first.Find("InfoButton")!);
        await game.Until(() => game.FindAll<ItemChainInfoDialog>().Any(d => !d.IsClosed));
        game.FindAll<ItemChainInfoDialog>().Single(d => !d.IsClosed).Close();
        await game.Skip(0.5);
        Assert.Single(game.Player.GetBoardStateById(Player.MainBoardId)!.StorageItems);
        await game.Tap("storage_item_btn");
        await game.Skip(0.5);
        Assert.Empty(game.Player.GetBoardStateById(Player.MainBoardId)!.StorageItems);
        Assert.Single(game.Board.Items);
        ViewsEqualModel(game);

        // The basket's mark shows where the item landed, then goes without another tap once the board is seen again.
        var mark = game.Board.Items.Values.Single().ItemUI!.ItemOutOfStorageVFX;
        Assert.True(mark.ActiveInHierarchy);
        foreach (var basket in game.FindAll<StorageDialog>().Where(d => !d.IsClosed))
        {
            basket.Close();
        }
        await game.Until(() => !mark.ActiveInHierarchy, 5, "the basket's mark to leave the item it gave back");
    }

    [Fact]
    public async Task A_storage_slot_the_player_cannot_pay_for_asks_for_the_missing_coins()
    {
        // With no coins at all, a slot that costs anything is out of reach, whatever its price.
        var game = await session.Open(Unlocked(player => player.Coins = 0));
        var slots = game.Player.StorageSlotsUnlocked;
        await game.Tap(game.Scene.StorageButton);
        await game.Skip(0.5);
        await game.Tap("UnlockSlot");
        await game.Skip(0.5);
        Assert.Equal(slots, game.Player.StorageSlotsUnlocked);
        // Both dialogs have to be open at the end: the one about missing coins must not replace
        // the storage the player came from.
        Assert.Contains(game.FindAll<Tovaline.Client.UI.Dialogs.OutOfCurrencyDialog>(), d => d.ActiveInHierarchy && !d.IsClosed);
        Assert.Contains(game.FindAll<StorageDialog>(), d => d.ActiveInHierarchy && !d.IsClosed);
    }

    [Fact]
    public async Task A_second_tap_on_a_resource_collects_it_into_the_wallet()
    {
        var game = await session.Open(Items(("e_item_coins_2", 10, Active)));
        var coins = game.Player.Coins;
        // The first tap selects the item and only the second collects it, which is why the two are
        // separated by a short wait.
        await game.Tap(game.Cell(10));
        await game.Skip(0.2);
        await game.Tap(game.Cell(10));
        await game.Skip(0.1);
        Assert.True(game.Player.Coins > coins);
        Assert.Empty(game.Board.Items);
        // The model is credited at once, but the counter keeps the old amount until the coins have
        // flown to it. The two agree only after the longer wait below.
        Assert.Equal(coins, game.Scene.ShownCounters.Coins);
        await game.Skip(1.5);
        Assert.Equal(game.Player.Coins, game.Scene.ShownCounters.Coins);
        Assert.Equal(-1, game.Board.SelectedCellIndex);
        ViewsEqualModel(game);
    }

    [Theory]
    [InlineData("e_item_coins_2", KnownETs.Coins)]
    [InlineData("e_item_xp_3", KnownETs.XpResourceEtid)]
    [InlineData("e_item_energy_1", KnownETs.EnergyResourceEtid)]
    public async Task A_collected_resource_flies_to_its_counter_which_sparkles_as_it_arrives(string item, int resource)
    {
        var game = await session.Open(Items((item, 10, Active)));
        // Reads the counter that belongs to the resource under test. Whatever is neither coins nor
        // xp falls through to energy, so a new InlineData row for another resource needs its own
        // arm here.
        int Shown() => resource switch
        {
            KnownETs.Coins => game.Scene.ShownCounters.Coins,
            KnownETs.XpResourceEtid => game.Scene.ShownCounters.Xp,
            _ => game.Scene.ShownCounters.Energy,
        };
        var before = Shown();
        var sparkle = game.Scene.Arrivals[resource];
        await game.Tap(game.Cell(10));
        await game.Skip(0.2);
        await game.Tap(game.Cell(10));
        await game.Skip(0.1);
        Assert.Equal(before, Shown());
        Assert.False(sparkle.IsAlive);
        // The sparkle is awaited before the number because it may already have faded by the time a
        // wait for the counter ends. The second wait also passes if the counter has moved by then.
        await game.Until(() => sparkle.IsAlive, maxSeconds: 1);
        await game.Until(() => Shown() != before, maxSeconds: 1.5);
    }

    [Fact]
    public async Task A_coin_reward_shown_over_the_board_flies_to_the_coin_counter_which_counts_up_after_it()
    {
        var game = await session.Open();
        var before = game.Scene.ShownCounters.Coins;
        var icon = ServiceLocator.UI!.DialogCanvas.Add(new Tovaline.Engine.Nodes.Node { Size = new Vector2(80) });
        // The coins are added by hand because the animation only shows a grant. If it paid as
        // well, the counter would end at 50 above the start and not at 25.
        game.Player.Coins += 25;
        UIManager.AnimateRewardObject(icon, new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = 25 });
        await game.Skip(0.55);
        var counter = game.Scene.Find("Coins")!;
        // The icon hangs under the dialog canvas and the counter under the scene, so both centres
        // are converted to screen coordinates before they are compared.
        var distance = Vector2.Distance(icon.LocalToScreen(icon.Rect.Center), counter.LocalToScreen(counter.Rect.Center));
        Assert.True(distance < 2, "the icon is " + distance + " from the counter");
        // The icon has arrived by now, yet the number must not have moved: it counts up only
        // afterwards, within the next 0.6 seconds, in which the icon is also destroyed.
        Assert.Equal(before, game.Scene.ShownCounters.Coins);
        await game.Skip(0.6);
        Assert.True(icon.IsDestroyed);
        Assert.Equal(before + 25, game.Scene.ShownCounters.Coins);
    }

    [Fact]
    public async Task An_expired_bubble_is_released_by_the_timer_loop_but_not_while_a_dialog_is_open()
    {
        var game = await session.Open(player =>
        {
            Items(("e_item_flower_potted", 12, ItemBehaviour.Bubble))(player);
            var bubble = player.GetBoardStateById(Player.MainBoardId)!.ItemStates[0];
            bubble.BubbleTimestamp = Timestamp.FromDateTime(GameClockNow().AddSeconds(5));
        });
        game.Begin(() => NoEmptyCellsDialog.Display());
        await game.Skip(7);
        // The bubble lasts five seconds and seven have passed, so it is two seconds overdue. It is
        // still a bubble because the open dialog keeps the focus from the board. After Ok, half a
        // second is enough for the release.
        Assert.True(game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Single(i => i.PlacedIndex == 12).IsBubbled);
        Assert.False(game.Board.HasFocus);
        await game.Tap("Ok");
        await game.Skip(0.5);
        Assert.False(game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Single(i => i.PlacedIndex == 12).IsBubbled);
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task Merges_and_moves_in_any_order_keep_the_views_equal_to_the_model()
    {
        var game = await session.Open(Items(
            ("e_item_flower_seeds", 0, Active), ("e_item_flower_seeds", 1, Active), ("e_item_flower_seeds", 2, Active),
            ("e_item_flower_seeds", 3, Active), ("e_item_flower_sprout", 8, Active), ("e_item_flower_bud", 9, ItemBehaviour.Locked)));
        // A fixed seed repeats the same picks on each run, so a failing sequence of drags can be
        // played again.
        var random = new Random(4);
        for (var step = 0; step < 12; step++)
        {
            // The source is picked from the placed items, so a drag always starts on one. The
            // target is any cell from 0 to 20, since the upper bound is excluded: it may be empty,
            // hold an equal or a different item, be locked, or be the source itself.
            var from = game.Board.Items.Values.ElementAt(random.Next(game.Board.Items.Count)).PlacedCellIndex;
            var to = random.Next(0, 21);
            await game.Drag(game.Cell(from), game.Cell(to), steps: 4);
            await game.Skip(0.1);
        }
        // The drags follow each other after 0.1 seconds, so the last moves and merges get time to
        // settle before views and model are compared.
        await game.Skip(1.5);
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task A_tap_on_a_producer_when_the_board_is_full_says_that_there_is_no_room()
    {
        var game = await session.Open(player =>
        {
            Items(("e_item_shed_seedtin", 0, Active))(player);
            // Cells 1 to 62 get locked buds, which together with the seed tin on cell 0 leaves
            // none of the 63 cells free.
            for (var cell = 1; cell < 63; cell++)
            {
                player.CreateItemState(Player.MainBoardId, Etid("e_item_flower_bud"), ItemLocation.MergeBoard, cell, ItemBehaviour.Locked);
            }
        });
        var energy = game.Player.Energy;
        await game.Tap(game.Cell(0));
        await game.Skip(0.3);
        // The first tap only selects the tin, so no dialog may appear yet. The second one tries to
        // produce and is refused.
        Assert.False(game.Has("Ok"));
        await game.Tap(game.Cell(0));
        await game.Skip(0.5);
        Assert.True(game.Has("Ok"));
        Assert.Contains(game.FindAll<NoEmptyCellsDialog>(), d => d.ActiveInHierarchy && !d.IsClosed);
        // A refused tap must not cost energy.
        Assert.Equal(energy, game.Player.Energy);
    }

    [Fact]
    public async Task The_queue_button_puts_the_first_waiting_reward_on_the_board_and_tells_when_the_board_is_full()
    {
        var game = await session.Open(player =>
        {
            Items(("e_item_flower_seeds", 0, Active))(player);
            // The bud is queued before the coins, so one tap on the queue should place one reward
            // and leave one waiting.
            player.CreateSpecialItem(Player.MainBoardId, Etid("e_item_flower_bud"));
            player.CreateSpecialItem(Player.MainBoardId, Etid("e_item_coins_1"));
        });
        Assert.True(game.Scene.SpecialItemQueue.ItemDisplayed);
        var shown = game.Scene.SpecialItemQueue.ItemObj!;
        // The waiting reward has to be drawn at the same scale and size as the items on the board.
        Assert.Equal(new Vector2(game.Board.ItemScale), shown.Scale);
        Assert.Equal(game.Board.Items.Values.Single().Size, shown.Size);
        await game.Tap(game.Scene.SpecialItemQueue);
        await game.Skip(1);
        Assert.Equal(2, game.Board.Items.Count);
        Assert.Single(game.Player.GetBoardStateById(Player.MainBoardId)!.SpecialItemQueue);
        ViewsEqualModel(game);
        for (var cell = 0; cell < 63; cell++)
        {
            if (game.ItemNameAt(cell) is null)
            {
                // With the remaining cells filled through the model, the next tap has nowhere to
                // put the reward. It must then stay in the queue, whose count is still one at the
                // end.
                game.Player.CreateItemState(Player.MainBoardId, Etid("e_item_flower_seeds"), ItemLocation.MergeBoard, cell, ItemBehaviour.Locked);
            }
        }
        await game.Tap(game.Scene.SpecialItemQueue);
        await game.Skip(0.5);
        Assert.True(game.Has("Ok"));
        Assert.Single(game.Player.GetBoardStateById(Player.MainBoardId)!.SpecialItemQueue);
    }

    [Fact]
    public async Task The_panel_frees_a_locked_item_and_pops_a_bubble_for_gems()
    {
        var game = await session.Open(Unlocked(player =>
        {
            Items(("e_item_flower_bud", 3, ItemBehaviour.Locked), ("e_item_flower_potted", 5, ItemBehaviour.Bubble))(player);
            // Five minutes is far longer than the test runs, so the bubble cannot expire by itself
            // and only the paid pop can end it.
            player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Single(i => i.PlacedIndex == 5).BubbleTimestamp =
                Timestamp.FromDateTime(GameClockNow().AddMinutes(5));
            player.Gems = 500;
        }));
        // The view is fetched before the unlock and read again after it, so the same view has to
        // lose its grey tint; replacing it with a new one would fail the check for white.
        var bud = game.Board.Items.Values.Single(v => v.PlacedCellIndex == 3);
        Assert.Equal(new SKColor(128, 128, 128), bud.Icon.Tint);
        await game.Tap(game.Cell(3));
        await game.Skip(0.2);
        await game.Tap("UnlockItemButton");
        await game.Skip(0.5);
        Assert.Equal(SKColors.White, bud.Icon.Tint);
        await game.Tap(game.Cell(5));
        await game.Skip(0.2);
        await game.Tap("PopBubbleButton");
        await game.Skip(0.5);
        var items = game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates;
        Assert.All(items, i => Assert.True(i.IsActive));
        Assert.True(game.Player.Gems < 500);
        Assert.All(game.Board.Items.Values, v => Assert.False(v.HasLockedCover));
        Assert.All(game.Board.Items.Values, v => Assert.False(v.ItemUI!.ShowsBubble));
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task A_cleaner_dropped_on_a_locked_item_frees_it_and_a_second_tap_starts_a_booster()
    {
        var game = await session.Open(Items(("e_item_cleaner", 0, Active), ("e_item_flower_bud", 1, ItemBehaviour.Locked), ("e_item_booster_potion", 2, Active)));
        await game.Drag(game.Cell(0), game.Cell(1));
        await game.Skip(1);
        // The cleaner is used up by the drop: the bud on cell 1 becomes active and cell 0 is left
        // empty.
        Assert.True(game.Player.GetItemStateById(game.Board.Cells[1].PlacedItemId)!.IsActive);
        Assert.Null(game.ItemNameAt(0));
        // The first tap selects the potion and the second starts it. The potion keeps its cell
        // while it works, as its state is read from there afterwards.
        await game.Tap(game.Cell(2));
        await game.Skip(0.2);
        await game.Tap(game.Cell(2));
        await game.Skip(0.2);
        Assert.True(game.Player.GetItemStateById(game.Board.Cells[2].PlacedItemId)!.IsBoosterActivated);
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task A_chest_starts_unlocking_from_the_panel_and_opens_at_once_for_gems()
    {
        var game = await session.Open(player =>
        {
            Items(("e_item_chest_timed", 30, Active))(player);
            player.Gems = 500;
        });
        await game.Tap(game.Cell(30));
        await game.Skip(0.2);
        // The panel's timer reads the same way before and after the unlock starts: the whole unlock time, then
        // the clock that runs it down.
        string Timer() => ((Label)game.Scene.ItemInfoPanel.Find("Timer")!).Text;
        Assert.Equal("3:00", Timer());
        await game.Tap("UnlockChestButton");
        await game.Skip(0.2);
        // The state is fetched once and read again after later taps, so the checks rely on the
        // player changing this same object in place.
        var chest = game.Player.GetItemStateById(game.Board.Cells[30].PlacedItemId)!;
        Assert.True(chest.IsChestUnlocking);
        // The timer rounds up: about 0.2 seconds after the start 179.8 remain and it reads 3:00,
        // and a second later 178.8 remain and it reads 2:59.
        Assert.Equal("3:00", Timer());
        await game.Skip(1);
        Assert.Equal("2:59", Timer());
        await game.Tap("UnlockChestNowButton");
        await game.Skip(0.5);
        Assert.True(chest.IsChestUnlocked);
        Assert.True(chest.LoggedChestReady);
        Assert.True(game.Player.Gems < 500);
        await game.Skip(1);
        var (_, ready) = Assert.Single(session.Events.Events, e => e.Name == "chestReady");
        // The event must report exactly what the wallet lost, measured against the 500 gems the
        // player started with.
        Assert.Equal(500 - game.Player.Gems, ready["gems_spent"]);
        ViewsEqualModel(game);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(5, false)]
    public async Task The_energy_dialog_refills_for_gems_through_the_shop_or_asks_for_the_missing_gems(int gems, bool bought)
    {
        var game = await session.Open(player =>
        {
            Items(("e_item_pump_pail", 31, Active))(player);
            player.Energy = 0;
            player.Gems = gems;
        });
        // The first tap selects the pail. The second tries to produce with no energy left, which
        // opens the energy dialog.
        await game.Tap(game.Cell(31));
        await game.Skip(0.2);
        await game.Tap(game.Cell(31));
        await game.Skip(0.5);
        Assert.Equal("20", game.Find<BuyEnergyDialog>().EnergyGemsRefillCostText);
        Assert.Equal("+50 Energy", game.Find<BuyEnergyDialog>().Find<PriceButton>("BuyWithGems")!.Text);
        await game.Tap("BuyWithGems");
        await game.Skip(0.5);
        // With 100 gems the refill costs 20 and leaves 80 gems and 50 energy. With 5 gems nothing
        // is charged, the energy stays at 0 and the refill offer stays open beside the dialog
        // about missing gems.
        Assert.Equal(bought ? 50 : 0, game.Player.Energy);
        Assert.Equal(bought ? gems - 20 : gems, game.Player.Gems);
        Assert.Equal(!bought, game.Has("BuyWithGems"));
        Assert.Equal(bought ? ["buy_energy_dialog"] : [], session.Events.Events.Where(e => e.Name == "itemPurchased").Select(e => e.Body["trigger"]));
        Assert.Equal(!bought, game.FindAll<Tovaline.Client.UI.Dialogs.OutOfCurrencyDialog>().Any(d => d.ActiveInHierarchy && !d.IsClosed));
        if (bought)
        {
            // The pail is still selected, so a single tap produces now: one more item makes two on
            // the board, and the energy drops from 50 to 49.
            await game.Tap(game.Cell(31));
            await game.Skip(1);
            Assert.Equal(2, game.Board.Items.Count);
            Assert.Equal(49, game.Player.Energy);
        }
        else
        {
            // Going shopping swaps the refill offer for the gem shelf rather than stacking the shop on top of it.
            await game.Tap("GoToShop");
            await game.Skip(0.5);
            Assert.DoesNotContain(game.FindAll<BuyEnergyDialog>(), d => d.ActiveInHierarchy && !d.IsClosed);
            Assert.Contains(game.FindAll<Tovaline.Client.Features.Shop.ShopDialog>(), d => d.ActiveInHierarchy && !d.IsClosed);
        }
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task A_second_tap_on_a_time_skip_uses_it_up()
    {
        var game = await session.Open(Items(("e_item_timeskip_small", 12, Active), ("e_item_pump_pail", 13, Active)));
        await game.Tap(game.Cell(12));
        await game.Skip(0.2);
        // One tap only selects the time skip; it must still be on its cell before the second tap
        // uses it up.
        Assert.Equal("e_item_timeskip_small", game.ItemNameAt(12));
        await game.Tap(game.Cell(12));
        await game.Skip(1);
        Assert.Null(game.ItemNameAt(12));
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task The_episode_over_dialog_leads_back_to_the_town_however_it_is_closed()
    {
        var game = await session.Open(Items());
        var town = new CountingTown();
        var toTown = ServiceLocator.BoardTown;
        // The service locator is global and the session is shared, so the finally block puts the
        // former town back even when an assertion fails. Without it, later tests would travel to
        // this counter.
        ServiceLocator.BoardTown = town;
        try
        {
            game.Begin(() => EpisodeOverDialog.Display());
            await game.Skip(0.5);
            await game.Tap("BackToWorld");
            await game.Skip(0.5);
            game.Begin(() => EpisodeOverDialog.Display());
            await game.Skip(0.5);
            await game.Back();
            await game.Skip(0.5);
            // One trip comes from the button and one from the back key. A third would mean that
            // one way of closing the dialog travels twice.
            Assert.Equal(2, town.Trips);
            Assert.False(game.Has("BackToWorld"));
        }
        finally
        {
            ServiceLocator.BoardTown = toTown;
        }
    }

    /// <summary>
    /// Stands in for the town and counts the journeys. LoadWorldScene completes at once without
    /// loading anything, so the board stays in place and the dialog can be opened a second time in
    /// the same test.
    /// </summary>
    sealed class CountingTown : IBoardTown
    {
        public int Trips { get; private set; }

        public bool IsItemNeededForTask(int itemEtid) => false;

        public Task LoadWorldScene()
        {
            Trips++;
            return Task.CompletedTask;
        }

        public void ShowTaskList() { }

        public void ShowEpisodeProgress() { }

        public void ShowEpisodeOver() { }

        public void ShowPlayerLevel() { }
    }

    [Fact]
    public async Task A_drop_the_rules_refuse_returns_the_item_to_its_cell_where_it_can_be_dragged_again()
    {
        var game = await session.Open(player =>
        {
            // A free cleaner would unlock the bud, as another test shows. Inside a bubble the same
            // drop is refused, so the bud stays locked and the cleaner goes back to cell 5.
            Items(("e_item_cleaner", 5, ItemBehaviour.Bubble), ("e_item_flower_bud", 6, ItemBehaviour.Locked))(player);
            player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Single(i => i.PlacedIndex == 5).BubbleTimestamp =
                Timestamp.FromDateTime(GameClockNow().AddMinutes(5));
        });
        await game.Drag(game.Cell(5), game.Cell(6));
        await game.Skip(1);
        Assert.Equal(("e_item_cleaner", ItemBehaviour.Locked), (game.ItemNameAt(5), game.Player.GetItemStateById(game.Cell(6).PlacedItemId)!.ItemBehaviour));
        ViewsEqualModel(game);
        // The second drag goes to an empty cell and must succeed, which shows that the refused
        // drop left the item able to be picked up again.
        await game.Drag(game.Cell(5), game.Cell(7));
        await game.Skip(1);
        Assert.Equal("e_item_cleaner", game.ItemNameAt(7));
        ViewsEqualModel(game);
    }

    [Fact]
    public async Task A_bubble_that_expires_while_dragged_ends_the_drag_and_its_replacement_stays_put()
    {
        var game = await session.Open(player =>
        {
            Items(("e_item_flower_potted", 12, ItemBehaviour.Bubble))(player);
            player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Single().BubbleTimestamp = Timestamp.FromDateTime(GameClockNow().AddSeconds(1));
        });
        var from = Tovaline.Testing.GameDriver.CentreOf(game.Cell(12));
        var to = Tovaline.Testing.GameDriver.CentreOf(game.Cell(14));
        // The pointer is driven by hand because the button has to stay down while the bubble
        // expires.
        game.Host.PointerDown(from);
        await game.Skip(0.1);
        for (var i = 1; i <= 5; i++)
        {
            game.Host.PointerMove(System.Numerics.Vector2.Lerp(from, to, i / 5f));
            await game.Skip(0.1);
        }
        // The moves took about 0.6 seconds of the bubble's one, so it is still held over cell 14
        // when it runs out during this wait.
        await game.Skip(2);
        game.Host.PointerUp(to);
        await game.Skip(1);
        var replacement = Assert.Single(game.Player.GetBoardStateById(Player.MainBoardId)!.ItemStates);
        // Letting go over cell 14 must move nothing: the replacement is active on cell 12, where
        // the bubble was.
        Assert.Equal((12, ItemBehaviour.Active), (replacement.PlacedIndex, replacement.ItemBehaviour));
        Assert.Null(game.ItemNameAt(14));
        ViewsEqualModel(game);
    }

    /// <summary>
    /// The value has to be a UTC time, since Timestamp.FromDateTime throws for a DateTime of
    /// another kind.
    /// </summary>
    static DateTime GameClockNow() => Tovaline.Rules.Core.GameClock.Now;
}
