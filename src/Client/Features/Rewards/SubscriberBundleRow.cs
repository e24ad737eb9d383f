using System.Numerics;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Rewards;

/// <summary>What a subscriber receives every day, as a row of up to four goods.</summary>
public sealed class SubscriberBundleRow : Row
{
    public SubscriberBundleRow()
    {
        Name = "BundleItems";
        Spacing = 10;
        MainAlign = Alignment.Center;
        Size = new Vector2(900, 110);
        Items = [.. Enumerable.Range(0, 4).Select(_ => new ShopBundleSingleItem())];
        foreach (var item in Items)
        {
            Add(item);
        }
    }

    public IReadOnlyList<ShopBundleSingleItem> Items { get; }

    /// <summary>Shows the current player's subscriber goods; without a player the row stays as it is.</summary>
    public void Fill()
    {
        if (GameState.Player is { } player)
        {
            ShopBundleSingleItem.PopulateShopBundleItemsFromGrants(Items, Player.GetSubscriberGrants(player.Tuning?.SubscriberRewardGrantList ?? 0), includeX: false);
        }
    }
}
