using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Lists;

/// <summary>A row view that a recycling scroller shows and reuses for rows of the same identifier.</summary>
public abstract class RecyclerCellView : Node
{
    /// <summary>Views are reused only for a template with the same identifier.</summary>
    public string CellIdentifier { get; set; } = "";

    /// <summary>The row now shown, or -1 while the view waits for reuse.</summary>
    public int DataIndex { get; internal set; } = -1;
}
