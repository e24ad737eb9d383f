using Tovaline.Backend.Data;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Analytics;

/// <summary>
/// Keeps the newest bodies that the analytics and trace services received, as they came, so that a developer
/// can read what the client reported; the backend does nothing else with them.
/// </summary>
static class RecordedBodies
{
    public const int KeptBodies = 2_000;

    public static Func<CommandRequest, System.Text.Json.Nodes.JsonObject> Keeper(
        BackendDatabase database, TimeProvider clock, string service, string action) => request =>
    {
        using var connection = database.Connect();
        connection.Execute(
            "INSERT INTO recorded_bodies (received, service, action, body) VALUES ($received, $service, $action, $body)",
            ("$received", clock.GetUtcNow().ToUnixTimeSeconds()), ("$service", service), ("$action", action),
            ("$body", request.Body.GetRawText()));
        connection.Execute(
            "DELETE FROM recorded_bodies WHERE id <= (SELECT MAX(id) FROM recorded_bodies) - $kept", ("$kept", KeptBodies));
        return ServiceAnswer.Succeeded();
    };
}
