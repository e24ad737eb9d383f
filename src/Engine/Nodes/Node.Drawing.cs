using System.Diagnostics.CodeAnalysis;
using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.Engine.Nodes;

// Drawing and the group settings that a subtree shares: opacity, clipping, interactivity and render layer.
[DynamicallyAccessedMembers(ClassAnswers.AskedMembers)]
public partial class Node
{
    float _opacity = 1;
    bool _clipChildren;
    bool _interactable = true;

    /// <summary>Opacity of the node and everything under it, drawn as one group.</summary>
    public float Opacity
    {
        get => _opacity;
        set
        {
            var opacity = Math.Clamp(value, 0, 1);
            // A canvas under a group that turns invisible, or visible again, leaves or joins the drawing order.
            if (opacity <= 0 != _opacity <= 0)
            {
                _stage?.TreeChanged();
            }
            Set(ref _opacity, opacity);
        }
    }

    /// <summary>The opacity the node is drawn with: its own times that of every group above it.</summary>
    public float OpacityInHierarchy => Opacity * (Parent?.OpacityInHierarchy ?? 1);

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

    /// <summary>The art that this node shows, whose kept pixels must outlive a pause in its drawing.</summary>
    internal virtual Picture? ShownPicture => null;

    /// <summary>
    /// Whether the art of this node's hidden branches keeps its pixels for as long as the node itself shows: for a
    /// figure that swaps which of its pictures shows, as a walker does at each turn, and would otherwise rasterise a
    /// picture afresh, allocating, whenever it comes back after some seconds away.
    /// </summary>
    public bool KeepsHiddenArt
    {
        get => KeptArt is not null;
        set => KeptArt = value ? KeptArt ?? new HiddenArt() : null;
    }

    /// <summary>Makes the hidden art's pixels ahead of its showing, for a node that keeps its hidden art.</summary>
    internal HiddenArt? KeptArt { get; private set; }

    /// <summary>Makes ahead of time the pixels of the art that the node's own movement will show at other sizes,
    /// where <paramref name="place"/> maps its units: nothing for a node that does not move its art.</summary>
    internal virtual void KeepPixelsOfMoves(SKMatrix place)
    {
    }

    /// <summary>
    /// Where <see cref="Draw"/> may paint, in its units and directions, strokes, shadows and overflowing text
    /// included; null when the node cannot say, and then any change to it paints the whole picture again.
    /// A node that draws must answer this too, or it counts as one that cannot say.
    /// </summary>
    protected internal virtual SKRect? DrawnBounds(SKSize size) => SKRect.Empty;

    /// <summary>
    /// True when the coming <see cref="Draw"/> into this canvas paints the same pixels when a clip cuts it: kept
    /// pixels, straight-edged rectangles and the like. A clip that cuts a painted curve moves its edge pixels a
    /// little, so by default no.
    /// </summary>
    protected internal virtual bool SameWhenCut(SKCanvas canvas, SKSize size) => false;

    /// <summary>
    /// As <see cref="SameWhenCut"/>, for a cut to these window pixels: a draw whose curves all fall outside the
    /// places cut to paints the same pixels there either way.
    /// </summary>
    internal virtual bool SameWhenCutTo(SKCanvas canvas, SKSize size, RedrawArea cut) => SameWhenCut(canvas, size);

    /// <summary>The matrix that <see cref="Draw"/> paints under, for a node whose own units <paramref name="placed"/>
    /// maps to the window: its rectangle's top left is the origin, and y runs down.</summary>
    internal SKMatrix DrawingMatrix(SKMatrix placed)
    {
        var rect = Rect;
        return placed.PreConcat(SKMatrix.CreateTranslation(rect.X, rect.Y + rect.Height)).PreConcat(SKMatrix.CreateScale(1, -1));
    }

    /// <summary>
    /// Where the node's own drawing, placed by <paramref name="draw"/> as in <see cref="Draw"/>, paints every pixel
    /// opaquely whatever lies below it: up to three rectangles of window pixels, none by default.
    /// </summary>
    internal virtual OpaquePixels OpaqueWhere(SKMatrix draw, SKSize size) => default;

    /// <summary>The window pixels the node itself painted in the last picture.</summary>
    internal SKRectI DrawnOwn { get; set; }

    /// <summary>Where the node itself painted opaquely in the last picture, within its clips; nothing in a group
    /// that fades, whose pixels are composed over what lies below.</summary>
    internal OpaquePixels DrawnOpaque { get; set; }

    /// <summary>The window pixels that the node and its subtree painted in the last picture, within its canvas.</summary>
    internal SKRectI DrawnArea { get; set; }

    /// <summary>Set when the node changed since the last picture: where its subtree lands now is painted again.</summary>
    internal bool RedrawPending { get; set; }

    /// <summary>Set when the node or a node below it changed since the last picture; a subtree without it is
    /// where it was, and its measures from the last picture stand.</summary>
    internal bool ChangedBelow { get; set; }

    (bool Bounds, bool Pixels, bool Arranges, bool Updates)? _answers;

    /// <summary>The bounds the stage may trust: none when a class draws without saying where.</summary>
    internal SKRect? TrustedBounds(SKSize size) => Answers().Bounds ? DrawnBounds(size) : null;

    /// <summary>Whether the stage may cut the coming draw to the changed places.</summary>
    internal bool TrustedSameWhenCut(SKCanvas canvas, SKSize size, RedrawArea cut) => Answers().Pixels && SameWhenCutTo(canvas, size, cut);

    /// <summary>Whether the class places its children in <see cref="Arrange"/>.</summary>
    internal bool Arranges => Answers().Arranges;

    (bool Bounds, bool Pixels, bool Arranges, bool Updates) Answers() => _answers ??= ClassAnswers.For(GetType());

    /// <summary>Whether a component's class does anything in a frame; the answer is kept with the nodes' own.</summary>
    internal static bool UpdatesEachFrame(Component component) => ClassAnswers.For(component.GetType()).Updates;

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
