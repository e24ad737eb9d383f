namespace Tovaline.Client.UI.Tabs;

/// <summary>Holds nothing yet; kept so that the class exists where the screens expect it.</summary>
public sealed class HolidayManager;
