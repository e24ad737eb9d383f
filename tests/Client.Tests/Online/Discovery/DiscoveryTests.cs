/*
 * Checks how ServiceDiscovery builds its query and how ProductCatalogManager turns the answer into
 * a load result. One test runs against a real local backend; the others install a ScriptedService,
 * which gives prepared answers and records what was sent. The service must be set up before the
 * call under test, because Init and Discover take no address and find it through state the client
 * shares.
 */
using System.Net;
using Google.Protobuf;
using Tovaline.Client.Online.Discovery;

namespace Tovaline.Client.Tests.Online.Discovery;

public sealed class DiscoveryTests
{
    /// <summary>
    /// The product id is a string in appDetails and a number in the catalog, and both must read as
    /// 27. The tests ask for application 68, so a match shows that the lookup goes by product id.
    /// </summary>
    const string Catalog = """{"appDetails":{"productId":"27","appConfiguration":{"cdnUrl":"c","Android":{"minVersion":"1.0.0"}}},"currentTimeNano":"1","fullCatalog":{"products":{"27":{"productId":27}}}}""";

    [Fact]
    public async Task The_local_backend_answers_the_configuration_and_this_product()
    {
        await using var backend = await BackendHarness.Start();
        var catalog = new ProductCatalogManager();

        var results = await catalog.Init(BackendHarness.AppId);

        Assert.True(results.LoadedSuccessfully);
        Assert.Equal(1, results.CatalogSizeLoaded);
        Assert.Same(catalog.CurrentProduct, results.ProductDetails);
        Assert.Equal(27, results.ProductDetails!.ProductId);
        Assert.Equal(new Uri(backend.Backend.BaseUrl).Authority, results.AppDetails!.AppConfiguration.CdnUrl);
        Assert.NotNull(results.AppDetails.AppConfiguration.PlatformConfiguration);
        Assert.False(string.IsNullOrEmpty(results.CurrentTimeNano));
    }

    [Fact]
    public async Task The_query_names_each_wanted_payload_once_in_order()
    {
        using var service = new ScriptedService(_ => Catalog);
        await ServiceDiscovery.Discover(68, true, true, true, true, true);
        await ServiceDiscovery.Discover(68, false, true, false, false, true);

        // Cuts the URL before the __cb parameter, whose value is not compared. If the marker were
        // missing, IndexOf would give -1 and the slice would throw.
        var urls = service.Handler.Sent.Select(s => s.Url[..s.Url.IndexOf("&__cb=", StringComparison.Ordinal)]).ToList();
        Assert.Equal(
            [
                "http://127.0.0.1:9/Discover?Action=Discover&AppId=68&IncludeCatalog=true&IncludeInstruments=true&IncludeAds=true&IncludeMOTDs=true&IncludeXPromos=true",
                "http://127.0.0.1:9/Discover?Action=Discover&AppId=68&IncludeInstruments=true&IncludeXPromos=true",
            ],
            urls);
    }

    /// <summary>
    /// The second answer uses snake_case names, which protobuf's JSON reader accepts beside
    /// camelCase. Its empty catalog still counts as loaded, with size 0 and no product.
    /// </summary>
    [Theory]
    [InlineData(Catalog, 1, true)]
    [InlineData("""{"app_details":{"product_id":27},"fullCatalog":{"products":{}}}""", 0, false)]
    public async Task A_catalog_entry_is_found_by_the_product_id(string answer, int size, bool found)
    {
        using var service = new ScriptedService(_ => answer);
        var results = await new ProductCatalogManager().Init(68);

        Assert.True(results.LoadedSuccessfully);
        Assert.Equal((size, found), (results.CatalogSizeLoaded, results.ProductDetails is not null));
    }

    [Fact]
    public async Task Unreadable_or_incomplete_answers_fail_and_a_failed_request_only_loads_nothing()
    {
        // The JSON reader rejects the unknown field "surprise".
        using (new ScriptedService(_ => """{"fullCatalog":{},"surprise":1}"""))
        {
            await Assert.ThrowsAsync<InvalidProtocolBufferException>(() => new ProductCatalogManager().Init(68));
        }

        // This one parses, but has neither a product id nor a catalog, so it throws instead of
        // returning an unsuccessful result.
        using (new ScriptedService(_ => """{"appDetails":{}}"""))
        {
            await Assert.ThrowsAsync<InvalidDataException>(() => new ProductCatalogManager().Init(68));
        }

        using (var down = new ScriptedService((_, _) => (HttpStatusCode.Forbidden, "")))
        {
            Assert.False((await new ProductCatalogManager().Init(68)).LoadedSuccessfully);
            // A single Init sends four requests before it gives up.
            Assert.Equal(4, down.Sent.Count);
        }

        // The counter fails just the first request, so the retry inside the same Init receives the
        // catalog.
        var attempt = 0;
        using (new ScriptedService((_, _) => attempt++ == 0 ? (HttpStatusCode.InternalServerError, "") : (HttpStatusCode.OK, Catalog)))
        {
            Assert.True((await new ProductCatalogManager().Init(68)).LoadedSuccessfully);
        }
    }
}
