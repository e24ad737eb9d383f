namespace Tovaline.Client.Analytics;

/// <summary>Where an install came from, as the attribution service tells it.</summary>
public sealed record AdjustData(
    string adid = "", string network = "", string adgroup = "", string campaign = "", string creative = "",
    string clickLabel = "", string trackerName = "", string trackerToken = "");
