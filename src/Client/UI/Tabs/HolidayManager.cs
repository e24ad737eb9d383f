namespace Tovaline.Client.UI.Tabs;

/// <summary>Holds nothing and does nothing: the screens name the type, but nothing makes one.</summary>
public sealed class HolidayManager;
