/*
 * Turns a table of named actions into one POST route. A request passes through the action lookup,
 * the limited body read, the JSON parse and the handler, and the handler's object is written back.
 * Two kinds of failure part ways here: a ServiceRefusal becomes a normal answer with status 200,
 * while a BadRequestException, from these steps or from the handler, goes up to Refusals.Guard and
 * becomes a 4xx.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Backend.Http;

/// <summary>
/// The convention every command service shares: a POST of a JSON object to the service's path with the query key
/// "Action" naming the action, answered with a JSON object. New services slot in as one more path and table.
/// </summary>
static class CommandEndpoint
{

    public static void MapCommands(
        this IEndpointRouteBuilder app, string path, IReadOnlyDictionary<string, Func<CommandRequest, JsonObject>> actions) =>
        app.MapPost(path, context => Refusals.Guard(context, async () =>
        {
            var action = context.Request.Query[WireKeys.Action];
            // Looked up before the body is read, so an unknown action costs no reading. A repeated
            // key counts as unknown too.
            if (action.Count != 1 || !actions.TryGetValue(action[0] ?? "", out var handle))
            {
                throw new BadRequestException("unknown action", StatusCodes.Status404NotFound);
            }

            var body = await RequestBody.ReadAsync(context.Request, Limits.MaxCommandBytes);
            // Stays open until the answer is written, because the handler's elements point into
            // it. A handler that keeps an element for longer must clone it.
            using var document = ParseObject(body);
            JsonObject answer;
            try
            {
                answer = handle(new CommandRequest(document.RootElement, context));
            }
            catch (ServiceRefusal refusal)
            {
                answer = ServiceAnswer.Refused(refusal.ErrorCode);
            }
            await WriteAsync(context, answer);
        }));

    public static Task WriteAsync(HttpContext context, JsonNode answer)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(answer.ToJsonString())).AsTask();
    }

    static JsonDocument ParseObject(byte[] body)
    {
        JsonDocument document;
        try
        {
            // Nesting deeper than 16 levels throws a JsonException and so ends as a 400 like any
            // broken text.
            document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException)
        {
            throw new BadRequestException("body is not JSON");
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object)
        {
            return document;
        }

        // The caller disposes only a document it receives, so a refused one is released here.
        document.Dispose();
        throw new BadRequestException("body is not a JSON object");
    }
}
