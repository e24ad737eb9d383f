/*
 * Answers a GET with one JSON object that tells the client where its content lies, which manifest
 * version to ask for and what time it is. MapDiscovery checks the query and reads the published
 * version and the clock anew for each request; Answer then builds the object from these and the
 * fixed constants, and CommandEndpoint writes it. FirstRequest sends a query through the same
 * route at startup, so the checks must go on accepting its app id of 0.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tovaline.Backend.Analytics;
using Tovaline.Backend.Content;
using Tovaline.Backend.Http;
using Tovaline.Wire;

namespace Tovaline.Backend.Discovery;

/// <summary>
/// "/Discover": the application's configuration in the protobuf JSON form of the discovery answer. The client's
/// parser refuses any member its schema lacks, so only schema names appear, and "fullCatalog" is always there.
/// </summary>
static class DiscoveryEndpoints
{
    /// <summary>
    /// Sent as text in three places: the application's details, the catalogue's key and the entry
    /// under that key. They must agree for the product to be found.
    /// </summary>
    const long ProductId = 27;
    const string ProductName = "Pollentide Tovaline";
    const string EnvironmentName = "prod";
    // The oldest and newest client versions; every version is at least this, so none is asked to update.
    const string AnyVersion = "0.0.0";

    public static void MapDiscovery(this IEndpointRouteBuilder app, ContentCatalog catalog, TimeProvider clock) =>
        app.MapGet("/Discover", context =>
        {
            // The comparison is exact in case, and a missing or repeated action fails it. The app
            // id may carry a sign but no spaces: "-5" passes, " 5" gets a 400.
            if (context.Request.Query[WireKeys.Action] != "Discover"
                || !long.TryParse(context.Request.Query[WireKeys.AppId], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var appId))
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return Task.CompletedTask;
            }
            // The version comes from the same catalogue the manifest route compares with, so newly
            // published content is named from the next request on.
            return CommandEndpoint.WriteAsync(context, Answer(context, appId, catalog.Current.Version, clock.GetUtcNow()));
        });

    /// <summary>
    /// Numbers of 64 bits are written as strings, as protobuf's JSON form has them. The time is
    /// counted in ticks of 100 nanoseconds, hence the factor 100: one second after the epoch is
    /// 10,000,000 ticks and gives "1000000000". The product fits a long until the year 2262.
    /// </summary>
    static JsonObject Answer(HttpContext context, long appId, string manifestVersion, DateTimeOffset now)
    {
        // A request made in memory, such as the startup rehearsal, has no remote address and gets
        // an empty text.
        var caller = context.Connection.RemoteIpAddress?.ToString() ?? "";
        var product = ProductId.ToString(CultureInfo.InvariantCulture);
        return new JsonObject
        {
            ["appDetails"] = new JsonObject
            {
                ["appId"] = appId.ToString(CultureInfo.InvariantCulture),
                ["environmentName"] = EnvironmentName,
                ["productId"] = product,
                ["productDisplayName"] = ProductName,
                ["appConfiguration"] = new JsonObject
                {
                    ["cdnUrl"] = SelfAddress.HostAndPort(context),
                    ["appDown"] = false,
                    ["appDownMessage"] = "",
                    ["Android"] = new JsonObject
                    {
                        ["minVersion"] = AnyVersion,
                        ["newestVersion"] = AnyVersion,
                        ["defaultManifestVersion"] = manifestVersion,
                        ["manifestVersionMap"] = new JsonObject(),
                    },
                    ["extra"] = new JsonObject(),
                },
            },
            ["geoIpInformation"] = new JsonObject { ["ip"] = caller, ["ipRaw"] = caller },
            ["currentTimeNano"] = ((now - DateTimeOffset.UnixEpoch).Ticks * 100).ToString(CultureInfo.InvariantCulture),
            ["fullCatalog"] = new JsonObject
            {
                ["products"] = new JsonObject
                {
                    [product] = new JsonObject { ["productId"] = product, ["productDisplayName"] = ProductName },
                },
            },
            ["isGeoRestricted"] = false,
            ["instrumentsConfiguration"] = PublishedFiles.Text(PublishedFiles.Instruments),
            ["adsConfiguration"] = "",
            ["motdsConfiguration"] = PublishedFiles.Text(PublishedFiles.Motds),
            ["xPromosConfiguration"] = PublishedFiles.Text(PublishedFiles.XPromos),
        };
    }
}
