/*
 * Checks the discovery answer against a written-down list of the members its client accepts, then
 * checks values that a client relies on. One test starts a backend, sends a request with the
 * Include flags set and hands the parsed answer to AssertSchema, which walks it recursively with
 * the help of the tables _schema and _nested. The other test confirms that a request without a
 * usable action or app id gets 400. A member added to the answer has to be entered in _schema, and
 * in _nested too when it holds another record, or its contents go unchecked.
 */
using System.Net;
using System.Text.Json;

namespace Tovaline.Backend.Tests.Discovery;

public sealed class DiscoveryTests
{
    // The members each record of the discovery schema knows, in the JSON form; the client refuses any other.
    static readonly Dictionary<string, string[]> _schema = new()
    {
        ["ServiceDiscoveryResponse"] = ["appDetails", "geoIpInformation", "currentTimeNano", "fullCatalog", "isGeoRestricted",
            "instrumentsConfiguration", "adsConfiguration", "motdsConfiguration", "xPromosConfiguration"],
        ["AppDetails"] = ["appId", "appName", "environmentName", "parentAppId", "iosBundleName", "androidBundleName", "supportEmail",
            "websiteUrl", "isReleased", "owningCompany", "productId", "productDisplayName", "appConfiguration", "iconUrl", "iosAppUrl",
            "androidAppUrl", "urlPrefix"],
        ["GlobalConfiguration"] = ["webUrl", "cdnUrl", "appDown", "appDownMessage", "iOS", "Android", "extra"],
        ["ApplicationConfiguration"] = ["minVersion", "newestVersion", "defaultManifestVersion", "manifestVersionMap", "extra"],
        ["GeoIpInformation"] = ["ip", "city", "country", "countryIso", "timeZone", "postalCode", "latitude", "longitude", "ipRaw"],
        ["ProductCatalog"] = ["products"],
        ["ProductDetails"] = ["productId", "productDisplayName", "productionApplication"],
    };

    /// <summary>
    /// Says which record of _schema an object-valued member holds, going by the member's name
    /// alone, whatever its parent. That is why Android and iOS can share one record. The products
    /// map is not listed because its member names are ids and not fixed words; AssertSchema handles
    /// it apart.
    /// </summary>
    static readonly Dictionary<string, string> _nested = new()
    {
        ["appDetails"] = "AppDetails",
        ["productionApplication"] = "AppDetails",
        ["appConfiguration"] = "GlobalConfiguration",
        ["Android"] = "ApplicationConfiguration",
        ["iOS"] = "ApplicationConfiguration",
        ["geoIpInformation"] = "GeoIpInformation",
        ["fullCatalog"] = "ProductCatalog",
    };

    [Fact]
    public async Task Discovery_answers_only_schema_members_with_the_catalog_content_host_and_server_time()
    {
        await using var test = await TestBackend.Start();

        using var response = await test.Get(test.Url(
            "/Discover?Action=Discover&AppId=68&IncludeCatalog=true&IncludeInstruments=true&IncludeAds=true&IncludeMOTDs=true&IncludeXPromos=true&__cb=638000000000000000"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken)).RootElement;

        AssertSchema(answer, "ServiceDiscoveryResponse");
        var app = answer.GetProperty("appDetails");
        var products = answer.GetProperty("fullCatalog").GetProperty("products");
        // Products are keyed by product id, so the app's own productId has to lead to an entry of
        // the catalog.
        Assert.True(products.TryGetProperty(app.GetProperty("productId").GetString()!, out _));
        var configuration = app.GetProperty("appConfiguration");
        // Authority leaves out the scheme and path, so cdnUrl must be a bare host with its port,
        // not a full URL.
        Assert.Equal(new Uri(test.Backend.BaseUrl).Authority, configuration.GetProperty("cdnUrl").GetString());
        Assert.False(configuration.GetProperty("appDown").GetBoolean());
        Assert.Matches(@"^\d+\.\d+\.\d+$", configuration.GetProperty("Android").GetProperty("defaultManifestVersion").GetString());
        // A tick is 100 nanoseconds, so ticks times 100 gives nanoseconds since the Unix epoch:
        // one second is 10,000,000 ticks, or 1,000,000,000. The answer carries the number as a
        // string, and it can match to the last digit because the time is taken from the test's
        // clock.
        Assert.Equal(
            ((test.Clock.Now - DateTimeOffset.UnixEpoch).Ticks * 100).ToString(System.Globalization.CultureInfo.InvariantCulture),
            answer.GetProperty("currentTimeNano").GetString());
        // These configurations are JSON text inside a JSON string, hence the second parse.
        var instruments = JsonDocument.Parse(answer.GetProperty("instrumentsConfiguration").GetString()!).RootElement;
        Assert.True(instruments.GetProperty("Analytics").GetProperty("Quillory").GetProperty("Enabled").GetBoolean());
        Assert.True(instruments.GetProperty("Trace").GetProperty("Enabled").GetBoolean());
        Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(answer.GetProperty("motdsConfiguration").GetString()!).RootElement.ValueKind);
        Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(answer.GetProperty("xPromosConfiguration").GetString()!).RootElement.ValueKind);
    }

    [Theory]
    [InlineData("/Discover?Action=Discover")]
    [InlineData("/Discover?Action=Other&AppId=68")]
    [InlineData("/Discover?Action=Discover&AppId=sixty-eight")]
    public async Task A_discovery_request_without_its_keys_is_malformed(string pathAndQuery)
    {
        await using var test = await TestBackend.Start();
        Assert.Equal(HttpStatusCode.BadRequest, (await test.Get(test.Url(pathAndQuery))).StatusCode);
    }

    /// <summary>
    /// Recurses by member name: appDetails leads to AppDetails, its appConfiguration to
    /// GlobalConfiguration, and Android in there to ApplicationConfiguration. A nested record that
    /// is null fails on the object check.
    /// </summary>
    static void AssertSchema(JsonElement element, string record)
    {
        Assert.Equal(JsonValueKind.Object, element.ValueKind);
        foreach (var member in element.EnumerateObject())
        {
            // An unknown member fails here, but a known one that is absent passes, so a test must
            // assert presence itself.
            Assert.Contains(member.Name, _schema[record]);
            if (_nested.TryGetValue(member.Name, out var inner))
            {
                AssertSchema(member.Value, inner);
            }
            else if (member.Name == "products")
            {
                foreach (var product in member.Value.EnumerateObject())
                {
                    AssertSchema(product.Value, "ProductDetails");
                }
            }
            else if (member.Name is "extra" or "manifestVersionMap")
            {
                // The names in these maps are open, so only the values are checked; an empty map
                // passes.
                Assert.All(member.Value.EnumerateObject(), entry => Assert.Equal(JsonValueKind.String, entry.Value.ValueKind));
            }
        }
    }
}
