/*
 * Walks the entity templates by ascending id and gathers each problem as a template id with a
 * text; an empty list means that no check objected. Problems tests products, random catalogs and
 * shop items itself. It hands each shop to CheckShop for item ids, ad costs and offers, and to
 * CheckDrawnTwice for goods that one shelf could show twice. ShelfChains and CheckDrawnTwice both
 * rely on ChainsOf, which maps an item to its chain and zero-based level.
 */
using System.Globalization;

namespace Tovaline.Rules.Features.Shop;

/// <summary>
/// What the shop needs of the content beyond what the compiler refuses; each problem names the template it is
/// about, so a typo in a shop never reaches a player.
/// </summary>
public static class ShopContentCheck
{
    /// <summary>Cards that pay with a rewarded video carry this in their layout's path.</summary>

    public static List<(int Etid, string Problem)> Problems(ContentSet content)
    {
        List<(int, string)> problems = [];
        var templates = content.EntityTemplates;
        // Falls back to the bare number when there is no index or the index has no name for the
        // id.
        string Name(int etid) => content.Index?.EntityIdToName.GetValueOrDefault(etid) ?? etid.ToString(CultureInfo.InvariantCulture);
        EntityTemplate? Get(int etid) => templates.GetValueOrDefault(etid);

        // Sorting keeps the report in the same order for the same content. The ids in the result
        // may still jump, because a shop's problems are filed under its catalogs.
        foreach (var (etid, template) in templates.OrderBy(t => t.Key))
        {
            if (template.Components?.Shop is { } shop)
            {
                CheckShop(etid, shop, Get, Name, problems);
                CheckDrawnTwice(shop, templates, Name, problems);
            }

            if (template.Components?.Iap is { } iap && !template.Abstract && !iap.NativeBindings.ContainsKey("Android"))
            {
                problems.Add((etid, Name(etid) + " is a product without an \"Android\" binding"));
            }

            // A builder that needs 4 items while only 3 chains offer one is reported; one with
            // NumItems of 0 is skipped.
            if (template.Components?.CustomCatalogBuilder is { NumItems: > 0 } builder
                && ShelfChains(templates, builder) is var chains && chains < builder.NumItems)
            {
                problems.Add((etid, Name(etid) + " draws one item of each chain from the items that may appear in the shop: "
                    + chains.ToString(CultureInfo.InvariantCulture) + " chains offer one, it needs " + builder.NumItems.ToString(CultureInfo.InvariantCulture)));
            }

            // ShopItem.GetCost prices a good without an explicit cost from its first conversion
            // option, so a missing component and an empty option list are equally a problem here.
            if (template.Components?.Item is { CanAppearInShop: true } && !template.Abstract
                && template.Components.ResourceConversion is not { ConversionOptions.Count: > 0 })
            {
                problems.Add((etid, Name(etid) + " may appear in the shop but has no conversion option to price it"));
            }
        }

        return problems;
    }

    /// <summary>How many chains have an item that may appear in the shop within the builder's level limit; an item outside every chain counts alone.</summary>
    static int ShelfChains(IReadOnlyDictionary<int, EntityTemplate> templates, CustomCatalogBuilder builder)
    {
        var chainOf = ChainsOf(templates);
        // Levels start at 0 but MaxItemLevel counts from 1: a limit of 3 admits levels 0 to 2, and
        // a limit below 1 admits every level. An item outside the chains takes its negated id as
        // chain key, so item 57 becomes chain -57 at level 0 and stays distinct from chains with
        // positive ids.
        return templates.Where(t => t.Value.Components?.Item is { CanAppearInShop: true } && !t.Value.Abstract)
            .Select(t => chainOf.TryGetValue(t.Key, out var c) ? c : (Chain: -t.Key, Level: 0))
            .Where(c => builder.MaxItemLevel < 1 || c.Level + 1 <= builder.MaxItemLevel)
            .Select(c => c.Chain).Distinct().Count();
    }

    static Dictionary<int, (int Chain, int Level)> ChainsOf(IReadOnlyDictionary<int, EntityTemplate> templates)
    {
        Dictionary<int, (int Chain, int Level)> chainOf = [];
        foreach (var (chainEtid, chain) in templates.Where(t => t.Value.Components?.ItemChain is not null))
        {
            for (var level = 0; level < chain.Components.ItemChain.ItemEtids.Count; level++)
            {
                // The position in the list is the level, so the third entry has level 2. TryAdd
                // keeps the first place found for an item that is listed more than once.
                chainOf.TryAdd(chain.Components.ItemChain.ItemEtids[level], (chainEtid, level));
            }
        }

        return chainOf;
    }

