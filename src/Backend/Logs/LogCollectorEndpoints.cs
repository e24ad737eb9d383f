/*
 * Takes one posted log line per request and stores it as a row of log_lines. The handler checks
 * the route first, then the content type, and only then reads the size-limited body, so a wrong
 * address or type is refused before any parsing. The three main fields get columns of their own
 * and all other form fields go into one JSON column. Each insert is followed by a trim of the
 * oldest rows.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.WebUtilities;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Logs;

/// <summary>
/// The log collector's input, "/inputs/{customer token}/tag/{tag}/": one form-encoded error line a post, kept in the
/// database (the newest lines only) and never written to any log of the backend itself.
/// </summary>
static partial class LogCollectorEndpoints
{
    const int KeptLines = 10_000;
    static readonly string[] _main = ["LEVEL", "Message", "Stack_Trace"];

    public static void MapLogCollector(this IEndpointRouteBuilder app, BackendDatabase database, TimeProvider clock) =>
        app.MapPost("/inputs/{token}/tag/{tag}/", context => Refusals.Guard(context, async () =>
        {
            var token = (string)context.Request.RouteValues["token"]!;
            var tag = (string)context.Request.RouteValues["tag"]!;
            // The token is checked only for its shape, a hyphenated GUID, and is not stored; the
            // tag is kept with the row.
            if (!Guid.TryParseExact(token, "D", out _) || !TagPattern().IsMatch(tag))
            {
                throw new BadRequestException("unknown collector input", StatusCodes.Status404NotFound);
            }

            if (!context.Request.HasFormContentType)
            {
                throw new BadRequestException("not a form", StatusCodes.Status415UnsupportedMediaType);
            }

            var body = await RequestBody.ReadAsync(context.Request, Limits.MaxFormBytes);
            var form = QueryHelpers.ParseQuery(Encoding.UTF8.GetString(body));
            // Only presence counts here: a field sent with an empty value passes and is stored as
            // empty text.
            if (!_main.All(form.ContainsKey))
            {
                throw new BadRequestException("a line needs its level, message and stack trace");
            }

            // A field sent more than once becomes one string, its values joined by commas.
            var others = form.Where(pair => !_main.Contains(pair.Key)).ToDictionary(pair => pair.Key, pair => pair.Value.ToString());
            using var connection = database.Connect();
            connection.Execute(
                """
                INSERT INTO log_lines (received, tag, level, message, stack_trace, fields)
                VALUES ($received, $tag, $level, $message, $stack, $fields)
                """,
                ("$received", clock.GetUtcNow().ToUnixTimeSeconds()), ("$tag", tag), ("$level", form["LEVEL"].ToString()),
                ("$message", form["Message"].ToString()), ("$stack", form["Stack_Trace"].ToString()),
                ("$fields", JsonSerializer.Serialize(others, BackendJsonContext.Default.DictionaryStringString)));
            // Relies on ids that grow with each insert. With a highest id of 10,250, ids up to 250
            // go; until the highest id passes 10,000 the bound is zero or less and nothing is
            // deleted.
            connection.Execute("DELETE FROM log_lines WHERE id <= (SELECT MAX(id) FROM log_lines) - $kept", ("$kept", KeptLines));
            await CommandEndpoint.WriteAsync(context, new System.Text.Json.Nodes.JsonObject { ["response"] = "ok" });
        }));

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex TagPattern();
}
