using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Rules.Features.Shop;

/// <summary>
/// Turns a shop template into what can be sold now, and starts what time makes due. Holds no state: every
/// answer is computed afresh from the content and the player.
/// </summary>
public sealed class ShopManager
{
    // The shelves that the older tabbed shop opens by name.
    public const string ShopTabSpecial = "special";
    public const string ShopTabIap = "iap";
    public const string ShopTabPowerups = "powerups";

    static readonly Logger _log = Logger.For<ShopManager>();
    static readonly ShopManager _fallback = new();

    /// <summary>The registry's manager, or a shared one while the registry has none.</summary>
    public static ShopManager Current => ServiceLocator.ShopManager ?? _fallback;

    /// <summary>Nothing to prepare: the sources are reached through <see cref="Extract"/>.</summary>
    public void Init()
    {
    }

    public ShopView GetMainView() => GetView(KnownETs.MainShopEtid);

    /// <summary>The active player's view of the shop at the game clock's time.</summary>
    public ShopView GetView(int shopId)
    {
        var view = new ShopView();
        if (GameState.Player is not { } player || FetchAll(player, shopId, GameClock.Now) is not { } shelves)
        {
            return view;
        }

        foreach (var (shelf, catalog) in shelves)
        {
            if (!RequirementManager.Current.CheckVisibility(shelf, player, GameClock.Now).Successful)
            {
                continue;
            }

            var items = ToView(catalog.Contents, shelf);
            if (items.Count > 0)
            {
                view.AllVisibleShelves[shelf] = items;
            }
        }

        return view;
    }

    /// <summary>Every shelf's merged items at the time, in shop order; none when the shop cannot be found.</summary>
    public OrderedDictionary<ShopShelf, ShopCatalog>? FetchAll(Player player, int shopId, DateTime time)
    {
        if (FindShop(player, shopId) is not { } shop)
        {
            return null;
        }

        var result = new OrderedDictionary<ShopShelf, ShopCatalog>();
        foreach (var (name, shelf) in shop.Shelves)
        {
            shelf.ShelfName = name;
            result[shelf] = FetchShelfContents(player, shelf, time);
        }

        return result;
    }

    /// <summary>
    /// The items of the shelf's open sources in order; an item that follows a higher-priority item of its id is
    /// dropped, any other is kept.
    /// </summary>
    public ShopCatalog FetchShelfContents(Player player, ShopShelf shelf, DateTime time)
    {
        var catalog = new ShopCatalog();
        var lastById = new Dictionary<string, ShopItem>();
        foreach (var source in shelf.DataSources)
        {
            if (!RequirementManager.Current.CheckVisibleAndUnlocked(source, player, time).Successful || Extract(source) is not { } impl)
            {
                continue;
            }

            foreach (var item in impl.FetchContents(player, shelf))
            {
                if (lastById.TryGetValue(item.ItemId, out var earlier) && earlier.Priority > item.Priority)
                {
                    continue;
                }

                lastById[item.ItemId] = item;
                catalog.Contents.Add(item);
            }
        }

        return catalog;
    }

    public List<ShopViewItem> ToView(IEnumerable<ShopItem> items, ShopShelf shelf)
    {
        var player = GameState.Player;
        return player is null ? [] :
        [
            .. items.Where(i => RequirementManager.Current.CheckVisibility(i, player, GameClock.Now).Successful)
                .Select(i => new ShopViewItem(i, shelf)),
        ];
    }

    public static IShopDataSource? Extract(ShopDataSource source) => source.ShopDataSourceImplCase switch
    {
        ShopDataSource.ShopDataSourceImplOneofCase.Static => source.Static,
        ShopDataSource.ShopDataSourceImplOneofCase.Resetable => source.Resetable,
        ShopDataSource.ShopDataSourceImplOneofCase.Lto => source.Lto,
        _ => null,
    };

    /// <summary>
    /// Resets every due resetable source and starts the next offer of every offer source, one awaited command at
    /// a time, so each source is judged against what the previous command left. Requirements play no part.
    /// </summary>
    public Task CheckResetableShelves(Player player, int shopId) => CheckShelves(player, shopId, resets: true);

    /// <summary>
    /// Starts the next offer of every offer source where none runs and one may start, as the shop does when it opens;
    /// the town asks this so a due offer runs, and shows its button, before the shop was ever opened.
    /// </summary>
    public Task StartDueOffers(Player player, int shopId) => CheckShelves(player, shopId, resets: false);

    async Task CheckShelves(Player player, int shopId, bool resets)
    {
        if (FindShop(player, shopId) is not { } shop)
        {
            return;
        }

        foreach (var (name, shelf) in shop.Shelves)
        {
            shelf.ShelfName = name;
            foreach (var source in shelf.DataSources)
            {
                if (source.Resetable is { } resetable)
                {
                    if (resets && resetable.GetNextResetTimestamp(player) <= GameClock.Now)
                    {
                        await ResetShopDataSourceCommand.Create(resetable).Enqueue();
                    }
                }
                else if (source.Lto is { } lto && lto.FetchContents(player, shelf) is [var first, ..] && !LtoShopDataSource.IsActive(player, first, GameClock.Now))
                {
                    // An offer that cannot start now is refused by its own check and changes nothing.
                    await StartLTOCommand.Create(first.LtoEntityTemplateId).Enqueue();
                }
            }
        }
    }

    static ShopComponent? FindShop(Player player, int shopId)
    {
        if (player.GetEntityTemplateById(shopId) is not { } template)
        {
            _log.Error("Failed to get shop et: " + shopId);
            return null;
        }

        if (template.Components?.Shop is not { } shop)
        {
            _log.Error("Shop was null for etid " + shopId);
            return null;
        }

        return shop;
    }
}