    /// <summary>
    /// A board item that a shelf sells from a fixed catalog must not also be one that a random catalog of the same
    /// shelf may draw: the player would meet the same good twice on one shelf, at two prices.
    /// </summary>
    static void CheckDrawnTwice(ShopComponent shop, IReadOnlyDictionary<int, EntityTemplate> templates, Func<int, string> name, List<(int, string)> problems)
    {
        var chainOf = ChainsOf(templates);
        foreach (var (shelfName, shelf) in shop.Shelves)
        {
            // A source that is neither static nor resetable yields 0. Ids without a template are
            // tolerated, since the look-ups below then find neither a builder nor a catalog.
            var catalogs = shelf.DataSources.Select(source => source.Static?.EntityTemplateId ?? source.Resetable?.EntityTemplateId ?? 0).ToList();
            var builders = catalogs.Where(etid => templates.GetValueOrDefault(etid)?.Components?.CustomCatalogBuilder is not null).ToList();
            foreach (var catalogEtid in catalogs)
            {
                foreach (var item in templates.GetValueOrDefault(catalogEtid)?.Components?.ShopCatalog?.Contents ?? [])
                {
                    foreach (var grant in item.Contents.Where(g => g.GrantType == GrantType.GameItem))
                    {
                        var good = templates.GetValueOrDefault(grant.GrantSubjectId);
                        // An item outside the chains counts as level 0, as in ShelfChains, so any
                        // level limit admits it.
                        var level = chainOf.TryGetValue(grant.GrantSubjectId, out var c) ? c.Level : 0;
                        foreach (var builderEtid in builders)
                        {
                            var builder = templates[builderEtid].Components.CustomCatalogBuilder;
                            // With a limit of 3, a good at level 2 is reported (2 + 1 <= 3) and
                            // one at level 3 is not. The level test has to stay in step with the
                            // one in ShelfChains.
                            if (good?.Components?.Item is { CanAppearInShop: true } && (builder.MaxItemLevel < 1 || level + 1 <= builder.MaxItemLevel))
                            {
                                problems.Add((catalogEtid, "The item \"" + item.ItemId + "\" of " + name(catalogEtid) + " sells " + name(grant.GrantSubjectId)
                                    + ", which " + name(builderEtid) + " may also draw onto shelf " + shelfName));
                            }
                        }
                    }
                }
            }
        }
    }

    static void CheckShop(int shopEtid, ShopComponent shop, Func<int, EntityTemplate?> get, Func<int, string> name, List<(int, string)> problems)
    {
        // Spans all shelves of this one shop, because the purchase counter is keyed by item id
        // alone: two items with one id would share their stock and their cost tier.
        Dictionary<string, int> seen = [];
        foreach (var (shelfName, shelf) in shop.Shelves)
        {
            foreach (var source in shelf.DataSources)
            {
                var catalogEtid = source.Static?.EntityTemplateId ?? source.Resetable?.EntityTemplateId ?? source.Lto?.EntityTemplateId ?? 0;
                // Random catalogs have no fixed items, so they are passed over here.
                if (get(catalogEtid)?.Components?.ShopCatalog is not { } catalog)
                {
                    continue;
                }

                foreach (var item in catalog.Contents)
                {
                    // The first catalog to use an id stays recorded, so each later use is reported
                    // against that one.
                    if (!seen.TryAdd(item.ItemId, catalogEtid))
                    {
                        problems.Add((catalogEtid, "The item id \"" + item.ItemId + "\" of " + name(catalogEtid) + " is also used by " + name(seen[item.ItemId]) + " in " + name(shopEtid)));
                    }

                    // Exactly one cost entry with amount 0 passes; no list, an empty list or two
                    // entries do not. With no entries, GetCost would fall through to a conversion
                    // price.
                    if (item.IsAdItem && item.Requirements?.Cost is not [{ CheckAmount: 0 }])
                    {
                        problems.Add((catalogEtid, "The ad item \"" + item.ItemId + "\" of " + name(catalogEtid) + " needs an explicit cost of 0"));
                    }

                    // For an offer source the whole path must resolve: the item's offer template
                    // must have an Lto component, and the product that component names must have
                    // an Iap component.
                    if (source.Lto is not null && (get(item.LtoEntityTemplateId)?.Components?.Lto is not { } lto
                        || get(lto.IapEntityTemplateId)?.Components?.Iap is null))
                    {
                        problems.Add((catalogEtid, "The offer item \"" + item.ItemId + "\" on shelf " + shelfName + " names no offer with a product"));
                    }
                }
            }
        }
    }
}
