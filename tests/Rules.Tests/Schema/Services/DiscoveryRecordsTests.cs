using Tovaline.Game.Discovery;

namespace Tovaline.Rules.Tests.Schema.Services;

public sealed class DiscoveryRecordsTests
{
    // An answer as the discovery service writes it, in its own mixed-case spelling.
    const string Answer = """
        {
          "appDetails": {
            "appId": "68",
            "productId": "27",
            "appConfiguration": {
              "cdnUrl": "cdn.example.org",
              "appDownMessage": "Back soon",
              "Android": {
                "minVersion": "1.2.0",
                "newestVersion": "1.4.12",
                "defaultManifestVersion": "1.0.3",
                "manifestVersionMap": { "2.2.0": "1.0.9", "2.0.0": "1.0.7" }
              },
              "extra": { "adsEnabled": "false", "TraceMode": "2" }
            }
          },
          "geoIpInformation": { "ip": "10.0.0.1", "countryIso": "NZ", "ipRaw": "10.0.0.1", "latitude": 1.5 },
          "currentTimeNano": "1700000000123456789",
          "fullCatalog": {
            "products": {
              "27": {
                "productId": "27",
                "productDisplayName": "Tovaline",
                "productionApplication": { "androidAppUrl": "https://store.example.org/tovaline" }
              }
            }
          },
          "isGeoRestricted": true,
          "instrumentsConfiguration": "{\"Trace\":{\"Enabled\":true}}",
          "adsConfiguration": "{}",
          "motdsConfiguration": "[]",
          "xPromosConfiguration": "[1]"
        }
        """;

    [Fact]
    public void An_answer_in_the_service_spelling_reads_whole_and_writes_back_the_same_names()
    {
        var answer = ServiceDiscoveryResponse.Parser.ParseJson(Answer);

        Assert.Equal(68, answer.AppDetails.AppId);
        Assert.Equal("cdn.example.org", answer.AppDetails.AppConfiguration.CdnUrl);
        Assert.Null(answer.AppDetails.AppConfiguration.IOS);
        Assert.Same(answer.AppDetails.AppConfiguration.Android, answer.AppDetails.AppConfiguration.PlatformConfiguration);
        Assert.Equal("1.2.0", answer.AppDetails.AppConfiguration.PlatformConfiguration!.MinVersion);
        Assert.Equal(["2.2.0", "2.0.0"], answer.AppDetails.AppConfiguration.Android.ManifestVersionMap.Keys);
        Assert.Equal("false", answer.AppDetails.AppConfiguration.Extra["adsEnabled"]);
        Assert.Equal("NZ", answer.GeoIpInformation.CountryIso);
        Assert.Equal("1700000000123456789", answer.CurrentTimeNano);
        Assert.True(answer.IsGeoRestricted);
        Assert.Equal("[1]", answer.XPromosConfiguration);
        var product = answer.FullCatalog.Products[27];
        Assert.Equal("https://store.example.org/tovaline", product.AppUrl);

        var written = answer.ToString();
        foreach (var name in new[]
                 {
                     "\"appDetails\"", "\"geoIpInformation\"", "\"currentTimeNano\"", "\"fullCatalog\"",
                     "\"isGeoRestricted\"", "\"instrumentsConfiguration\"", "\"xPromosConfiguration\"",
                     "\"Android\"", "\"manifestVersionMap\"", "\"countryIso\"", "\"ipRaw\"", "\"productionApplication\"",
                 })
        {
            Assert.Contains(name, written);
        }

        Assert.Equal(answer, ServiceDiscoveryResponse.Parser.ParseJson(written));
    }

    [Fact]
    public void The_schema_field_names_read_the_same_as_the_service_spelling()
    {
        const string SchemaSpelling = """
            {
              "app_details": { "app_id": 68, "app_configuration": { "cdn_url": "cdn.example.org", "iOS": { "min_version": "2.0.0" } } },
              "full_catalog": { "products": { "27": { "product_id": 27 } } },
              "current_time_nano": "5",
              "x_promos_configuration": "[]"
            }
            """;
        const string ServiceSpelling = """
            {
              "appDetails": { "appId": "68", "appConfiguration": { "cdnUrl": "cdn.example.org", "iOS": { "minVersion": "2.0.0" } } },
              "fullCatalog": { "products": { "27": { "productId": "27" } } },
              "currentTimeNano": "5",
              "xPromosConfiguration": "[]"
            }
            """;

        Assert.Equal(
            ServiceDiscoveryResponse.Parser.ParseJson(ServiceSpelling),
            ServiceDiscoveryResponse.Parser.ParseJson(SchemaSpelling));
    }

    [Fact]
    public void The_hand_written_accessors_cope_with_missing_records()
    {
        Assert.Null(new GlobalConfiguration { IOS = new ApplicationConfiguration() }.PlatformConfiguration);
        Assert.Equal("", new ProductDetails { ProductId = 27 }.AppUrl);
    }
}
