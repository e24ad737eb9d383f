namespace Tovaline.Client.UI.Lists;

/// <summary>The cells of one grid row, at most as many as the grid has columns.</summary>
public sealed class GridRowData
{
    public List<GridCellData> CellData { get; } = [];

    public int RowIndex { get; init; }
}
