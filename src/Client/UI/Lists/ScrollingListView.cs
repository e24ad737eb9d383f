using System.Runtime.CompilerServices;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Lists;

/// <summary>
/// A long list of records, of which only the rows on screen exist as views. A list may have several row templates,
/// each with its own height; a record's height is measured once for the width it is shown at.
/// </summary>
public sealed class ScrollingListView : Node, IRecyclingDataSource
{
    readonly List<(ListCellItem Template, Func<ListCellItem> Create)> _templates = [];
    readonly ConditionalWeakTable<ListCellData, StrongBox<(float Width, float Height)>> _heights = [];
    List<ListCellData> _cellData = [];

    /// <param name="createCell">Makes a row view; the first one made is the template that gives the default height.</param>
    public ScrollingListView(Func<ListCellItem> createCell)
    {
        Name = "List";
        Scroller = Add(new RecyclingScroller());
        Scroller.Stretch();
        ListItemPrefab = AddTemplate(createCell);
    }

    public RecyclingScroller Scroller { get; }

    public CellHeightDelegate? CellHeightCallback { get; set; }

    /// <summary>Picks the template of a record by the order the templates were added; the first is the default.</summary>
    public Func<ListCellData, int>? TemplateSelector { get; set; }

    public ListCellItem ListItemPrefab { get; }

    public IReadOnlyList<ListCellData> CellData => _cellData;

    /// <summary>Adds a row template, which stays hidden; its views are reused only for rows of the same template.</summary>
    public ListCellItem AddTemplate(Func<ListCellItem> createCell)
    {
        var template = Add(createCell());
        template.Active = false;
        template.CellIdentifier = Guid.NewGuid().ToString();
        _templates.Add((template, createCell));
        return template;
    }

    public void Init()
    {
        foreach (var (template, _) in _templates)
        {
            template.Active = false;
        }

        Scroller.Delegate = this;
    }

    public ListCellItem GetCellPrefab(ListCellData data) => TemplateOf(data).Template;

    public void Populate(List<ListCellData> cellData)
    {
        _cellData = cellData;
        for (var i = 0; i < cellData.Count; i++)
        {
            cellData[i].CellIndex = i;
        }

        Scroller.ReloadData(0);
    }

    /// <summary>
    /// Adds a record at the end and keeps the list where it was: only the new row is measured and placed, and the
    /// rows shown stay as they are.
    /// </summary>
    public void Append(ListCellData data)
    {
        data.CellIndex = _cellData.Count;
        _cellData.Add(data);
        Scroller.AppendData();
    }

    /// <summary>Updates the rows on screen; the others are drawn afresh when they come into view.</summary>
    public void Refresh()
    {
        foreach (var view in Scroller.ShownViews)
        {
            (view as ListCellItem)?.Refresh();
        }
    }

    public void SnapToCell(int index, Action? callback) => Scroller.JumpToDataIndex(index, jumpComplete: callback);

    /// <summary>Forgets a record's measured height, for a record whose content changed size.</summary>
    public void Remeasure(ListCellData data) => _heights.Remove(data);

    public int GetNumberOfCells(RecyclingScroller scroller) => _cellData.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex)
    {
        var data = _cellData[dataIndex];
        if (CellHeightCallback?.Invoke(data) is > 0 and var given)
        {
            return given;
        }

        var width = scroller.Width;
        if (_heights.TryGetValue(data, out var measured) && measured.Value.Width == width)
        {
            return measured.Value.Height;
        }

        var height = GetCellPrefab(data).GetCellHeight(data, width);
        _heights.AddOrUpdate(data, new StrongBox<(float, float)>((width, height)));
        return height;
    }

    public RecyclerCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var data = _cellData[dataIndex];
        var template = TemplateOf(data);
        var view = scroller.GetCellView(template.Template.CellIdentifier, template.Create);
        view.SetData(data, this);
        return view;
    }

    (ListCellItem Template, Func<ListCellItem> Create) TemplateOf(ListCellData data) =>
        _templates[Math.Clamp(TemplateSelector?.Invoke(data) ?? 0, 0, _templates.Count - 1)];
}
