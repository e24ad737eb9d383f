using System.Text.Json;
using Tovaline.Client.Core.Http;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online;

/// <summary>
/// The one client of the local service. Every command goes the same way: a JSON POST to its service's path with
/// the action in the query, answered by a JSON object that carries "Successful" and "ErrorCode" beside its payload.
/// </summary>
public static class ServiceClient
{
    static readonly Logger _log = Logger.For(typeof(ServiceClient));

    /// <summary>The registry's HTTP client; the services cannot run without one.</summary>
    public static HttpRequestManager Requests =>
        ServiceLocator.Requests ?? throw new InvalidOperationException("No HTTP client is registered");

    /// <summary>Posts the body; the answer's status and text are the caller's to judge.</summary>
    public static Task<HttpResponse> Post(string path, string action, string body) =>
        Requests.Post(ServiceEndpoints.Url(path), body, new Dictionary<string, string> { [WireKeys.Action] = action });

    /// <summary>
    /// Posts the command to the service at <paramref name="path"/> and reads its answer. A request that fails,
    /// or no HTTP client at all, answers 1001; an answer the command cannot read answers 1003, and its text never
    /// reaches the log.
    /// </summary>
    public static async Task<CommandResult> Post(string path, ServiceCommand command, Func<string, IDictionary<string, string>>? headers = null)
    {
        if (ServiceLocator.Requests is not { } http)
        {
            return CommandResult.Failed(UserAccountErrorCodes.RequestTimedOutErrorCode);
        }

        var query = new Dictionary<string, string> { [WireKeys.Action] = command.ActionName };
        command.AppendQueryArgs(query);
        var body = command.PostBody;
        var response = await http.Post(ServiceEndpoints.Url(path), body, query, cacheBust: true, headers?.Invoke(body), retry: true);
        if (!response.Success)
        {
            return CommandResult.Failed(UserAccountErrorCodes.RequestTimedOutErrorCode);
        }

        try
        {
            if (command.ParseResponse(response.RawText ?? "") is { } parsed)
            {
                return new CommandResult(parsed, parsed.Successful, parsed.ErrorCode);
            }

            _log.Error("Failed to parse response for action " + command.ActionName);
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or FormatException or InvalidCastException or InvalidOperationException)
        {
            _log.Error("Failed to parse response " + e.Message);
        }

        return CommandResult.Failed(UserAccountErrorCodes.ResponseParseError);
    }

    /// <summary>
    /// The answer as a JSON object, or none after one error line: the text neither reads as JSON nor is an object.
    /// The text itself never reaches the log, as it may carry tokens and signed URLs.
    /// </summary>
    public static Dictionary<string, object?>? ReadAnswer(string? text, Logger log)
    {
        try
        {
            if (!string.IsNullOrWhiteSpace(text) && Json.Deserialize(text) is Dictionary<string, object?> answer)
            {
                return answer;
            }
        }
        catch (JsonException e)
        {
            log.Error("Caught parse exception " + e.Message);
            return null;
        }

        log.Error("Failed to parse json correctly");
        return null;
    }

    /// <summary>The flag counts only as a JSON boolean; a missing or non-integer code reads as 1000.</summary>
    public static (bool Successful, int ErrorCode) ReadStatus(IDictionary<string, object?> answer) =>
        (answer.SafeGetBool(WireKeys.Successful, false), answer.SafeGetInt(WireKeys.ErrorCode, UserAccountErrorCodes.UnknownErrorCode));
}
