using System.Globalization;

namespace Tovaline.Rules.Features.Shop;

/// <summary>
/// What the shop needs of the content beyond what the compiler refuses; each problem names the template it is
/// about, so a typo in a shop never reaches a player.
/// </summary>
public static class ShopContentCheck
{
    /// <summary>Cards that pay with a rewarded video carry this in their layout's path.</summary>
    public const string AdLayoutMarker = "AdLayoutItem";

    public static List<(int Etid, string Problem)> Problems(ContentSet content)
    {
        List<(int, string)> problems = [];
        var templates = content.EntityTemplates;
        string Name(int etid) => content.Index?.EntityIdToName.GetValueOrDefault(etid) ?? etid.ToString(CultureInfo.InvariantCulture);
        EntityTemplate? Get(int etid) => templates.GetValueOrDefault(etid);

        foreach (var (etid, template) in templates.OrderBy(t => t.Key))
        {
            if (template.Components?.Shop is { } shop)
            {
                CheckShop(etid, shop, Get, Name, problems);
            }

            if (template.Components?.Iap is { } iap && !template.Abstract && !iap.NativeBindings.ContainsKey("Android"))
            {
                problems.Add((etid, Name(etid) + " is a product without an \"Android\" binding"));
            }

            if (template.Components?.Item is { CanAppearInShop: true } && !template.Abstract
                && template.Components.ResourceConversion is not { ConversionOptions.Count: > 0 })
            {
                problems.Add((etid, Name(etid) + " may appear in the shop but has no conversion option to price it"));
            }
        }

        return problems;
    }

    static void CheckShop(int shopEtid, ShopComponent shop, Func<int, EntityTemplate?> get, Func<int, string> name, List<(int, string)> problems)
    {
        Dictionary<string, int> seen = [];
        foreach (var (shelfName, shelf) in shop.Shelves)
        {
            foreach (var source in shelf.DataSources)
            {
                var catalogEtid = source.Static?.EntityTemplateId ?? source.Resetable?.EntityTemplateId ?? source.Lto?.EntityTemplateId ?? 0;
                if (get(catalogEtid)?.Components?.ShopCatalog is not { } catalog)
                {
                    continue;
                }

                foreach (var item in catalog.Contents)
                {
                    if (!seen.TryAdd(item.ItemId, catalogEtid))
                    {
                        problems.Add((catalogEtid, "The item id \"" + item.ItemId + "\" of " + name(catalogEtid) + " is also used by " + name(seen[item.ItemId]) + " in " + name(shopEtid)));
                    }

                    if (item.ItemLayout?.Path.Contains(AdLayoutMarker, StringComparison.Ordinal) == true
                        && item.Requirements?.Cost is not [{ CheckAmount: 0 }])
                    {
                        problems.Add((catalogEtid, "The ad item \"" + item.ItemId + "\" of " + name(catalogEtid) + " needs an explicit cost of 0"));
                    }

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
