using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Core;

/// <summary>
/// Views kept for reuse: a view taken from the pool is detached from wherever it was, and one given back is
/// hidden and detached until it is taken again.
/// </summary>
public sealed class GameObjectPool(string id, Func<Node> factory)
{
    readonly Stack<Node> free = new();
    readonly HashSet<Node> taken = [];

    public string Id { get; } = id;

    public int FreeCount => free.Count;

    public Node Get(Node parent)
    {
        Node view;
        do
        {
            view = free.Count > 0 ? free.Pop() : factory();
        }
        while (view.IsDestroyed);
        taken.Add(view);
        view.SetParent(parent, keepScreenPosition: false);
        view.Active = true;
        return view;
    }

    public void ReturnObjectToPool(Node view)
    {
        if (!taken.Remove(view))
        {
            return;
        }
        view.SetParent(null, keepScreenPosition: false);
        if (!view.IsDestroyed)
        {
            free.Push(view);
        }
    }

    public void ReturnAllObjectsToPool()
    {
        foreach (var view in taken.ToArray())
        {
            ReturnObjectToPool(view);
        }
    }
}
