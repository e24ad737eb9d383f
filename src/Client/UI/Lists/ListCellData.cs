namespace Tovaline.Client.UI.Lists;

/// <summary>The data of one list row; each list derives its own.</summary>
public class ListCellData
{
    /// <summary>The row's position in the list, set when the list is populated.</summary>
    public int CellIndex { get; set; }
}
