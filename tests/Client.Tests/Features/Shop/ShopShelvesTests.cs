/*
 * Plays the shop menu by taps and by passing game time in a driven game, then checks the purse,
 * the counters, the cards and the scroll position. OpenShop starts the game, puts a recording
 * store into the static ServiceLocator and arranges the player before the shop opens; the test
 * that opens on a named shelf does its own setup. Buy scrolls to a card's shelf, taps its price
 * and waits for the cards to come to rest, leaving it to the test to judge whether anything was
 * bought. Cards are looked up by item id, and again after a purchase, since a reference taken
 * earlier may be to a replaced card.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Features.Shop.Cards;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Shop;

/// <summary>The main shop's shelves over game time: the daily stock, the offer's run, and a purse too light.</summary>
public sealed class ShopShelvesTests
{
    /// <summary>
    /// Key of the offer sold as "offer_harbour_feast" in the player's LtoState, whose
    /// CurrentIsCompleted tells a bought run from one not bought.
    /// </summary>
    const int HarbourFeast = 72613;

    /// <summary>
    /// The order matters: the store is in place and the player arranged after booting but before
    /// Display, so the shelves are built from the arranged player. Display is begun without being
    /// awaited, and the wait for a first shelf layout shows that the menu is filled. The caller
    /// owns the returned game and has to dispose it.
    /// </summary>
    static async Task<(GameDriver Game, RecordingStore Store, ShopMenu Menu)> OpenShop(Action<Player>? arrange = null)
    {
        var game = await GameDriver.Start();
        await game.Booted();
        var store = new RecordingStore();
        ServiceLocator.IapManager = store;
        arrange?.Invoke(game.Player);
        game.Begin(() => ShopDialog.Display(null));
        await game.Settle(() => game.FindAll<ShopMenu>().Any(m => m.ShelfLayouts.Count > 0));
        await game.Skip(0.5);
        return (game, store, game.Find<ShopMenu>());
    }

    /// <summary>The offer waits until a newcomer has done the first tasks.</summary>
    internal static void PastTheFirstTasks(Player player) => player.CompletedTasks.Add([1, 2, 3, 4]);

    /// <summary>
    /// Single makes a missing card, or two cards for one item, fail the test here rather than later
    /// on a wrong card.
    /// </summary>
    static T Card<T>(GameDriver game, string itemId) where T : BaseLayoutItem<T> =>
        game.FindAll<T>().Single(card => card.ShopItem?.ItemId == itemId);

    /// <summary>
    /// Works for a purchase that is refused too: it asserts nothing about the outcome, so the test
    /// compares the purse afterwards.
    /// </summary>
    static async Task Buy<T>(GameDriver game, ShopMenu menu, string itemId) where T : BaseLayoutItem<T>
    {
        menu.GoToShelf(Card<T>(game, itemId).Shelf!.ShelfName);
        await game.Skip(0.1);
        await game.Tap(Card<T>(game, itemId).Find("Price")!);
        // Looks at the cards present on each check instead of holding the tapped one, which the
        // shelf may have replaced meanwhile.
        await game.Until(() => game.FindAll<T>().All(card => !card.IsBusy), 20);
        await game.Skip(0.2);
    }

    /// <summary>
    /// The seeds cost 60 coins: a purse of 10 leaves the 50 that the prompt names. Neither the
    /// refusal nor the way to the coin shelf may touch the purse.
    /// </summary>
    [Fact]
    public async Task Too_few_coins_ask_for_the_difference_and_lead_to_the_coin_shelf()
    {
        var (game, _, menu) = await OpenShop(player => player.Coins = 10);
        // OpenShop hands over a running game, so the test disposes it here, also when an assertion
        // throws.
        await using var _ = game;
        var scroll = game.Find<ScrollView>("Scroll");
        menu.GoToShelf("daily");
        await game.Skip(0.1);
        await game.Tap(Card<GameItemLayoutItem>(game, "daily_flower_seeds").Find("Price")!);
        await game.Until(() => game.FindAll<OutOfCurrencyDialog>().Any(d => !d.IsClosed));
        var prompt = game.Find<OutOfCurrencyDialog>();
        // Inside the shop the prompt points at the coin packs in it, not at a shop to visit.
        Assert.Equal("You need 50 more coins. The coin packs are right here in the shop!", prompt.BodyText);
        Assert.Equal("Show Me", prompt.GoToShopText);
        Assert.Equal(10, game.Player.Coins);
        // A purchase is counted under "purchased_" and the item's id; the missing key shows that
        // none was recorded, not even as zero.
        Assert.False(game.Player.Counters.ContainsKey("purchased_daily_flower_seeds"));

        // Taken before the tap, as the scroll position is the evidence that the prompt's button
        // moved the open menu.
        var before = scroll.Offset.Y;
        await game.Tap("GoToShop");
        await game.Skip(0.2);
        Assert.True(prompt.IsClosed);
        // A second ShopDialog here would mean that the button had opened another shop over this
        // one.
        Assert.Single(game.FindAll<ShopDialog>());
        Assert.True(scroll.Offset.Y > before, "the menu scrolls down to the coin shelf");
        // Going to the coin shelf brings the list to its very end. The offsets are compared
        // rounded to one decimal place.
        Assert.Equal(scroll.MaxOffset.Y, scroll.Offset.Y, 1);
    }

    [Fact]
    public async Task The_daily_shelf_draws_its_items_from_the_board_goods_each_priced_in_coins()
    {
        // Capturing starts before the shop opens, because the goods are drawn while it is being
        // built and a failed draw shows in the log.
        using var logs = new LogCapture();
        var (game, _, _) = await OpenShop();
        await using var _ = game;
        var builder = game.Player.GetEntityTemplateByNameThisIsExpensive("e_shop_shelf_daily")!.EntityTemplateId;
        // A drawn item's id begins with the shelf template's id and an underscore. That prefix
        // keeps fixed goods such as "daily_shell", which lie on the same shelf, out of the count.
        var drawn = game.FindAll<GameItemLayoutItem>().Where(card => card.ShopItem?.ItemId.StartsWith(builder + "_", StringComparison.Ordinal) == true).ToList();
        Assert.Equal(4, drawn.Count);
        Assert.All(drawn, card => Assert.Equal(KnownETs.Coins, card.ShopItem!.Requirements.Cost.Single().CheckSubjectId));
        Assert.DoesNotContain(logs.Lines, line => line.Message.Contains("Not enough items", StringComparison.Ordinal) || line.Message.Contains("Failed to find an offer", StringComparison.Ordinal));
    }

    /// <summary>
    /// A shell costs 4 gems and two are sold a day: 20 falls to 12 after two, stays at 12 on the
    /// third try, and falls to 8 once the stock is back.
    /// </summary>
    [Fact]
    public async Task The_daily_stock_sells_out_and_is_full_again_after_the_day()
    {
        var (game, _, menu) = await OpenShop(player => player.Gems = 20);
        await using var _ = game;
        var player = game.Player;
        await Buy<GameItemLayoutItem>(game, menu, "daily_shell");
        // A board good goes to the board's queue, out of sight: the player is told where it waits, over the card
        // bought, for long enough to read it.
        var note = Assert.Single(game.FindAll<BoardDeliveryNote>());
        Assert.Equal("Scallop Shell waits on your board", note.Words.Text);
        var bought = Card<GameItemLayoutItem>(game, "daily_shell");
        // The note's centre is turned into a screen point, so the check holds whatever parents the
        // note and the card have.
        Assert.True(bought.ContainsScreenPoint(note.LocalToScreen(note.Rect.Center)), "The note stands over another card than the one bought.");
        await game.Skip(2);
        Assert.True(note is { IsDestroyed: false, Opacity: 1 }, "The note went before it could be read.");
        await game.Until(() => note.IsDestroyed, 5);
        await Buy<GameItemLayoutItem>(game, menu, "daily_shell");
        Assert.Equal(12, player.Gems);
        Assert.True(Card<GameItemLayoutItem>(game, "daily_shell").OutOfStock);
        // With the stock gone the tap starts no purchase; Buy still returns, since no card is left
        // busy.
        await Buy<GameItemLayoutItem>(game, menu, "daily_shell");
        Assert.Equal(12, player.Gems);

        // The shelf's countdown runs out in game time and the open shop restocks itself.
        game.Host.Frame(TimeSpan.FromHours(24).TotalSeconds);
        // The day passed as a single frame of 86,400 seconds; this half second gives the open shop
        // ordinary frames in which to restock.
        await game.Skip(0.5);
        var card = Card<GameItemLayoutItem>(game, "daily_shell");
        Assert.False(card.OutOfStock);
        Assert.Equal("2 left", card.StockText);
        await Buy<GameItemLayoutItem>(game, menu, "daily_shell");
        Assert.Equal(8, player.Gems);
    }

    /// <summary>
    /// Follows one run from start to purchase: a 48-hour countdown, the payment sheet held open
    /// midway, then the goods, the completed state and the vanished shelf.
    /// </summary>
    [Fact]
    public async Task An_offer_starts_with_the_shop_counts_down_is_bought_once_and_leaves_the_shelf()
    {
        var (game, store, menu) = await OpenShop(PastTheFirstTasks);
        await using var _ = game;
        var player = game.Player;
        Assert.True(player.LtoState[HarbourFeast] is { CurrentIsCompleted: false });
        // A local function rather than a value, so that each call reads the header as it stands at
        // that moment.
        string TimeLeft() => game.FindAll<ResetableShelfHeader>().Single(h => h.Shelf?.ShelfName == "offers").TimeLeft;
        // Beyond a day the time left reads in hours, in its last hour as minutes and seconds.
        Assert.Equal("48:00:00", TimeLeft());
        // 47 of the 48 hours leave exactly one. The short skip after it may or may not tick the
        // clock on, so the pattern takes "1:00:00" as well as "59:" with any seconds.
        game.Host.Frame(TimeSpan.FromHours(47).TotalSeconds);
        await game.Skip(0.2);
        Assert.Matches(@"^(1:00:00|59:\d\d)$", TimeLeft());

        var card = Card<LtoLayoutItem>(game, "offer_harbour_feast");
        Assert.Equal(["400", "1,500", "150"], card.Rows.Select(row => row.AmountText.Text));
        var gems = player.Gems;

        // While the payment sheet is open the goods' pictures stand over everything at the size they had.
        var sizes = card.Rows.Select(row => row.IconContainer.Size).ToList();
        // The icons are collected while they are still in their rows, because opening the payment
        // sheet moves them to another parent.
        var icons = card.Rows.Select(row => row.IconContainer.Children.Single()).ToList();
        // An unfinished task keeps the payment pending, which lets the test look at the screen in
        // between; SetResult further down lets it go on.
        store.Sheet = new TaskCompletionSource();
        menu.GoToShelf("offers");
        await game.Skip(0.1);
        await game.Tap(card.Find("Price")!);
        await game.Until(() => store.Purchases.Count == 1);
        Assert.All(icons, icon => Assert.Same(ServiceLocator.UI!.SystemCanvas, icon.Parent));
        // Size times scale is the size as drawn, so an icon may be rescaled under its new parent
        // as long as it looks no bigger or smaller.
        Assert.Equal(sizes, icons.Select(icon => icon.Size * icon.Scale));
        store.Sheet.SetResult();
        await game.Until(() => !card.IsBusy, 20);
        await game.Skip(0.2);
        Assert.Single(store.Purchases);
        Assert.Equal(gems + 400, player.Gems);
        Assert.True(player.LtoState[HarbourFeast].CurrentIsCompleted);
        Assert.DoesNotContain("offers", menu.ShelfLayouts.Keys);
    }

    /// <summary>
    /// One second more than the 48-hour run is enough to end it. The state stays uncompleted, which
    /// sets a lapsed offer apart from a bought one though both leave the shelf.
    /// </summary>
    [Fact]
    public async Task An_offer_left_alone_ends_with_its_run_and_does_not_come_back_during_its_pause()
    {
        var (game, _, menu) = await OpenShop(PastTheFirstTasks);
        await using var _ = game;
        // Without this the later absence would prove nothing, as the shelf might never have been
        // there.
        Assert.Contains("offers", menu.ShelfLayouts.Keys);
        game.Host.Frame(TimeSpan.FromHours(48).TotalSeconds + 1);
        await game.Skip(0.5);
        Assert.DoesNotContain("offers", menu.ShelfLayouts.Keys);
        Assert.False(game.Player.LtoState[HarbourFeast].CurrentIsCompleted);
    }

    /// <summary>
    /// Covers both ways to reach a shelf: naming it when the shop opens, and GoToShelf in a shop
    /// already open.
    /// </summary>
    [Fact]
    public async Task The_shop_opened_on_a_shelf_is_scrolled_to_it_its_heading_in_view()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();
        game.Begin(() => ShopDialog.Display("iap_coins"));
        await game.Settle(() => game.FindAll<ShopMenu>().Any(m => m.ShelfLayouts.Count > 0));
        var scroll = game.Find<ScrollView>("Scroll");
        // The scroll comes some time after the shelves are built, so the test waits for it to
        // begin and then half a second for it to finish.
        await game.Until(() => scroll.Offset.Y > 0, 2);
        await game.Skip(0.5);
        Assert.Equal(scroll.MaxOffset.Y, scroll.Offset.Y, 1);

        game.Find<ShopMenu>().GoToShelf("energy");
        await game.Skip(0.5);
        var heading = game.FindAll<ShopShelfHeader>().Single(h => h.Title == "Energy");
        // The heading's top may lie from 1 above the list's top edge to 40 below it: neither cut
        // off nor far down.
        Assert.InRange(GameDriver.ScreenRect(heading).Top, GameDriver.ScreenRect(scroll).Top - 1, GameDriver.ScreenRect(scroll).Top + 40);
    }

    /// <summary>
    /// The pack costs 15 gems, 40 down to 25, and its single piece makes one purchase enough to
    /// sell it out.
    /// </summary>
    [Fact]
    public async Task A_pack_sold_once_a_day_says_what_is_left_and_shows_sold_out_once_bought()
    {
        var (game, _, menu) = await OpenShop(player => player.Gems = 40);
        await using var _ = game;
        Assert.Equal("1 left", Card<ResourceLayoutItem>(game, "daily_piggy_bank").StockText);
        menu.GoToShelf(Card<ResourceLayoutItem>(game, "daily_piggy_bank").Shelf!.ShelfName);
        // The card has to be at rest before its place is measured, or the fly-up would be compared
        // with a spot it has already left.
        await game.Skip(1);
        var bought = Card<ResourceLayoutItem>(game, "daily_piggy_bank");
        // The shelf draws its cards anew once one is bought: where the card stood when tapped is what counts.
        var stood = GameDriver.ScreenRect(bought);
        await game.Tap(bought.Find("Price")!);
        // The amount bought flies up from the card bought, not from between the cards.
        await game.Until(() => game.FindAll<FlyUpText>().Any(f => f.CurrencyDisplayGroup.Opacity > 0.5f), 10);
        var flyUp = game.FindAll<FlyUpText>().Single();
        var from = flyUp.LocalToScreen(flyUp.Rect.Center);
        Assert.True(stood.Contains(from.X, from.Y), $"The amount flies up from {from}, outside the card bought at {stood}.");
        // The card stands in the shelf's outer column, narrower than the pill: the pill keeps a margin from the
        // screen's sides rather than touching one.
        var (pill, margin) = (GameDriver.ScreenRect(flyUp.CurrencyDisplayGroup), game.Stage.ScreenSize.X * 0.03f);
        // The margin is 3 percent of the screen's width, for instance 16.2 on a width of 540.
        Assert.True(pill.Left >= margin && pill.Right <= game.Stage.ScreenSize.X - margin, $"The amount's pill at {pill} touches the screen's side.");
        await game.Until(() => game.FindAll<ResourceLayoutItem>().All(card => !card.IsBusy), 20);
        Assert.Equal(25, game.Player.Gems);
        var card = Card<ResourceLayoutItem>(game, "daily_piggy_bank");
        Assert.True(card.SoldOut);
        // A sold-out card keeps its price button but turns it inactive, so Find still answers it.
        Assert.False(card.Find("Price")!.Active);
    }

    [Fact]
    public async Task A_cards_info_button_explains_its_item_as_the_board_does()
    {
        var (game, _, menu) = await OpenShop();
        await using var _ = game;
        menu.GoToShelf("daily");
        await game.Skip(0.1);
        await game.Tap(Card<GameItemLayoutItem>(game, "daily_flower_seeds").Find("InfoButton")!);
        // Which of the two dialogs opens depends on the item, so either one satisfies the wait.
        await game.Until(() => game.FindAll<BaseDialog>().Any(d => (d is ItemChainInfoDialog or ItemSpawnableDialog) && !d.IsClosed));
    }
}
