/*
 * Holds a horizontal run of cell views that are bound to a GridRowData each time the row is shown.
 * The constructor makes one canonical cell, SpawnItems then makes the cells that show data, and
 * SetData fills or hides those. SpawnItems must run before SetData, which otherwise finds no cells
 * to fill.
 */
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.UI.Lists;

/// <summary>One row of a grid: its cells are made once and handed new data as the row is reused.</summary>
public sealed class GridRowItem : RecyclerCellView
{
    readonly Func<GridCellItem> _createCell;
    readonly Row _cells;
    ScrollingGridView? _containingView;

    public GridRowItem(Func<GridCellItem> createCell)
    {
        this._createCell = createCell;
        Name = "GridRow";
        _cells = Add(new Row { Name = "Cells", StretchChildren = false });
        _cells.Stretch();
        CanonicalItem = _cells.Add(createCell());
    }

    public GridCellItem CanonicalItem { get; }

    public GridCellItem[] SpawnedItems { get; private set; } = [];

    public float Spacing
    {
        get => _cells.Spacing;
        set => _cells.Spacing = value;
    }

    public Alignment Align
    {
        get => _cells.MainAlign;
        set => _cells.MainAlign = value;
    }

    /// <summary>
    /// Call once per row: another call would add more cells beside the earlier ones, which SetData
    /// would no longer reach.
    /// </summary>
    public void SpawnItems(int count)
    {
        SpawnedItems = [.. Enumerable.Range(0, count).Select(_ => _cells.Add(_createCell()))];
        CanonicalItem.Active = false;
    }

    public void SetData(GridRowData rowData, ScrollingGridView containingView)
    {
        _containingView = containingView;
        for (var j = 0; j < SpawnedItems.Length; j++)
        {
            // A short last row hides its surplus cells, and a fuller row shows them again on
            // reuse.
            var present = j < rowData.CellData.Count;
            if (SpawnedItems[j].Active != present)
            {
                SpawnedItems[j].Active = present;
            }

            if (present)
            {
                // With 4 cells per row, row 2 and j 1 give grid index 9.
                SpawnedItems[j].SetData(rowData.CellData[j], rowData.RowIndex, j + (rowData.RowIndex * SpawnedItems.Length), this, _containingView);
            }
        }
    }
}
