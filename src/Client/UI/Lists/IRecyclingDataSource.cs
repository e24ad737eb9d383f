namespace Tovaline.Client.UI.Lists;

/// <summary>What a recycling scroller asks of whoever fills it.</summary>
public interface IRecyclingDataSource
{
    int GetNumberOfCells(RecyclingScroller scroller);

    float GetCellViewSize(RecyclingScroller scroller, int dataIndex);

    RecyclerCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex);
}
