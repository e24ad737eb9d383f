/*
 * Gives promotion-code commands a tolerant way to read JSON answers. A ParseResponse can call
 * ReadObject first and pass the element on to Bool, Int and Text, which replace a missing or
 * wrongly typed field with a default instead of throwing.
 */
using System.Text.Json;
using Tovaline.Client.Online;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The fields every promotion-code request carries, and the reading of the service's answer.</summary>
public abstract class BasePromoCodeCommand : IdentifiedCommand
{
    static readonly Logger _log = Logger.For<BasePromoCodeCommand>();

    public abstract BasePromoCodeCommandResponse? ParseResponse(string response);

    /// <summary>The answer as an object, or none after a log line.</summary>
    protected static JsonElement? ReadObject(string response)
    {
        try
        {
            using var document = JsonDocument.Parse(response);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Error("Failed to parse json correctly");
                return null;
            }

            // The document is disposed on return, and its elements become unusable with it; the
            // clone lives on independently.
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            _log.Error("Caught parse exception " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Only a JSON true counts; the string "true" or the number 1 gives false.
    /// </summary>
    protected static bool Bool(JsonElement answer, string name) =>
        answer.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.True;

    /// <summary>
    /// A fraction such as 1.5, a quoted number or one too large for an int gives the unknown error
    /// code.
    /// </summary>
    protected static int Int(JsonElement answer, string name) =>
        answer.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : PromoErrorCodes.UnknownErrorCode;

    protected static string Text(JsonElement answer, string name) =>
        answer.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
