using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Core.Scene;

/// <summary>The pools of the run by id, under one root container.</summary>
public sealed class GameObjectPoolManager
{
    Node? poolContainer;
    readonly Dictionary<string, GameObjectPool> pools = [];

    /// <summary>Creates the root container under the given node (the part of the stage that outlives scenes).</summary>
    public void Init(Node persistentRoot)
    {
        poolContainer = new Node { Name = "game-object-pools" };
        poolContainer.SetParent(persistentRoot, keepScreenPosition: false);
        pools.Clear();
    }

    /// <summary>The pool of the id; a new one (of one instance) on first use. A later template is ignored.</summary>
    public GameObjectPool GetOrCreatePool(string poolId, Func<Node> template)
    {
        if (!pools.TryGetValue(poolId, out var pool))
        {
            var root = poolContainer ?? throw new InvalidOperationException("The pool manager has not been initialised");
            pool = new GameObjectPool(template, 1, GameObjectPool.CreatePoolContainer(root, poolId));
            pools[poolId] = pool;
        }

        return pool;
    }
}
