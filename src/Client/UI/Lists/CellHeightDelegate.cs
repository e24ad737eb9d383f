namespace Tovaline.Client.UI.Lists;

/// <summary>The height of one row; 0 or less means the template's.</summary>
public delegate float CellHeightDelegate(ListCellData data);
