using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Core.Scene;

/// <summary>
/// Reuses instances of one prototype: an instance is made by calling the prototype's factory again, kept idle
/// under an inactive container, and taken out again instead of making a new one.
/// </summary>
public sealed class GameObjectPool
{
    static readonly Logger _log = Logger.For<GameObjectPool>();

    readonly Func<Node> _template;
    readonly List<GameObjectPoolItem> _poolItems = [];
    readonly Node _parent;

    public GameObjectPool(Func<Node> template, int initialSize, Node parent)
    {
        this._template = template;
        this._parent = parent;
        for (var i = 0; i < initialSize; i++)
        {
            Instantiate();
        }
    }

    /// <summary>Every live instance the pool made, in creation order.</summary>
    public IReadOnlyList<GameObjectPoolItem> Items => _poolItems;

    /// <summary>An inactive container under the given parent: what is placed in it is never shown.</summary>
    public static Node CreatePoolContainer(Node containerParent, string name)
    {
        var container = new Node { Name = name, Active = false };
        container.SetParent(containerParent, keepScreenPosition: true);
        return container;
    }

    public Node GetObject() => GetObject(out _);

    public Node GetObject(Node parent) => GetObject(parent, out _);

    public Node GetObject(Node parent, out bool instantiated)
    {
        var node = GetObject(out instantiated);
        node.SetParent(parent, keepScreenPosition: false);
        return node;
    }

    /// <summary>The first idle instance, or a new one when every instance is in use.</summary>
    public Node GetObject(out bool instantiated)
    {
        // An instance destroyed while in use is of no further use: the pool lets it go.
        _poolItems.RemoveAll(item => item.Node is null || item.Node.IsDestroyed);
        instantiated = false;
        var item = _poolItems.Find(i => i.IsInPool);
        if (item is null)
        {
            item = Instantiate();
            instantiated = true;
        }

        item.Node!.Active = true;
        item.IsInPool = false;
        return item.Node;
    }

    /// <summary>The taken instance's component of the given type, or the instance itself when it is one.</summary>
    public T? GetObject<T>(Node parent)
        where T : class
    {
        var node = GetObject(parent);
        return node.GetComponent<T>() ?? node as T;
    }

    /// <summary>Returns an instance to its own pool; an object that belongs to no pool is left as it is.</summary>
    public static void ReturnObjectToPool(Node gameObject)
    {
        if (gameObject.GetComponent<GameObjectPoolItem>() is not { } item)
        {
            _log.Warn("[ObjectPool] ReturnToPool: The gameObject " + gameObject.Name + " does not belong to any pool.");
            return;
        }

        item.Pool.Return(item);
    }

    /// <summary>Returns every instance, idle ones included.</summary>
    public void ReturnAllObjectsToPool()
    {
        foreach (var item in _poolItems.ToList())
        {
            Return(item);
        }
    }

    GameObjectPoolItem Instantiate()
    {
        var node = _template();
        var item = node.AddComponent(new GameObjectPoolItem(this));
        _poolItems.Add(item);
        Return(item);
        return item;
    }

    void Return(GameObjectPoolItem item)
    {
        if (item.Node is not { IsDestroyed: false } node)
        {
            return;
        }

        item.ObjectReturningToPool?.Invoke();
        node.Active = false;
        node.SetParent(_parent, keepScreenPosition: false);
        item.IsInPool = true;
    }
}
