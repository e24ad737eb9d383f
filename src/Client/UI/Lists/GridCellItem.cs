/*
 * Base for a grid cell's view, which GridRowItem fills through SetData and which draws in its
 * OnNewDataReceived override.
 */
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Lists;

/// <summary>The view of one grid cell; it always draws what it is handed.</summary>
public abstract class GridCellItem : Node
{
    public GridCellData? Data { get; private set; }
    public int RowIndex { get; private set; }
    public int CellIndex { get; private set; }
    public GridRowItem? ContainingRow { get; private set; }
    public ScrollingGridView? ContainingView { get; private set; }

    /// <summary>
    /// The cellIndex counts through the whole grid, not within the row.
    /// </summary>
    public virtual void SetData(GridCellData data, int row, int cellIndex, GridRowItem containingRow, ScrollingGridView containingView)
    {
        (Data, RowIndex, CellIndex, ContainingRow, ContainingView) = (data, row, cellIndex, containingRow, containingView);
        // Called after the properties are stored, so an override can read them, and even when the
        // data is the same object.
        OnNewDataReceived();
    }

    public virtual void OnNewDataReceived()
    {
    }
}
