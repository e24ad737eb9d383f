namespace Tovaline.Rules.Features.Merge;

/// <summary>Which information dialog fits an item; the client opens it.</summary>
public enum ItemInfoDialogKind
{
    /// <summary>The items a generator, box or chest can spawn.</summary>
    ItemSpawnable,

    /// <summary>What a mixer needs and holds.</summary>
    MixerItemInfo,

    /// <summary>The chain the item belongs to.</summary>
    ItemChainInfo,
}
