using System.Globalization;
using Google.Protobuf;
using Tovaline.Game.Discovery;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Discovery;

/// <summary>
/// Asks the discovery service for the application's configuration, the server time, the caller's place, the
/// product catalog and the configuration payloads. It gives no service addresses: those are fixed paths on
/// the API host.
/// </summary>
public static class ServiceDiscovery
{
    public const string FullCatalogArg = "IncludeCatalog";
    public const string InstrumentsArg = "IncludeInstruments";
    public const string AdsArg = "IncludeAds";
    public const string MOTDsArg = "IncludeMOTDs";
    public const string XPromosArg = "IncludeXPromos";
    const string DiscoverAction = "Discover";
    const string True = "true";

    public static string ServiceDiscoveryUrl => ServiceEndpoints.Url("/Discover");

    /// <summary>
    /// Loaded only when the answer was a success and its body read. A body that does not read as the answer
    /// record (an unknown member included) ends the task with the parse error.
    /// </summary>
    public static async Task<ServiceDiscoveryResults> Discover(
        long appId, bool fullCatalog, bool includeInstruments, bool includeAds, bool includeMOTDs, bool includeXpromo)
    {
        var results = new ServiceDiscoveryResults();
        var query = new Dictionary<string, string>
        {
            [WireKeys.Action] = DiscoverAction,
            [WireKeys.AppId] = appId.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var (key, wanted) in (ReadOnlySpan<(string, bool)>)[
            (FullCatalogArg, fullCatalog), (InstrumentsArg, includeInstruments), (AdsArg, includeAds),
            (MOTDsArg, includeMOTDs), (XPromosArg, includeXpromo)])
        {
            if (wanted)
            {
                query[key] = True;
            }
        }

        var response = await ServiceClient.Requests.Get(ServiceDiscoveryUrl, query, cacheBust: true, retry: true);
        if (response.Success)
        {
            results.Response = JsonParser.Default.Parse<ServiceDiscoveryResponse>(response.RawText ?? "");
            results.LoadedSuccessfully = true;
        }

        return results;
    }

    /// <summary>The outcome of one discovery.</summary>
    public sealed class ServiceDiscoveryResults
    {
        public bool LoadedSuccessfully { get; set; }

        public ServiceDiscoveryResponse? Response { get; set; }
    }
}
