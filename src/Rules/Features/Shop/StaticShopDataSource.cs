using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Game;

/// <summary>Hands out the items of one content catalog unchanged.</summary>
public sealed partial class StaticShopDataSource : IShopDataSource
{
    static readonly Logger _log = Logger.For<StaticShopDataSource>();

    public List<ShopItem> FetchContents(Player player, ShopShelf shelf) =>
        ShopCatalogs.Find(player, EntityTemplateId, _log) is { } catalog ? [.. catalog.Contents] : [];
}
