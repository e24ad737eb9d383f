namespace Tovaline.Engine.Widgets;

/// <summary>Children side by side from the left.</summary>
public class Row() : LayoutGroup(vertical: false);
