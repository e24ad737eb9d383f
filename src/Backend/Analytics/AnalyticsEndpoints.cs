/*
 * Maps each analytics and trace action to a handler from RecordedBodies.Keeper, which stores the
 * request body and answers success. The action is named twice, as the key and as the argument
 * stored with the row, so keep the two alike.
 */
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Analytics;

/// <summary>"/Analytics" and "/Trace": take the client's batches and keep the newest of them.</summary>
static class AnalyticsEndpoints
{
    public static void MapAnalytics(this IEndpointRouteBuilder app, BackendDatabase database, TimeProvider clock) =>
        app.MapCommands("/Analytics", new Dictionary<string, Func<CommandRequest, System.Text.Json.Nodes.JsonObject>>
        {
            ["StatsBatch"] = RecordedBodies.Keeper(database, clock, "Analytics", "StatsBatch"),
            ["AdImpressionMax"] = RecordedBodies.Keeper(database, clock, "Analytics", "AdImpressionMax"),
        });

    /// <summary>
    /// These rows share one table and one limit of kept bodies with the analytics rows, so many
    /// traces push out older statistics.
    /// </summary>
    public static void MapTrace(this IEndpointRouteBuilder app, BackendDatabase database, TimeProvider clock) =>
        app.MapCommands("/Trace", new Dictionary<string, Func<CommandRequest, System.Text.Json.Nodes.JsonObject>>
        {
            ["Trace"] = RecordedBodies.Keeper(database, clock, "Trace", "Trace"),
        });
}
