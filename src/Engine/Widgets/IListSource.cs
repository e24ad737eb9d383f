using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Widgets;

/// <summary>What a recycling list shows: how many rows, how tall each is, and how to make and fill a row view.</summary>
public interface IListSource
{
    int Count { get; }

    float RowHeight(int index);

    /// <summary>Rows with the same identifier share views: a view that scrolled away is filled again for another row.</summary>
    string CellId(int index);

    Node CreateRow(string cellId);

    void BindRow(Node row, int index);
}
