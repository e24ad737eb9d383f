namespace Tovaline.Rules.Features.Merge;

/// <summary>The answer of one spawn: the items it created, in order, and whether the generator was used up.</summary>
public sealed class SpawnItemResult
{
    public List<long> SpawnedItemIds { get; } = [];

    public bool ItemDestroyed { get; set; }
}
