using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Widgets;

/// <summary>
/// Lines its active children up along one axis, top to bottom or left to right, with spacing and padding.
/// It takes over their anchors and positions; with <see cref="FitContent"/> it grows to hold them.
/// </summary>
public abstract class LayoutGroup(bool vertical) : Node
{
    // Kept between arrangements, which run whenever something in the group changed.
    readonly List<(Node Child, Vector2 Size)> _sizes = [];
    float _spacing;
    Padding _padding;
    Alignment _crossAlign = Alignment.Center;
    Alignment _mainAlign = Alignment.Start;
    bool _stretchChildren;
    bool _fitContent;
    bool _enabled = true;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    public Padding Padding { get => _padding; set => Set(ref _padding, value); }

    /// <summary>Where children sit across the axis.</summary>
    public Alignment CrossAlign { get => _crossAlign; set => Set(ref _crossAlign, value); }

    /// <summary>Where the run of children sits along the axis when it is shorter than the group.</summary>
    public Alignment MainAlign { get => _mainAlign; set => Set(ref _mainAlign, value); }

    /// <summary>Makes every child as wide (in a column) or as tall (in a row) as the group.</summary>
    public bool StretchChildren { get => _stretchChildren; set => Set(ref _stretchChildren, value); }

    /// <summary>Resizes the group along its axis to the children's total.</summary>
    public bool FitContent { get => _fitContent; set => Set(ref _fitContent, value); }

    /// <summary>While off, the children stay where the last arrangement put them; turned on, it arranges them anew
    /// at once, taking in what changed meanwhile.</summary>
    public bool Enabled { get => _enabled; set => Set(ref _enabled, value); }

    protected internal override void Arrange()
    {
        if (!Enabled)
        {
            return;
        }
        var size = Size;
        var cross = vertical ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        _sizes.Clear();
        var lengths = 0.0;
        foreach (var child in ChildList)
        {
            if (!child.Active || child.IsDestroyed)
            {
                continue;
            }
            var measured = vertical ? child.Measure(cross) : child.Measure(float.PositiveInfinity);
            if (StretchChildren)
            {
                measured = vertical ? measured with { X = cross } : measured with { Y = cross };
            }
            _sizes.Add((child, measured));
            lengths += vertical ? measured.Y : measured.X;
        }
        var total = (float)lengths + Spacing * Math.Max(0, _sizes.Count - 1);
        if (FitContent)
        {
            var wanted = total + (vertical ? Padding.Vertical : Padding.Horizontal);
            Size = vertical ? size with { Y = wanted } : size with { X = wanted };
            size = Size;
        }
        var room = vertical ? size.Y - Padding.Vertical : size.X - Padding.Horizontal;
        var at = MainAlign switch
        {
            Alignment.Center => (room - total) / 2,
            Alignment.End => room - total,
            _ => 0,
        };
        foreach (var (child, measured) in _sizes)
        {
            var length = vertical ? measured.Y : measured.X;
            var width = vertical ? measured.X : measured.Y;
            var offset = CrossAlign switch
            {
                Alignment.Center => (cross - width) / 2,
                Alignment.End => cross - width,
                _ => 0,
            };
            // Positions from the top-left corner, y up.
            child.Anchor = new Vector2(0, 1);
            child.Pivot = new Vector2(0, 1);
            child.Size = measured;
            child.AnchoredPosition = vertical
                ? new Vector2(Padding.Left + offset, -(Padding.Top + at))
                : new Vector2(Padding.Left + at, -(Padding.Top + offset));
            at += length + Spacing;
        }
        _sizes.Clear();
    }
}
