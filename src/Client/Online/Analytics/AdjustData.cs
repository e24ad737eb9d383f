namespace Tovaline.Client.Online.Analytics;

/// <summary>Where an install came from, as the attribution service tells it.</summary>
public sealed record AdjustData(
    string Adid = "", string Network = "", string Adgroup = "", string Campaign = "", string Creative = "",
    string ClickLabel = "", string TrackerName = "", string TrackerToken = "");
