/*
 * Checks the rules that ShopContentCheck applies to a whole content set, without a player or a
 * running game. Set turns id and component pairs into templates with index names, and Catalog
 * wraps items as a shop catalog. Each test builds a small set mixing faulty and correct templates,
 * then compares the reported template ids and parts of the messages.
 */
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Rules.Tests.Features.Shop;

public sealed class ShopContentCheckTests
{
    /// <summary>
    /// Templates are linked by id only, so a set can list them in any order; a repeated id would
    /// overwrite the earlier entry.
    /// </summary>
    static ContentSet Set(params (int Id, ComponentSet Components)[] templates)
    {
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        foreach (var (id, components) in templates)
        {
            set.EntityTemplates[id] = new EntityTemplate { EntityTemplateId = id, Components = components };
            set.Index.EntityIdToName[id] = "e_t" + id;
        }

        return set;
    }

    static ComponentSet Catalog(params ShopItem[] items) => new() { ShopCatalog = new ShopCatalog { Contents = { items } } };

    [Fact]
    public void Each_rule_reports_the_template_it_is_about()
    {
        var shop = new ShopComponent();
        // Catalogs 1 and 2 share a shelf and both sell an item with the id "x", the clash that one
        // message must name.
        shop.Shelves["a"] = new ShopShelf { DataSources = { ShopGame.Static(1), new ShopDataSource { Lto = new LtoShopDataSource { EntityTemplateId = 2 } } } };
        // An item with the ad layout but no requirements, so it states no cost, not even 0.
        var ad = new ShopItem { ItemId = "ad", ItemLayout = new AssetRef { Path = "UI/Tovaline/Shop/ShopItems/ResourceAdLayoutItem" } };
        var content = Set(
            (10, new ComponentSet { Shop = shop }),
            (1, Catalog(ShopGame.Item("x"), ad)),
            (2, Catalog(ShopGame.Item("x"), new ShopItem { ItemId = "offer", LtoEntityTemplateId = 3 })),
            (3, new ComponentSet { Lto = new LimitedTimeOfferComponent { IapEntityTemplateId = 4 } }),
            (4, new ComponentSet { Iap = new IAPComponent { NativeBindings = { ["Android"] = "sku" } } }),
            (5, new ComponentSet { Iap = new IAPComponent() }),
            (6, new ComponentSet { Item = new ItemComponent { CanAppearInShop = true } }));

        var problems = ShopContentCheck.Problems(content);

        // Template 2 appears twice because problems are listed per finding, not per template.
        // Product 4 has a native binding and is not reported, while 5 has none and is. Sorting
        // keeps the order of the findings out of the test.
        Assert.Equal([1, 2, 2, 5, 6], problems.Select(p => p.Etid).Order());
        Assert.Contains(problems, p => p.Problem.Contains("\"x\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Problem.Contains("explicit cost of 0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_board_item_sold_by_a_fixed_catalog_may_not_also_be_drawn_by_a_random_one_on_its_shelf()
    {
        var shop = new ShopComponent();
        // Both sources are resetable, but template 1 is a fixed catalog and template 2 builds its
        // contents with a CustomCatalogBuilder.
        shop.Shelves["daily"] = new ShopShelf
        {
            DataSources =
            {
                new ShopDataSource { Resetable = new ResetableShopDataSource { EntityTemplateId = 1 } },
                new ShopDataSource { Resetable = new ResetableShopDataSource { EntityTemplateId = 2 } },
            },
        };
        ShopItem Selling(string id, int etid) => new() { ItemId = id, Contents = { new Grant { GrantType = GrantType.GameItem, GrantSubjectId = etid, GrantAmount = 1 } } };
        // Every good gets a conversion option, so that only the drawn flag differs and no other
        // rule adds a problem to the list.
        ComponentSet Good(bool drawn) => new() { Item = new ItemComponent { CanAppearInShop = drawn }, ResourceConversion = new ResourceConversionComponent { ConversionOptions = { new ResourceConversionStrategy() } } };
        var content = Set(
            (10, new ComponentSet { Shop = shop }),
            (1, Catalog(Selling("seeds", 5), Selling("shell", 6))),
            (2, new ComponentSet { CustomCatalogBuilder = new CustomCatalogBuilder() }),
            (5, Good(drawn: true)),
            (6, Good(drawn: false)));

        // Good 5 is sold by the fixed catalog and may also be drawn, so it clashes; good 6 is sold
        // but cannot be drawn. The finding is filed under the fixed catalog, template 1, and names
        // the shop item "seeds" rather than the good.
        var problem = Assert.Single(ShopContentCheck.Problems(content));
        Assert.Equal(1, problem.Etid);
        Assert.Contains("\"seeds\"", problem.Problem, StringComparison.Ordinal);
    }
}
