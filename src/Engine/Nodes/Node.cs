namespace Tovaline.Engine.Nodes;

/// <summary>
/// One element of the scene tree. A view derives from it and builds its children in an object initialiser;
/// the stage calls its hooks once it hangs under the stage's root.
/// </summary>
public partial class Node
{
    readonly List<Node> children = [];
    List<Component>? components;
    Stage? stage;
    bool active = true;
    bool live;
    bool started;
    string name = "";

    public Node() => Name = GetType().Name;

    /// <summary>The name that <see cref="Find(string)"/> looks for; by default the type's name.</summary>
    public string Name { get => name; set => name = value ?? ""; }

    public Node? Parent { get; private set; }

    /// <summary>The stage this node hangs under, or none while it is detached.</summary>
    public Stage? Stage => stage;

    /// <summary>The children in drawing order; setting it in an initialiser adds each one.</summary>
    public IReadOnlyList<Node> Children
    {
        get => children;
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
        get => active;
        set
        {
            if (active == value)
            {
                return;
            }
            active = value;
            RefreshLive();
            Invalidate();
        }
    }

    public bool ActiveInHierarchy => active && !IsDestroyed && (Parent?.ActiveInHierarchy ?? stage is not null);

    /// <summary>True from the moment <see cref="Destroy"/> is called; the node leaves the tree at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while the node is on a stage and active in its hierarchy, so that its hooks run.</summary>
    public bool IsLive => live;

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is not { } parent)
            {
                return;
            }
            parent.children.Remove(this);
            parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
            Invalidate();
        }
    }

    /// <summary>The children as the list itself, for the stage's walks, which must not allocate an enumerator.</summary>
    internal List<Node> ChildList => children;

    public IReadOnlyList<Component> Components => components ?? (IReadOnlyList<Component>)[];

    public T Add<T>(T child) where T : Node
    {
        child.AttachTo(this, children.Count);
        return child;
    }

    public T Insert<T>(int index, T child) where T : Node
    {
        child.AttachTo(this, Math.Clamp(index, 0, children.Count));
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
                AttachTo(parent, parent.children.Count);
            }
            return;
        }
        var screen = LocalToScreen(System.Numerics.Vector2.Zero);
        var scaleBefore = ScreenScale();
        AttachTo(parent, parent.children.Count);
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
        (components ??= []).Add(component);
        component.Node = this;
        if (live)
        {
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
        if (components is { } list)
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
        MarkDestroyed(this);
        if (stage is { } s)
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
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            MarkDestroyed(child);
            child.Teardown();
        }
    }

    /// <summary>The nearest descendant with this name; a path with '/' walks down by names.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.FindDescendant(n => n.Name == part);
            if (node is null)
            {
                return null;
            }
        }
        return node;
    }

    public T? Find<T>(string? name = null) where T : Node =>
        FindDescendant(n => n is T && (name is null || n.Name == name)) as T;

    public IEnumerable<T> FindAll<T>() where T : Node
    {
        foreach (var child in children.ToArray())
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

    /// <summary>Tells the stage that the picture must be drawn again.</summary>
    public void Invalidate() => (stage ?? Stage.Current)?.RequestRedraw();

    internal void SetStageRoot(Stage owner)
    {
        SetStage(owner);
        RefreshLive();
    }

    internal void RunUpdate(float deltaSeconds)
    {
        if (!live || IsDestroyed)
        {
            return;
        }
        if (!started)
        {
            started = true;
            OnStart();
            foreach (var component in Components)
            {
                component.Start();
            }
            if (!live)
            {
                return;
            }
        }
        OnUpdate(deltaSeconds);
        if (components is { } list)
        {
            for (var i = 0; i < list.Count && live; i++)
            {
                list[i].Update(deltaSeconds);
            }
        }
    }

    internal void CollectLive(List<Node> into)
    {
        if (!live)
        {
            return;
        }
        into.Add(this);
        foreach (var child in children)
        {
            child.CollectLive(into);
        }
    }

    /// <summary>Removes the node and its subtree for good; the stage calls it at the end of the frame.</summary>
    internal void Teardown()
    {
        var owner = stage ?? Stage.Current;
        Detach();
        TeardownSubtree(owner);
    }

    void TeardownSubtree(Stage? owner)
    {
        foreach (var child in children.ToArray())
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
        foreach (var child in node.children)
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
        if (Parent is { } old)
        {
            old.children.Remove(this);
            old.Invalidate();
            if (old == parent)
            {
                index = Math.Min(index, parent.children.Count);
            }
        }
        Parent = parent;
        parent.children.Insert(index, this);
        SetStage(parent.stage);
        RefreshLive();
        Invalidate();
    }

    void Detach()
    {
        if (Parent is not { } old)
        {
            return;
        }
        old.children.Remove(this);
        old.Invalidate();
        Parent = null;
        SetStage(null);
        RefreshLive();
    }

    void SetStage(Stage? owner)
    {
        stage = owner;
        foreach (var child in children)
        {
            child.SetStage(owner);
        }
    }

    void RefreshLive()
    {
        var now = stage is not null && active && !IsDestroyed && (Parent is null ? true : Parent.live);
        if (now != live)
        {
            live = now;
            if (now)
            {
                OnEnable();
                foreach (var component in Components)
                {
                    component.Enable();
                }
            }
            else
            {
                foreach (var component in Components)
                {
                    component.Disable();
                }
                OnDisable();
            }
        }
        foreach (var child in children.ToArray())
        {
            child.RefreshLive();
        }
    }

    Node? FindDescendant(Func<Node, bool> match)
    {
        foreach (var child in children)
        {
            if (match(child))
            {
                return child;
            }
        }
        foreach (var child in children)
        {
            if (child.FindDescendant(match) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
