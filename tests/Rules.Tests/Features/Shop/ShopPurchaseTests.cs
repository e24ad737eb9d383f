/*
 * Tests what buying an item does to a player's wallet and purchase counters, both through
 * PurchaseShopItemCommand for ordinary costs and through ApplyTrustedPurchaseCommand for products
 * with a receipt. Most cases use Game, which puts the given items on one "daily" shelf and starts
 * the game, and then run a command and compare balances. The counter "purchased_" plus the item id
 * links the cases: it drives stock, picks the cost tier and is what a reset removes.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Features.Shop;

public sealed class ShopPurchaseTests
{
    static ShopShelf Shelf(params ShopDataSource[] sources)
    {
        var shelf = new ShopShelf();
        shelf.DataSources.Add(sources);
        return shelf;
    }

    static ShopGame Game(params ShopItem[] items)
    {
        var game = new ShopGame().Catalog(ShopGame.CatalogId, items).Shop(("daily", Shelf(ShopGame.Static(ShopGame.CatalogId))));
        game.Start();
        return game;
    }

    [Fact]
    public void A_purchase_charges_grants_and_counts()
    {
        using var game = Game(ShopGame.Item("gems5", coins: 30));
        // The command is created from an item that carries only an id, so price and rewards must
        // come from the catalog: 100 coins less 30 leaves 70.
        Assert.True(game.Run(PurchaseShopItemCommand.Create(new ShopItem { ItemId = "gems5" }, ShopGame.ShopId)).Successful);
        Assert.Equal(70, game.Player.Coins);
        Assert.Equal(25, game.Player.Gems);
        Assert.Equal(1, game.Player.GetCounterValue("purchased_gems5", 0));
    }

    [Fact]
    public void A_purchase_charges_the_player_it_runs_for_not_the_open_one()
    {
        using var game = Game(ShopGame.Item("gems5", coins: 30));
        var open = game.Player;
        var buyer = game.Content.NewPlayer(id: 7);
        // Makes sure that the current player is not the buyer. If they were the same, a charge to
        // the wrong wallet would go unnoticed.
        GameState.Player = open;

        var result = game.Run(PurchaseShopItemCommand.Create(new ShopItem { ItemId = "gems5" }, ShopGame.ShopId), buyer);

        Assert.True(result.Successful, result.ErrorMessage);
        Assert.Equal((100, 70, 25), (open.Coins, buyer.Coins, buyer.Gems));
    }

    /// <summary>
    /// Each row holds the id asked for, the one item in the catalog, how often that item was
    /// already bought, and the expected error. "sold" has 3 of 3 bought, so nothing is left. "free"
    /// has no cost at all, which is refused instead of given away. "dear" asks for 10 coins, which
    /// the player has, and 21 gems, which the player lacks.
    /// </summary>
    public static TheoryData<string, ShopItem, int, string> Refusals => new()
    {
        { "missing", ShopGame.Item("other", coins: 1), 0, "Couldn't find an item by id missing" },
        { "iap", new ShopItem(ShopGame.Item("iap", coins: 1)) { IapEntityTemplateId = ShopGame.Product }, 0, "Incorrect command to redeem an IAP item" },
        { "sold", ShopGame.Item("sold", coins: 1, maxStock: 3), 3, "Item is not in stock" },
        { "free", ShopGame.Item("free"), 0, "Couldn't charge costs correctly for item free" },
        { "dear", new ShopItem(ShopGame.Item("dear")) { Requirements = ShopGame.Costs((TestContent.Coins, 10), (TestContent.Gems, 21)) }, 0, "Couldn't afford shop item for item id dear" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_changes_nothing_and_the_query_answers_the_same(string id, ShopItem item, int bought, string error)
    {
        using var game = Game(item);
        game.Player.SetCounter("purchased_" + item.ItemId, bought);
        // Copied after the counter is set and before the query, so the comparison at the end
        // covers both the query and the command. For "dear" it also shows that the affordable
        // coins are not taken when the gems fall short.
        var before = game.Player.Clone();

        Assert.Equal(error, new PurchaseShopItemCommand { ShopId = ShopGame.ShopId, ShopItemId = id }.Refusal(game.Player, game.Now));
        var result = game.Run(PurchaseShopItemCommand.Create(new ShopItem { ItemId = id }, ShopGame.ShopId));

        Assert.False(result.Successful);
        Assert.Equal(error, result.ErrorMessage);
        Assert.Equal(before.Wallet, game.Player.Wallet);
        Assert.Equal(before.Counters, game.Player.Counters);
    }

    /// <summary>
    /// With tiered costs the requirements are alternatives chosen by the purchase count, not a sum.
    /// Counts 0, 1 and 2 pay 1, 2 and 4 coins, and count 3 lies past the end, so it pays the last
    /// tier again.
    /// </summary>
    [Fact]
    public void Tiers_follow_the_purchase_count_and_stay_on_the_last()
    {
        var item = ShopGame.Item("tiered");
        item.TieredCostReq = true;
        item.Requirements = ShopGame.Costs((TestContent.Coins, 1), (TestContent.Coins, 2), (TestContent.Coins, 4));
        using var game = Game(item);
        var paid = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var coins = game.Player.Coins;
            Assert.True(game.Run(PurchaseShopItemCommand.Create(item, ShopGame.ShopId)).Successful);
            paid.Add(coins - game.Player.Coins);
        }

        Assert.Equal([1, 2, 4, 4], paid);
    }

    [Fact]
    public void Stock_is_unlimited_below_one_and_never_negative()
    {
        using var game = Game();
        game.Player.SetCounter("purchased_x", 7);
        // A maximum of 0 gives -1, the value for unlimited stock. With a maximum of 5 and 7 bought
        // the difference would be -2, which is raised to 0 so that it can't be read as unlimited.
        Assert.Equal(-1, ShopGame.Item("x", maxStock: 0).GetStock(game.Player));
        Assert.Equal(0, ShopGame.Item("x", maxStock: 5).GetStock(game.Player));
        // Reset removes the counter entry itself instead of setting it to zero, after which the
        // full 5 are in stock again.
        ShopGame.Item("x").Reset(game.Player);
        Assert.False(game.Player.Counters.ContainsKey("purchased_x"));
        Assert.Equal(5, ShopGame.Item("x", maxStock: 5).GetStock(game.Player));
    }

    [Fact]
    public void A_trusted_purchase_grants_and_counts_each_time()
    {
        using var game = new ShopGame().WithProduct(msrp: 1999);
        game.Start();
        var product = game.Player.GetEntityTemplateById(ShopGame.Product)!;
        Assert.Equal("(0-0)", game.Player.GetRevCode());

        // Both rounds pass the same receipt and signature, and both grant and count. Two purchases
        // at 1999 cents give the 3998 checked below.
        for (var i = 0; i < 2; i++)
        {
            Assert.True(game.Run(ApplyTrustedPurchaseCommand.Create(product, "receipt", "sig")).Successful);
        }

        Assert.Equal(220, game.Player.Gems);
        Assert.Equal(2, game.Player.GetCounterValue("purchased_e_iap_gems", 0));
        Assert.Equal(3998, game.Player.LifetimeSpendCents);
        Assert.Equal("(40-0)", game.Player.GetRevCode());
        // The coins template exists but has no product part, so the command fails with a message
        // that names the template id.
        Assert.Equal("Provided ET had no IAP " + TestContent.Coins, game.Run(ApplyTrustedPurchaseCommand.Create(game.Player.GetEntityTemplateById(TestContent.Coins)!, "", "")).ErrorMessage);
    }
}
