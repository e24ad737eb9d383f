using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Lists;

/// <summary>A long list of records, of which only the rows on screen exist as views.</summary>
public sealed class ScrollingListView : Node, IRecyclingDataSource
{
    List<ListCellData> _cellData = [];
    readonly Func<ListCellItem> _createCell;

    /// <param name="createCell">Makes a row view; the first one made is the template that gives the default height.</param>
    public ScrollingListView(Func<ListCellItem> createCell)
    {
        this._createCell = createCell;
        Name = "List";
        Scroller = Add(new RecyclingScroller());
        Scroller.Stretch();
        ListItemPrefab = Add(createCell());
        ListItemPrefab.Active = false;
    }

    public RecyclingScroller Scroller { get; }

    public CellHeightDelegate? CellHeightCallback { get; set; }

    public ListCellItem ListItemPrefab { get; }

    public IReadOnlyList<ListCellData> CellData => _cellData;

    public void Init()
    {
        ListItemPrefab.CellIdentifier = Guid.NewGuid().ToString();
        ListItemPrefab.Active = false;
        Scroller.Delegate = this;
    }

    public void Populate(List<ListCellData> cellData)
    {
        _cellData = cellData;
        for (var i = 0; i < cellData.Count; i++)
        {
            cellData[i].CellIndex = i;
        }

        Scroller.ReloadData(0);
    }

    /// <summary>Updates the rows on screen; the others are drawn afresh when they come into view.</summary>
    public void Refresh()
    {
        for (var i = 0; i < _cellData.Count; i++)
        {
            if (Scroller.GetCellViewAtDataIndex(i) is ListCellItem view)
            {
                view.Refresh();
            }
        }
    }

    public void SnapToCell(int index, Action? callback) => Scroller.JumpToDataIndex(index, callback);

    public int GetNumberOfCells(RecyclingScroller scroller) => _cellData.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) =>
        CellHeightCallback?.Invoke(_cellData[dataIndex]) is > 0 and var height ? height : ListItemPrefab.CellHeight;

    public RecyclerCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var view = scroller.GetCellView(ListItemPrefab.CellIdentifier, _createCell);
        view.SetData(_cellData[dataIndex], this);
        return view;
    }
}
