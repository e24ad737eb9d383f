using Tovaline.Rules.Features.Merge;

namespace Tovaline.Game;

// Item chains: which chain an item template belongs to, at which step, and what comes next.
public sealed partial class Player
{
    Dictionary<int, ItemChainInfo> _itemChainInfos = [];

    /// <summary>Rebuilds the chain map from the templates tagged ItemChain; the first chain to list an item wins.</summary>
    public void BuildItemChains()
    {
        Dictionary<int, ItemChainInfo> infos = [];
        foreach (var chain in GetEntityTemplatesByTag(EntityTag.ItemChain, false))
        {
            var etids = chain.Components?.ItemChain?.ItemEtids;
            if (etids is null)
            {
                continue;
            }

            for (var i = 0; i < etids.Count; i++)
            {
                if (infos.TryGetValue(etids[i], out var existing))
                {
                    _log.Error(string.Format(
                        System.Globalization.CultureInfo.InvariantCulture,
                        "Item \"{0}\" exists in more than one item chain. Chain1: {1} Chain2: {2}",
                        TemplateName(etids[i]),
                        TemplateName(chain.EntityTemplateId),
                        TemplateName(existing.ChainEtid)));
                    continue;
                }

                infos[etids[i]] = new ItemChainInfo(chain.EntityTemplateId, i);
            }
        }

        _itemChainInfos = infos;
    }

    public int GetItemChainEtid(int itemEtid) => _itemChainInfos.TryGetValue(itemEtid, out var info) ? info.ChainEtid : 0;

    public int GetItemChainIndex(int itemEtid) => _itemChainInfos.TryGetValue(itemEtid, out var info) ? info.ChainIndex : -1;

    /// <summary>The chain's own list of templates, to be read only; none when the item is in no chain.</summary>
    public IReadOnlyList<int>? GetItemChain(int itemEtid) =>
        _itemChainInfos.TryGetValue(itemEtid, out var info) ? GetEntityTemplateById(info.ChainEtid)?.Components?.ItemChain?.ItemEtids : null;

    public int GetNextItemEtidInChain(int itemEtid)
    {
        if (GetItemChain(itemEtid) is not { } chain)
        {
            return 0;
        }

        var next = _itemChainInfos[itemEtid].ChainIndex + 1;
        return next < chain.Count ? chain[next] : 0;
    }
}
