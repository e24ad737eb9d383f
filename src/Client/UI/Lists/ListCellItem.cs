namespace Tovaline.Client.UI.Lists;

/// <summary>The view of a list row. A view handed the record it already shows does not draw it again.</summary>
public abstract class ListCellItem : RecyclerCellView
{
    public float CellHeight { get; set; } = 120;

    public ScrollingListView? ContainingView { get; private set; }

    public ListCellData? Data { get; private set; }

    public int CellIndex { get; private set; }

    public virtual void SetData(ListCellData data, ScrollingListView containingView)
    {
        ContainingView = containingView;
        var previous = Data;
        Data = data;
        CellIndex = data.CellIndex;
        if (!ReferenceEquals(previous, data))
        {
            OnNewDataReceived();
        }
    }

    /// <summary>
    /// The height of a record's row at a width, asked of the template, never of a shown row. A row that wraps its
    /// text measures it; the others are one size.
    /// </summary>
    public virtual float GetCellHeight(ListCellData data, float width) => CellHeight;

    /// <summary>Draws the record.</summary>
    public virtual void OnNewDataReceived()
    {
    }

    /// <summary>Updates the parts that change while shown: timers, prices, states.</summary>
    public virtual void Refresh()
    {
    }
}
