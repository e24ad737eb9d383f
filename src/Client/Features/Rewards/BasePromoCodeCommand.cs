using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The fields every promotion-code request carries, and the reading of the service's answer.</summary>
public abstract class BasePromoCodeCommand
{
    static readonly Logger Log = Logger.For<BasePromoCodeCommand>();

    public string? DeviceId { get; set; }

    public string? Platform { get; set; }

    public long AppId { get; set; }

    public string? GameSessionToken { get; set; }

    public string? UserSessionToken { get; set; }

    public string? AppVersion { get; set; }

    public string? DeviceModel { get; set; }

    public JsonObject BaseArgs => new()
    {
        ["DeviceId"] = DeviceId,
        ["Platform"] = Platform,
        ["AppId"] = AppId,
        ["GameSessionToken"] = GameSessionToken,
        ["UserSessionToken"] = UserSessionToken,
        ["AppVersion"] = AppVersion,
        ["DeviceModel"] = DeviceModel,
    };

    public abstract string PostBody { get; }

    public abstract BasePromoCodeCommandResponse? ParseResponse(string response);

    /// <summary>The answer as an object, or none after a log line.</summary>
    protected static JsonElement? ReadObject(string response)
    {
        try
        {
            using var document = JsonDocument.Parse(response);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Failed to parse json correctly");
                return null;
            }

            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Log.Error("Caught parse exception " + e.Message);
            return null;
        }
    }

    protected static bool Bool(JsonElement answer, string name) =>
        answer.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.True;

    protected static int Int(JsonElement answer, string name) =>
        answer.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : PromoErrorCodes.UnknownErrorCode;

    protected static string Text(JsonElement answer, string name) =>
        answer.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
