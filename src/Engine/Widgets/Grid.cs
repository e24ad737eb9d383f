/*
 * Places the active children into equal cells and can set the grid's own height from their number.
 * Arrange filters the children, fits the height when asked, then overwrites each child's anchor,
 * pivot, size and position. CellCenter works out the same cell positions from an index alone,
 * measured within the grid's Rect.
 */
using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Widgets;

/// <summary>Children in cells of one size, row by row from the top left, a fixed number to a row.</summary>
public class Grid : Node
{
    Vector2 _cellSize = new(100);
    Vector2 _spacing;
    Padding _padding;
    int _columns = 1;
    bool _fitContent;
    bool _centerColumns;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }

    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }

    public Padding Padding { get => _padding; set => Set(ref _padding, value); }

    public int Columns { get => _columns; set => Set(ref _columns, value); }

    /// <summary>Resizes the grid's height to its rows.</summary>
    public bool FitContent { get => _fitContent; set => Set(ref _fitContent, value); }

    /// <summary>Centres the block of cells across the grid's width.</summary>
    public bool CenterColumns { get => _centerColumns; set => Set(ref _centerColumns, value); }

    /// <summary>
    /// Rounds up by integer division: 7 children in 3 columns give (7 + 2) / 3 = 3 rows, and no
    /// children give 0.
    /// </summary>
    public int RowCount(int count) => (count + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);

    protected internal override void Arrange()
    {
        var columns = Math.Max(1, Columns);
        var children = Children.Where(c => c.Active && !c.IsDestroyed).ToList();
        if (FitContent)
        {
            var rows = RowCount(children.Count);
            // There is one gap fewer than rows; Math.Max keeps an empty grid from losing a
            // Spacing.Y.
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
            // The pivot is the cell's middle, hence the half cells, and y is negative because it
            // runs up from the top edge. With 3 columns, cells of 100, gaps of 10 and no padding,
            // child 4 lands at (160, -160).
            child.AnchoredPosition = new Vector2(
                left + (i % columns) * (CellSize.X + Spacing.X) + CellSize.X / 2,
                -(Padding.Top + (i / columns) * (CellSize.Y + Spacing.Y) + CellSize.Y / 2));
        }
    }

    /// <summary>Centre of a cell in the grid's own units.</summary>
    public Vector2 CellCenter(int index)
    {
        // Repeats Arrange's arithmetic, so the two must change together. The index counts active
        // children, as Arrange does.
        var columns = Math.Max(1, Columns);
        var rect = Rect;
        var blockWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var left = Padding.Left + (CenterColumns ? (Width - Padding.Horizontal - blockWidth) / 2 : 0);
        return new Vector2(
            rect.X + left + (index % columns) * (CellSize.X + Spacing.X) + CellSize.X / 2,
            rect.Y + rect.Height - (Padding.Top + (index / columns) * (CellSize.Y + Spacing.Y) + CellSize.Y / 2));
    }
}
