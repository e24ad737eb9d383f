using System.Buffers;

namespace Tovaline.Engine.Nodes;

/// <summary>
/// One element of the scene tree. A view derives from it and builds its children in an object initialiser;
/// the stage calls its hooks once it hangs under the stage's root.
/// </summary>
public partial class Node
{
    readonly List<Node> _children = [];
    List<Component>? _components;
    Stage? _stage;
    bool _active = true;
    bool _live;
    bool _started;
    string _name = "";

    public Node() => Name = GetType().Name;

    /// <summary>The name that <see cref="Find(string)"/> looks for; by default the type's name.</summary>
    public string Name { get => _name; set => _name = value ?? ""; }

    public Node? Parent { get; private set; }

    /// <summary>The stage this node hangs under, or none while it is detached.</summary>
    public Stage? Stage => _stage;

    /// <summary>The children in drawing order; setting it in an initialiser adds each one.</summary>
    public IReadOnlyList<Node> Children
    {
        get => _children;
        init
        {
            foreach (var child in value)
            {
                Add(child);
            }
        }
    }

    /// <summary>The node's own switch; it only runs and draws when its ancestors are active too.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value)
            {
                return;
            }
            _stage?.CheckGameThread(this);
            _active = value;
            _stage?.TreeChanged();
            RefreshLive();
            Invalidate();
        }
    }

    public bool ActiveInHierarchy => _active && !IsDestroyed && (Parent?.ActiveInHierarchy ?? _stage is not null);

    /// <summary>True from the moment <see cref="Destroy"/> is called; the node leaves the tree at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while the node is on a stage and active in its hierarchy, so that its hooks run.</summary>
    public bool IsLive => _live;

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is not { } parent)
            {
                return;
            }
            _stage?.CheckGameThread(this);
            parent._children.Remove(this);
            parent._children.Insert(Math.Clamp(value, 0, parent._children.Count), this);
            _stage?.TreeChanged();
            Invalidate();
        }
    }

    /// <summary>The children as the list itself, for the stage's walks, which must not allocate an enumerator.</summary>
    internal List<Node> ChildList => _children;

    public IReadOnlyList<Component> Components => _components ?? (IReadOnlyList<Component>)[];

    public T Add<T>(T child) where T : Node
    {
        child.AttachTo(this, _children.Count);
        return child;
    }

    public T Insert<T>(int index, T child) where T : Node
    {
        child.AttachTo(this, Math.Clamp(index, 0, _children.Count));
        return child;
    }

    /// <summary>Moves the node under another parent (or detaches it); with <paramref name="keepScreenPosition"/> it stays where it is seen.</summary>
    public void SetParent(Node? parent, bool keepScreenPosition)
    {
        if (parent == Parent)
        {
            return;
        }
        if (!keepScreenPosition || parent is null)
        {
            if (parent is null)
            {
                Detach();
            }
            else
            {
                AttachTo(parent, parent._children.Count);
            }
            return;
        }
        var screen = LocalToScreen(System.Numerics.Vector2.Zero);
        var scaleBefore = ScreenScale();
        AttachTo(parent, parent._children.Count);
        PlaceAtScreen(screen);
        var scaleAfter = ScreenScale();
        if (scaleAfter > 0)
        {
            Scale *= scaleBefore / scaleAfter;
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node is not null)
        {
            throw new InvalidOperationException("A component belongs to one node.");
        }
        (_components ??= []).Add(component);
        component.Node = this;
        if (_live)
        {
            // A live node may have left the frame's updates; it joins them again with its component.
            _stage?.TreeChanged();
            component.Enable();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        if (this is T self)
        {
            return self;
        }
        // Input asks this of every node under the pointer in every frame: the walk must not allocate an enumerator.
        if (_components is { } list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is T found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Asks for the node to go; it is marked destroyed at once and leaves the tree at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        _stage?.CheckGameThread(this);
        MarkDestroyed(this);
        _stage?.TreeChanged();
        if (_stage is { } s)
        {
            s.QueueDestroy(this);
        }
        else
        {
            Teardown();
        }
    }

    /// <summary>Destroys and removes every child now rather than at the end of the frame, so the node can be rebuilt at once.</summary>
    public void DestroyChildren()
    {
        _stage?.CheckGameThread(this);
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            MarkDestroyed(child);
            _stage?.TreeChanged();
            child.Teardown();
        }
    }

    /// <summary>The nearest descendant with this name; a path with '/' walks down by names.</summary>
    public Node? Find(string path)
    {
        // Figures look their parts up as clips start, in frames at rest too: the path is walked, not split.
        var node = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            node = node.FindDescendantNamed(slash < 0 ? rest : rest[..slash]);
            if (node is null || slash < 0)
            {
                return node;
            }
            rest = rest[(slash + 1)..];
        }
    }

    public T? Find<T>(string? name = null) where T : Node =>
        FindDescendant(n => n is T && (name is null || n.Name == name)) as T;

    public IEnumerable<T> FindAll<T>() where T : Node
    {
        foreach (var child in _children.ToArray())
        {
            if (child is T found)
            {
                yield return found;
            }
            foreach (var deeper in child.FindAll<T>())
            {
                yield return deeper;
            }
        }
    }

    public T? FindAncestor<T>() where T : Node
    {
        for (var node = Parent; node is not null; node = node.Parent)
        {
            if (node is T found)
            {
                return found;
            }
        }
        return null;
    }

    public bool IsDescendantOf(Node ancestor)
    {
        for (var node = Parent; node is not null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs once, before the first update after the node has gone live.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Runs once a frame while the node is live.</summary>
    protected virtual void OnUpdate(float deltaSeconds)
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Tells the stage that what this node and its subtree show must be drawn again.</summary>
    public void Invalidate()
    {
        if (_stage is { } stage)
        {
            stage.Invalidate(this);
        }
        else
        {
            // Off the stage nothing shows; the node is drawn afresh where it lands once attached.
            RedrawPending = true;
        }
    }

    internal void SetStageRoot(Stage owner)
    {
        SetStage(owner);
        RefreshLive();
    }

    internal void RunUpdate(float deltaSeconds)
    {
        if (!_live || IsDestroyed)
        {
            return;
        }
        if (!_started)
        {
            _started = true;
            OnStart();
            foreach (var component in Components)
            {
                component.Start();
            }
            if (!_live)
            {
                return;
            }
        }
        OnUpdate(deltaSeconds);
        if (_components is { } list)
        {
            for (var i = 0; i < list.Count && _live; i++)
            {
                list[i].Update(deltaSeconds);
            }
        }
    }

    /// <summary>Gathers the live nodes of this subtree in order, and apart those that <see cref="NeedsUpdates"/>.</summary>
    internal void CollectLive(List<Node> live, List<Node> updated)
    {
        if (!_live)
        {
            return;
        }
        live.Add(this);
        if (NeedsUpdates)
        {
            updated.Add(this);
        }
        foreach (var child in _children)
        {
            child.CollectLive(live, updated);
        }
    }

    /// <summary>True while a frame has something to run on the node: its start, its own update or its components'.
    /// A component that only holds data, as a pooled view's mark, leaves the node out of the frames.</summary>
    internal bool NeedsUpdates => !IsDestroyed && (!_started || Answers().Updates || ComponentsNeedUpdates());

    bool ComponentsNeedUpdates()
    {
        if (_components is { } list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].NeedsUpdates)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Removes the node and its subtree for good; the stage calls it at the end of the frame.</summary>
    internal void Teardown()
    {
        var owner = _stage ?? Stage.Current;
        Detach();
        TeardownSubtree(owner);
    }

    void TeardownSubtree(Stage? owner)
    {
        foreach (var child in _children.ToArray())
        {
            child.TeardownSubtree(owner);
        }
        owner?.ForgetOwner(this);
        OnDestroy();
        foreach (var component in Components)
        {
            component.Destroy();
        }
    }

    static void MarkDestroyed(Node node)
    {
        node.IsDestroyed = true;
        foreach (var child in node._children)
        {
            MarkDestroyed(child);
        }
    }

    void AttachTo(Node parent, int index)
    {
        if (parent == this || parent.IsDescendantOf(this))
        {
            throw new InvalidOperationException("A node cannot hang under itself.");
        }
        _stage?.CheckGameThread(this);
        parent._stage?.CheckGameThread(this);
        if (Parent is { } old)
        {
            old._children.Remove(this);
            old.Invalidate();
            if (old == parent)
            {
                index = Math.Min(index, parent._children.Count);
            }
        }
        Parent = parent;
        parent._children.Insert(index, this);
        _stage?.TreeChanged();
        SetStage(parent._stage);
        _stage?.TreeChanged();
        RefreshLive();
        Invalidate();
    }

    void Detach()
    {
        if (Parent is not { } old)
        {
            return;
        }
        _stage?.CheckGameThread(this);
        old._children.Remove(this);
        old.Invalidate();
        Parent = null;
        _stage?.TreeChanged();
        SetStage(null);
        RefreshLive();
    }

    void SetStage(Stage? owner)
    {
        _stage = owner;
        foreach (var child in _children)
        {
            child.SetStage(owner);
        }
    }

    void RefreshLive()
    {
        var now = _stage is not null && _active && !IsDestroyed && (Parent is null ? true : Parent._live);
        if (now != _live)
        {
            _live = now;
            _stage?.TreeChanged();
            if (now)
            {
                OnEnable();
                for (var i = 0; _components is { } list && i < list.Count; i++)
                {
                    list[i].Enable();
                }
            }
            else
            {
                for (var i = 0; _components is { } list && i < list.Count; i++)
                {
                    list[i].Disable();
                }
                OnDisable();
            }
        }
        // The hooks may change the children as they run, so the walk goes over a copy. Figures are shown and hidden
        // as walkers turn, in frames at rest too, so the copy is borrowed rather than allocated.
        var count = _children.Count;
        if (count == 0)
        {
            return;
        }
        var copy = ArrayPool<Node>.Shared.Rent(count);
        _children.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i].RefreshLive();
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Node>.Shared.Return(copy);
        }
    }

    Node? FindDescendantNamed(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name))
            {
                return child;
            }
        }
        foreach (var child in _children)
        {
            if (child.FindDescendantNamed(name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    Node? FindDescendant(Func<Node, bool> match)
    {
        foreach (var child in _children)
        {
            if (match(child))
            {
                return child;
            }
        }
        foreach (var child in _children)
        {
            if (child.FindDescendant(match) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
