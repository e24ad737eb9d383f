/*
 * Builds a player's random shop catalog and stores it on the player under the builder's id.
 * BuildShopList filters the item templates, draws from them with the player's own random
 * generator, prices the picks and stores the result, which GetShopList reads back. Both failure
 * exits come before the first item reset and before the store, so an earlier catalog survives
 * them. The random rolls made up to that point stay spent.
 */
using System.Globalization;
using System.Text;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Game;

/// <summary>Draws a random selection of discovered board items, one of each chain, each sold singly.</summary>
public sealed partial class CustomCatalogBuilder
{
    public const string GameItemLayoutPath = "UI/Tovaline/Shop/ShopItems/GameItemLayoutItem";

    static readonly Logger _log = Logger.For<CustomCatalogBuilder>();

    /// <summary>The stored items themselves, in a new list; empty before the first build.</summary>
    public List<ShopItem> GetShopList(Player player, int builderEtid) =>
        player.CustomShopCatalogs.TryGetValue(builderEtid, out var catalog) ? [.. catalog.ShopItems] : [];

    /// <summary>True when a full catalog was built and stored; false, with nothing stored, otherwise.</summary>
    public bool BuildShopList(Player player, int builderEtid)
    {
        var candidates = player.GetEntityTemplatesByTag(EntityTag.Item, false);
        // Walks backwards, so RemoveAt only shifts entries that were already checked.
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (!Eligible(player, candidates[i].EntityTemplateId))
            {
                candidates.RemoveAt(i);
            }
        }

        var text = new StringBuilder("Found " + candidates.Count + " possible items");
        foreach (var candidate in candidates)
        {
            text.Append('\n').Append(EntityTemplate.GetName(candidate.EntityTemplateId));
        }

        var picks = new List<int>();
        // Ends when the catalog is full or the candidates run out. A pick from a chain takes its
        // whole chain out, so the number of chains can limit the catalog, not just the number of
        // items.
        while (picks.Count < NumItems && candidates.Count > 0)
        {
            // The upper bound is exclusive, so the roll gives 0 to Count - 1; the loop condition
            // keeps the range from being empty.
            var index = player.Random.RollExclusive(0, candidates.Count);
            picks.Add(candidates[index].EntityTemplateId);
            RemoveSimilarItems(player, picks[^1], candidates);
        }

        text.Append("\n\nshopItemEtids:");
        foreach (var pick in picks)
        {
            text.Append('\n').Append(EntityTemplate.GetName(pick));
        }

        // A short draw is refused whole: six wanted with only chained candidates from four chains
        // gives four picks and false.
        if (picks.Count < NumItems)
        {
            text.Append("\n\n").Append(string.Format(CultureInfo.InvariantCulture, "Not enough items to fill the shop, got {0} needed {1}", picks.Count, NumItems));
            _log.Warn(text.ToString());
            return false;
        }

        // Every price is made before any counter is cleared, so a pick without a price leaves the player as it was.
        var items = picks.Select((etid, position) => MakeItem(player, builderEtid, etid, position)).ToList();
        // An empty cost list is how MakeItem reports that no price could be made, and one such
        // item rejects the whole catalog. The ToList above matters: a lazy query would make new
        // items on each pass, and those stored would not be those checked and reset.
        if (items.Any(i => i.Requirements.Cost.Count == 0))
        {
            text.Append("\n\nAn item could not be priced, keeping the old catalog");
            _log.Warn(text.ToString());
            return false;
        }

        foreach (var item in items)
        {
            item.Reset(player);
        }

        // The indexer replaces this builder's earlier catalog and leaves those of other builders
        // alone.
        var built = new CustomShopCatalog();
        built.ShopItems.Add(items);
        player.CustomShopCatalogs[builderEtid] = built;
        text.Append("\n\nCatelog created");
        _log.Warn(text.ToString());
        return true;
    }

    /// <summary>Removes the pick and the rest of its chain; an item outside every chain stays a candidate.</summary>
    public void RemoveSimilarItems(Player player, int pickedEtid, List<EntityTemplate> candidates)
    {
        var chain = player.GetItemChainEtid(pickedEtid);
        // Zero stands for no chain. Going on with it would match every other chainless candidate
        // and remove them all.
        if (chain == 0)
        {
            return;
        }

        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            var etid = candidates[i].EntityTemplateId;
            if (etid == pickedEtid || player.GetItemChainEtid(etid) == chain)
            {
                candidates.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// A MaxItemLevel below 1 switches the level limit off. The chain index counts from zero, so
    /// index 2 is level 3: it passes a limit of 3 and fails a limit of 2.
    /// </summary>
    bool Eligible(Player player, int etid) =>
        player.GetItemComponent(etid) is { CanAppearInShop: true }
        && player.IsItemDiscovered(etid)
        && (MaxItemLevel < 1 || player.GetItemChainIndex(etid) + 1 <= MaxItemLevel);

    /// <summary>
    /// Joins builder and item ids, so builder 12 selling item 345 gives "12_345". The position in
    /// the draw becomes the priority.
    /// </summary>
    ShopItem MakeItem(Player player, int builderEtid, int etid, int position)
    {
        var item = new ShopItem
        {
            ItemId = builderEtid.ToString(CultureInfo.InvariantCulture) + "_" + etid.ToString(CultureInfo.InvariantCulture),
            Priority = position,
            MaxStock = ItemStock,
            ItemLayout = new AssetRef { Path = GameItemLayoutPath },
            Requirements = new RequirementSet(),
        };
        item.Contents.Add(new Grant { GrantType = GrantType.GameItem, GrantSubjectId = etid, GrantAmount = 1 });
        // Without a cost the item is still returned, with its cost list empty for the caller to
        // notice.
        if (item.CreateCostRequirement(player, etid, 1, 0) is { } cost)
        {
            item.Requirements.Cost.Add(cost);
        }

        return item;
    }
}
