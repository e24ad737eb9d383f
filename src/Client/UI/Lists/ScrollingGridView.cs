/*
 * Cuts a flat sequence of cells into rows and serves them to a RecyclingScroller as its data
 * source. Populate rebuilds the rows and reloads the scroller, which calls back for the row count,
 * the heights and a view for each visible row. Init must come before Populate, since without a
 * delegate the scroller counts no rows.
 */
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Lists;

/// <summary>A grid of cells packed into rows of a fixed width, of which only the rows on screen exist.</summary>
public sealed class ScrollingGridView : Node, IRecyclingDataSource
{
    readonly List<GridRowData> _rowData = [];
    readonly Func<GridCellItem> _createCell;

    public ScrollingGridView(Func<GridCellItem> createCell, int cellsPerRow, float rowHeight)
    {
        this._createCell = createCell;
        Name = "Grid";
        // At least 1, since with 0 the count check in Populate would never match and the rows
        // would have no cells.
        CellsPerRow = Math.Max(1, cellsPerRow);
        RowHeight = rowHeight;
        Scroller = Add(new RecyclingScroller());
        Scroller.Stretch();
    }

    public RecyclingScroller Scroller { get; }

    public int CellsPerRow { get; }

    public float RowHeight { get; set; }

    /// <summary>The row template all rows are made from, with its cells made once.</summary>
    public GridRowItem? GeneratedPrefab { get; private set; }

    public IReadOnlyList<GridRowData> Rows => _rowData;

    public void Init()
    {
        GeneratedPrefab = MakeRow();
        // GetCellView passes this identifier to the scroller, which reuses a waiting row only when
        // it matches.
        GeneratedPrefab.CellIdentifier = Guid.NewGuid().ToString();
        Add(GeneratedPrefab).Active = false;
        Scroller.Delegate = this;
    }

    public void Populate(IEnumerable<GridCellData> cellData)
    {
        _rowData.Clear();
        var row = new GridRowData { RowIndex = 0 };
        foreach (var cell in cellData)
        {
            row.CellData.Add(cell);
            // Seven cells at 3 per row give rows of 3, 3 and 1.
            if (row.CellData.Count == CellsPerRow)
            {
                _rowData.Add(row);
                row = new GridRowData { RowIndex = row.RowIndex + 1 };
            }
        }

        // Skips the empty row left over when the cells divide evenly or there are none.
        if (row.CellData.Count > 0)
        {
            _rowData.Add(row);
        }

        Scroller.ReloadData(0);
    }

    public void SnapToCell(int index, Action? callback) => Scroller.JumpToDataIndex(index, jumpComplete: callback);

    public int GetNumberOfCells(RecyclingScroller scroller) => _rowData.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => RowHeight;

    public RecyclerCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        // The hidden template lends only its identifier; when no row is waiting, MakeRow builds a
        // new one.
        var view = scroller.GetCellView(GeneratedPrefab!.CellIdentifier, MakeRow);
        view.SetData(_rowData[dataIndex], this);
        return view;
    }

    GridRowItem MakeRow()
    {
        var row = new GridRowItem(_createCell);
        row.SpawnItems(CellsPerRow);
        return row;
    }
}
