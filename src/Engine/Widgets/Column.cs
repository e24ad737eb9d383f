namespace Tovaline.Engine.Widgets;

/// <summary>Children stacked from the top down.</summary>
public class Column() : LayoutGroup(vertical: true);
