using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Core.Scene;

/// <summary>The pools of the run by id, under one root container.</summary>
public sealed class GameObjectPoolManager
{
    public const string ContainerName = "game-object-pools";

    Node? _poolContainer;
    readonly Dictionary<string, GameObjectPool> _pools = [];

    /// <summary>Creates the root container under the given node (the part of the stage that outlives scenes).</summary>
    public void Init(Node persistentRoot)
    {
        // Each start makes a manager of its own; the pools of the run before go, with the views they keep.
        foreach (var earlier in persistentRoot.Children.Where(child => child.Name == ContainerName).ToList())
        {
            earlier.Destroy();
        }

        _poolContainer = new Node { Name = ContainerName };
        _poolContainer.SetParent(persistentRoot, keepScreenPosition: false);
        _pools.Clear();
    }

    /// <summary>The pool of the id; a new one (of one instance) on first use. A later template is ignored.</summary>
    public GameObjectPool GetOrCreatePool(string poolId, Func<Node> template)
    {
        if (!_pools.TryGetValue(poolId, out var pool))
        {
            var root = _poolContainer ?? throw new InvalidOperationException("The pool manager has not been initialised");
            pool = new GameObjectPool(template, 1, GameObjectPool.CreatePoolContainer(root, poolId));
            _pools[poolId] = pool;
        }

        return pool;
    }
}
