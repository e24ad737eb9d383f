using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>The board's view pools of the run by id; a pool made once is shared by every board after it.</summary>
public static class BoardViewPools
{
    static readonly Dictionary<string, BoardViewPool> Pools = new(StringComparer.Ordinal);

    static BoardViewPools() => StaticState.Register(Pools.Clear);

    public static BoardViewPool GetOrCreatePool(string id, Func<Node> factory)
    {
        if (!Pools.TryGetValue(id, out var pool))
        {
            Pools[id] = pool = new BoardViewPool(id, factory);
        }
        return pool;
    }
}
