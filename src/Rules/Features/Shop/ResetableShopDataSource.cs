using System.Globalization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Game;

/// <summary>A catalog or a random selection that starts afresh every few hours.</summary>
public sealed partial class ResetableShopDataSource : IShopDataSource
{
    static readonly Logger _log = Logger.For<ResetableShopDataSource>();

    string TimestampKey => EntityTemplateId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored next reset; the earliest time, so due at once, while none is stored.</summary>
    public DateTime GetNextResetTimestamp(Player player) => player.GetTimestamp(TimestampKey, DateTime.MinValue);

    public List<ShopItem> FetchContents(Player player, ShopShelf shelf)
    {
        if (player.GetEntityTemplateById(EntityTemplateId) is not { } template)
        {
            _log.Error(ShopCatalogs.MissingTemplate(EntityTemplateId));
            return [];
        }

        if (template.Components?.ShopCatalog is { } catalog)
        {
            return [.. catalog.Contents];
        }

        return template.Components?.CustomCatalogBuilder is { } builder ? builder.GetShopList(player, EntityTemplateId) : [];
    }

    /// <summary>Clears the counters or draws a new selection, then stamps the next reset; a failed draw stays due.</summary>
    public void Reset(Player player)
    {
        if (player.GetEntityTemplateById(EntityTemplateId) is not { } template)
        {
            _log.Error(ShopCatalogs.MissingTemplate(EntityTemplateId));
            return;
        }

        if (template.Components?.ShopCatalog is { } catalog)
        {
            foreach (var item in catalog.Contents)
            {
                item.Reset(player);
            }
        }
        else if (template.Components?.CustomCatalogBuilder is { } builder && !builder.BuildShopList(player, EntityTemplateId))
        {
            return;
        }

        player.SetTimestamp(TimestampKey, GameClock.Now.AddHours(ResetTimeInHours));
    }
}
