namespace Tovaline.Rules.Features.Merge;

/// <summary>Where an item template stands in its chain: the chain's template id and the 0-based position.</summary>
public readonly record struct ItemChainInfo(int ChainEtid, int ChainIndex);
