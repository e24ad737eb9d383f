using Tovaline.Game.Discovery;

namespace Tovaline.Client.Online.Discovery;

/// <summary>
/// What the start-up needs of one discovery, flat. The records are the answer's own, not copies; after a
/// failed discovery every field keeps its default.
/// </summary>
public sealed class ProductInitializationResults
{
    public bool LoadedSuccessfully { get; set; }

    public AppDetails? AppDetails { get; set; }

    public ProductDetails? ProductDetails { get; set; }

    public GeoIpInformation? GeoIpInformation { get; set; }

    public int CatalogSizeLoaded { get; set; }

    /// <summary>The server time: decimal nanoseconds since the Unix epoch.</summary>
    public string? CurrentTimeNano { get; set; }

    public bool IsGeoRestricted { get; set; }

    public string? InstrumentationPayload { get; set; }

    public string? AdsConfigPayload { get; set; }

    public string? MOTDsPayload { get; set; }

    public string? XPromosPayload { get; set; }
}
