/*
 * Answers the Fetch action with the built-in remote_config.json under "Parameters".
 */
using System.Text.Json.Nodes;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Analytics;

/// <summary>"/RemoteConfig": the remote-configuration parameters, every value a text, as published.</summary>
static class RemoteConfigEndpoints
{
    public static void MapRemoteConfig(this IEndpointRouteBuilder app) =>
        app.MapCommands("/RemoteConfig", new Dictionary<string, Func<CommandRequest, JsonObject>>
        {
            ["Fetch"] = _ =>
            {
                var answer = ServiceAnswer.Succeeded();
                // Parsed anew for each request: a JSON node can have only one parent, so one
                // shared tree could not be put into a second answer.
                answer["Parameters"] = PublishedFiles.Json(PublishedFiles.RemoteConfig);
                return answer;
            },
        });
}
