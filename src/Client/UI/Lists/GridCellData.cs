namespace Tovaline.Client.UI.Lists;

/// <summary>The data of one grid cell; each grid derives its own.</summary>
public class GridCellData;
