using Tovaline.Game.Discovery;

namespace Tovaline.Client.Online.Discovery;

/// <summary>
/// Runs discovery with every payload asked for, keeps the maker's product catalog and this application's
/// details for the run, and hands the start-up one flat result.
/// </summary>
public sealed class ProductCatalogManager
{
    long _currentAppId;
    AppDetails? _currentAppDetails;
    ProductDetails? _currentProductDetails;
    Dictionary<long, ProductDetails> _loadedCatalog = [];

    public ProductDetails? CurrentProduct => _currentProductDetails;

    /// <summary>
    /// Fails (ends with an error) on an answer that does not read, or that lacks the catalog or, with catalog
    /// entries, the application's details; a failed request only leaves the result not loaded.
    /// </summary>
    public async Task<ProductInitializationResults> Init(long appId)
    {
        _currentAppId = appId;
        _loadedCatalog = [];
        var discovery = await ServiceDiscovery.Discover(appId, true, true, true, true, true);
        var results = new ProductInitializationResults();
        if (!discovery.LoadedSuccessfully || discovery.Response is not { } answer)
        {
            return results;
        }

        var catalog = answer.FullCatalog ?? throw new InvalidDataException("The discovery answer has no product catalog");
        if (catalog.Products.Count > 0 && answer.AppDetails is null)
        {
            throw new InvalidDataException("The discovery answer has no application details");
        }

        results.LoadedSuccessfully = true;
        _currentAppDetails = results.AppDetails = answer.AppDetails;
        results.CurrentTimeNano = answer.CurrentTimeNano;
        results.GeoIpInformation = answer.GeoIpInformation;
        results.InstrumentationPayload = answer.InstrumentsConfiguration;
        results.AdsConfigPayload = answer.AdsConfiguration;
        results.MOTDsPayload = answer.MotdsConfiguration;
        foreach (var (key, details) in catalog.Products)
        {
            _loadedCatalog[key] = details;
            if (key == answer.AppDetails!.ProductId)
            {
                _currentProductDetails = results.ProductDetails = details;
            }
        }

        results.XPromosPayload = answer.XPromosConfiguration;
        results.IsGeoRestricted = answer.IsGeoRestricted;
        results.CatalogSizeLoaded = _loadedCatalog.Count;
        return results;
    }

    public ProductDetails? GetProductById(long id) => _loadedCatalog.GetValueOrDefault(id);
}
