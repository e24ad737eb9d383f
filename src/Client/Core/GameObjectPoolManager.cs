using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Core;

/// <summary>The pools of the run by id; a pool made once is shared by everyone who asks for the id later.</summary>
public static class GameObjectPoolManager
{
    static readonly Dictionary<string, GameObjectPool> Pools = new(StringComparer.Ordinal);

    static GameObjectPoolManager() => StaticState.Register(Pools.Clear);

    public static GameObjectPool GetOrCreatePool(string id, Func<Node> factory)
    {
        if (!Pools.TryGetValue(id, out var pool))
        {
            Pools[id] = pool = new GameObjectPool(id, factory);
        }
        return pool;
    }
}
