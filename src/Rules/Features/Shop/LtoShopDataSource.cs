using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Game;

/// <summary>Puts the running offers of a catalog on a shelf, or else the next offer that may start.</summary>
public sealed partial class LtoShopDataSource : IShopDataSource
{
    static readonly Logger _log = Logger.For<LtoShopDataSource>();

    public ShopCatalog? GetCatalog(Player player) => ShopCatalogs.Find(player, EntityTemplateId, _log);

    public List<ShopItem> FetchContents(Player player, ShopShelf shelf)
    {
        if (GetCatalog(player) is not { } catalog)
        {
            return [];
        }

        var now = GameClock.Now;
        var working = catalog.Contents.ToList();
        var result = working.Where(i => IsActive(player, i, now)).ToList();
        if (result.Count == 0)
        {
            var next = working.OrderBy(i => i.Priority)
                .FirstOrDefault(i => Offer(player, i) is { } et && et.Components.Lto.CanOffer(et, player, now));
            if (next is not null)
            {
                result.Add(next);
            }
        }

        // The one shown offer's card sells its product; the value stays on the content item for later readers.
        if (result is [var only] && Offer(player, only) is { } offer)
        {
            only.IapEntityTemplateId = offer.Components.Lto.IapEntityTemplateId;
        }

        return result;
    }

    /// <summary>The end of the first running offer of the catalog; the earliest time when none runs.</summary>
    public DateTime GetLtoExpiresTimestamp(Player player)
    {
        var now = GameClock.Now;
        foreach (var item in GetCatalog(player)?.Contents ?? [])
        {
            if (IsActive(player, item, now))
            {
                return player.LtoState[item.LtoEntityTemplateId].ExpiresOnOrMin;
            }
        }

        return DateTime.MinValue;
    }

    /// <summary>The item's offer template; only one that carries an offer component.</summary>
    static EntityTemplate? Offer(Player player, ShopItem item) =>
        player.GetEntityTemplateById(item.LtoEntityTemplateId) is { Components.Lto: not null } et ? et : null;

    /// <summary>Whether the item's offer runs now; a running offer needs no start.</summary>
    internal static bool IsActive(Player player, ShopItem item, DateTime now) =>
        Offer(player, item) is { } et && et.Components.Lto.IsActive(et, player, now);
}
