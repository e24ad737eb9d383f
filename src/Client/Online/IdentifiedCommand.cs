using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online;

/// <summary>
/// A command of the social, storage or promotion-code service: the identity values every one carries, in the
/// order the services expect, before its own members. The identity is stamped by the service's manager just before
/// the body is written.
/// </summary>
public abstract class IdentifiedCommand : ServiceCommand
{
    public string DeviceId { get; set; } = "";

    public string Platform { get; set; } = "";

    public long AppId { get; set; }

    public string GameSessionToken { get; set; } = "";

    public string UserSessionToken { get; set; } = "";

    public string AppVersion { get; set; } = "";

    /// <summary>
    /// The player's language, which the social service takes as the seventh identity key in place of the device's
    /// model that the storage and promotion-code services take; none for those.
    /// </summary>
    public string? DeviceLanguage { get; set; }

    /// <summary>Fills in who sends the command: this device, the application and the accounts it speaks for.</summary>
    public void Identify(ServiceIdentity sender, string? language = null)
    {
        DeviceId = sender.DeviceId;
        AppId = sender.AppId;
        AppVersion = sender.AppVersion;
        GameSessionToken = sender.GameSessionToken;
        UserSessionToken = sender.UserSessionToken;
        Platform = ServiceDevice.PlatformName;
        DeviceLanguage = language;
    }

    /// <summary>The identity keys every body starts with, in their order.</summary>
    protected JsonObject BaseArgs()
    {
        var (lastKey, lastValue) = DeviceLanguage is { } language ? (WireKeys.Language, language) : (WireKeys.DeviceModel, ServiceDevice.Model);
        return new JsonObject
        {
            [WireKeys.DeviceId] = DeviceId,
            [WireKeys.Platform] = Platform,
            [WireKeys.AppId] = AppId,
            [WireKeys.GameSessionToken] = GameSessionToken,
            [WireKeys.UserSessionToken] = UserSessionToken,
            [WireKeys.AppVersion] = AppVersion,
            [lastKey] = lastValue,
        };
    }

    /// <summary>The identity keys followed by the command's own, written as the social service signs them.</summary>
    protected string WriteBody(JsonObject own)
    {
        var body = BaseArgs();
        foreach (var (key, value) in own.ToList())
        {
            own.Remove(key);
            body[key] = value;
        }

        return SocialJson.Write(body);
    }

    /// <summary>
    /// The parse every social answer starts with: the flag (a JSON boolean, else false) and the code (a JSON
    /// integer, else 1000). Text that is no JSON object gives an answer of code 1003 and no object.
    /// </summary>
    protected T ReadAnswer<T>(string text, out IDictionary<string, object?>? answer)
        where T : ServiceResponse, new()
    {
        answer = null;
        var response = new T { Successful = false, ErrorCode = SocialErrorCodes.ResponseParseError };
        object? parsed;
        try
        {
            parsed = Json.Deserialize(text);
        }
        catch (JsonException e)
        {
            Log.Error("Caught parse exception " + e.Message);
            return response;
        }

        if (parsed is not Dictionary<string, object?> read)
        {
            Log.Error("Failed to parse json correctly");
            return response;
        }

        answer = read;
        response.Successful = read.SafeGetBool(WireKeys.Successful, false);
        response.ErrorCode = read.SafeGetInt(WireKeys.ErrorCode, SocialErrorCodes.UnknownErrorCode);
        return response;
    }

    /// <summary>Turns an answer off with a code, for a payload that does not hold.</summary>
    protected static T Fail<T>(T response, int errorCode)
        where T : ServiceResponse
    {
        response.Successful = false;
        response.ErrorCode = errorCode;
        return response;
    }
}
