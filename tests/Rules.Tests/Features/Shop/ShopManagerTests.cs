/*
 * Tests the shop rules that ShopManager applies to shelves built from in-memory catalogs: merging
 * items, building the main view, and resetting shelves when their period ends. A case chains
 * Catalog and Shop calls on a ShopGame and calls Start before it queries ShopManager.Current.
 * Shelf and Hidden build the inputs, and an unachievable requirement stands for "not shown" or
 * "locked", depending on which requirement list it is put in.
 */
using Tovaline.Rules.Features.Shop;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Features.Shop;

public sealed class ShopManagerTests
{
    const int Second = 80003;

    static readonly Requirement _never = new() { RequirementType = RequirementType.Unachieveable };

    static ShopShelf Shelf(int priority, params ShopDataSource[] sources)
    {
        var shelf = new ShopShelf { Priority = priority };
        shelf.DataSources.Add(sources);
        return shelf;
    }

    /// <summary>
    /// Changes the given item and returns it. The requirement set is created only if the item has
    /// none, so costs that are already there stay.
    /// </summary>
    static ShopItem Hidden(ShopItem item)
    {
        item.Requirements ??= new RequirementSet();
        item.Requirements.Visible.Add(_never);
        return item;
    }

    /// <summary>
    /// Two sources on one shelf offer the same id. The later item is dropped only when the earlier
    /// one has a strictly higher priority: 1 then 0 leaves 1, while 0 then 1 and 2 then 2 keep
    /// both.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { 1 })]
    [InlineData(0, 1, new[] { 0, 1 })]
    [InlineData(2, 2, new[] { 2, 2 })]
    public void Equal_ids_merge_only_after_a_higher_priority(int first, int second, int[] kept)
    {
        using var game = new ShopGame()
            .Catalog(ShopGame.CatalogId, ShopGame.Item("a", coins: 1, priority: first))
            .Catalog(Second, ShopGame.Item("a", coins: 1, priority: second))
            .Shop(("s", Shelf(0, ShopGame.Static(ShopGame.CatalogId), ShopGame.Static(Second))));
        var player = game.Start();
        var shelves = ShopManager.Current.FetchAll(player, ShopGame.ShopId, game.Now)!;
        Assert.Equal(kept, shelves.Values.Single().Contents.Select(i => i.Priority));
    }

    [Fact]
    public void The_view_keeps_shop_order_and_leaves_out_what_shows_nothing()
    {
        // This shelf has a visible item and priority 7, so only its own requirement can keep it
        // out of the view.
        var hiddenShelf = Shelf(7, ShopGame.Static(ShopGame.CatalogId));
        hiddenShelf.Requirements = new RequirementSet { Visible = { _never } };
        using var game = new ShopGame()
            .Catalog(ShopGame.CatalogId, ShopGame.Item("a", coins: 1))
            .Catalog(Second, Hidden(ShopGame.Item("b", coins: 1)))
            .Shop(
                ("b_first", Shelf(5, ShopGame.Static(ShopGame.CatalogId))),
                ("hidden", hiddenShelf),
                ("all_hidden", Shelf(3, ShopGame.Static(Second))),
                ("a_second", Shelf(10, ShopGame.Static(ShopGame.CatalogId), ShopGame.Static(Second))),
                ("empty", Shelf(0)));
        game.Start();

        var view = ShopManager.Current.GetMainView();

        // AllVisibleShelves follows the order in the shop, whereas ShelvesSorted puts priority 10
        // before 5. The shelf "all_hidden" drops out because its one item is hidden, and "empty"
        // because it has no sources.
        Assert.Equal(["b_first", "a_second"], view.AllVisibleShelves.Keys.Select(s => s.ShelfName));
        Assert.Equal(["a_second", "b_first"], view.ShelvesSorted.Select(s => s.ShelfName));
        // Enumerating the keys twice must give the same shelf instance, not a new one for each
        // read.
        Assert.Same(view.AllVisibleShelves.Keys.First(), view.AllVisibleShelves.Keys.First(s => s.ShelfName == "b_first"));
        Assert.Null(view.GetShopItemById("b"));
        Assert.Equal("a", view.GetShopItemById("a")?.ItemId);
        // A hidden item can still be bought by id.
        Assert.Null(new PurchaseShopItemCommand { ShopId = ShopGame.ShopId, ShopItemId = "b" }.Refusal(game.Player, game.Now));
    }

    [Fact]
    public void A_missing_shop_gives_an_empty_view_and_one_error()
    {
        using var game = new ShopGame();
        game.Start();
        Assert.Empty(ShopManager.Current.GetMainView().AllVisibleShelves);
        Assert.Contains("Failed to get shop et: " + ShopGame.ShopId, game.Content.Log.At(Rules.Core.Logging.LogLevel.Error));
    }

    [Fact]
    public async Task A_due_resetable_shelf_clears_its_counters_once_per_period()
    {
        var daily = new ShopDataSource
        {
            Resetable = new ResetableShopDataSource { EntityTemplateId = ShopGame.CatalogId, ResetTimeInHours = 24 },
            // Locked sources still reset.
            Requirements = new RequirementSet { Unlock = { _never } },
        };
        using var game = new ShopGame().Catalog(ShopGame.CatalogId, ShopGame.Item("d", coins: 1, maxStock: 1)).Shop(("daily", Shelf(0, daily)));
        var player = game.Start();
        var shelf = player.GetEntityTemplateById(ShopGame.ShopId)!.Components.Shop.Shelves["daily"];
        var time = TestContent.Now;
        // The time goes in as the current time and comes back as DateTime.MinValue, so the ref
        // argument is overwritten even when the answer is false.
        Assert.False(shelf.IsResetable(player, ref time));
        Assert.Equal(DateTime.MinValue, time);

        player.SetCounter("purchased_d", 1);
        await ShopManager.Current.CheckResetableShelves(player, ShopGame.ShopId);
        Assert.Equal(["ResetShopDataSource"], game.Enqueued);
        Assert.False(player.Counters.ContainsKey("purchased_d"));
        // The reset moves the next one to 24 hours after the current time, which is the boundary
        // tested below.
        Assert.Equal(game.Now.AddHours(24), daily.Resetable.GetNextResetTimestamp(player));

        player.SetCounter("purchased_d", 1);
        // One tick before the period ends the counter must survive. The next step adds that tick,
        // and landing exactly on the timestamp already counts as due, so a second reset command is
        // enqueued.
        game.SetTime(game.Now.AddHours(24).AddTicks(-1));
        await ShopManager.Current.CheckResetableShelves(player, ShopGame.ShopId);
        Assert.Equal(1, player.GetCounterValue("purchased_d", 0));

        game.SetTime(game.Now.AddTicks(1));
        await ShopManager.Current.CheckResetableShelves(player, ShopGame.ShopId);
        Assert.Equal(2, game.Enqueued.Count);
    }
}
