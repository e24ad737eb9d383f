using SkiaSharp;

namespace Tovaline.Engine.Nodes;

// Drawing and the group settings that a subtree shares: opacity, clipping, interactivity and render layer.
public partial class Node
{
    float _opacity = 1;
    bool _clipChildren;
    bool _interactable = true;

    /// <summary>Opacity of the node and everything under it, drawn as one group.</summary>
    public float Opacity { get => _opacity; set => Set(ref _opacity, Math.Clamp(value, 0, 1)); }

    /// <summary>Whether the node and its subtree react to the pointer; they still block it when false.</summary>
    public bool Interactable { get => _interactable; set => Set(ref _interactable, value); }

    public bool InteractableInHierarchy => Interactable && (Parent?.InteractableInHierarchy ?? true);

    /// <summary>Whether the node's rectangle catches the pointer at all; off for pure decoration.</summary>
    public bool BlocksInput { get; set; } = true;

    /// <summary>Whether children are cut to this node's rectangle.</summary>
    public bool ClipChildren
    {
        get => _clipChildren;
        set
        {
            _clipChildren = value;
            Invalidate();
        }
    }

    /// <summary>Render layer, 0 to 31, that a canvas's input can be told to ignore.</summary>
    public int Layer { get; set; }

    /// <summary>Draws the node itself into its rectangle, with (0, 0) at its upper-left corner and y down.</summary>
    protected internal virtual void Draw(SKCanvas canvas, SKSize size)
    {
    }

    /// <summary>Places children before the picture is drawn; layout groups override it. Runs top-down.</summary>
    protected internal virtual void Arrange()
    {
    }

    /// <summary>Lays out this node and its subtree now, for a parent that needs their sizes before its own.</summary>
    public void UpdateLayout()
    {
        if (!Active || IsDestroyed)
        {
            return;
        }
        Arrange();
        foreach (var child in _children)
        {
            child.UpdateLayout();
        }
    }

    /// <summary>The size the node would like within a width, for layout groups; its own size by default.</summary>
    public virtual System.Numerics.Vector2 Measure(float maxWidth) => Size;

    /// <summary>Whether the node's rectangle itself counts for the pointer; a node that draws nothing lets it through.</summary>
    protected internal virtual bool CatchesPointer => false;
}
