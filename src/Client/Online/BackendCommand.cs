using System.Text.Json;
using Tovaline.Client.Core.Http;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online;

/// <summary>
/// The convention the identity and storage services share: a JSON POST to the service's path with the action in
/// the query, answered by a JSON object that carries "Successful" and "ErrorCode" beside its payload.
/// </summary>
public static class BackendCommand
{
    /// <summary>The registry's HTTP client; the services cannot run without one.</summary>
    public static HttpRequestManager Requests =>
        ServiceLocator.Requests ?? throw new InvalidOperationException("No HTTP client is registered");

    /// <summary>Posts the body; the answer's status and text are the caller's to judge.</summary>
    public static Task<HttpResponse> Post(string path, string action, string body) =>
        Requests.Post(ServiceEndpoints.Url(path), body, new Dictionary<string, string> { [WireKeys.Action] = action });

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
