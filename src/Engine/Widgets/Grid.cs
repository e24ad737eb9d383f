using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Widgets;

/// <summary>Children in cells of one size, row by row from the top left, a fixed number to a row.</summary>
public class Grid : Node
{
    public Vector2 CellSize { get; set; } = new(100);

    public Vector2 Spacing { get; set; }

    public Padding Padding { get; set; }

    public int Columns { get; set; } = 1;

    /// <summary>Resizes the grid's height to its rows.</summary>
    public bool FitContent { get; set; }

    /// <summary>Centres the block of cells across the grid's width.</summary>
    public bool CenterColumns { get; set; }

    public int RowCount(int count) => (count + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);

    protected internal override void Arrange()
    {
        var columns = Math.Max(1, Columns);
        var children = Children.Where(c => c.Active && !c.IsDestroyed).ToList();
        if (FitContent)
        {
            var rows = RowCount(children.Count);
            Height = Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        }
        var blockWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var left = Padding.Left + (CenterColumns ? (Width - Padding.Horizontal - blockWidth) / 2 : 0);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.Anchor = new Vector2(0, 1);
            child.Pivot = new Vector2(0.5f);
            child.Size = CellSize;
            child.AnchoredPosition = new Vector2(
                left + (i % columns) * (CellSize.X + Spacing.X) + CellSize.X / 2,
                -(Padding.Top + (i / columns) * (CellSize.Y + Spacing.Y) + CellSize.Y / 2));
        }
    }

    /// <summary>Centre of a cell in the grid's own units.</summary>
    public Vector2 CellCenter(int index)
    {
        var columns = Math.Max(1, Columns);
        var rect = Rect;
        var blockWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var left = Padding.Left + (CenterColumns ? (Width - Padding.Horizontal - blockWidth) / 2 : 0);
        return new Vector2(
            rect.X + left + (index % columns) * (CellSize.X + Spacing.X) + CellSize.X / 2,
            rect.Y + rect.Height - (Padding.Top + (index / columns) * (CellSize.Y + Spacing.Y) + CellSize.Y / 2));
    }
}
