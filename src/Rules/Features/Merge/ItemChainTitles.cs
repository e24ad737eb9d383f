namespace Tovaline.Rules.Features.Merge;

/// <summary>
/// The titles of a chain in its info dialog. A chain of boosters or time skips is shown in two halves, and its
/// first half, the shards, has a title of its own beside the chain's name; the content check asks for both.
/// </summary>
public static class ItemChainTitles
{
    public static bool IsShownInHalves(ItemChainComponent chain, Func<int, ItemType> typeOf) =>
        chain.ItemEtids.Any(etid => typeOf(etid) is ItemType.Booster or ItemType.TimeSkip);

    public static LocalizationKey ShardTitle(ItemChainComponent chain) =>
        new() { Sheet = chain.DisplayName.Sheet, Key = chain.DisplayName.Key + "_shard" };
}
