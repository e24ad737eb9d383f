using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Social;

/// <summary>
/// One request to the social service. The identity is stamped by <see cref="SocialManager.PostCommand"/> just
/// before the body is written; every body starts with it and adds the command's own keys behind.
/// </summary>
public abstract class BaseSocialCommand : IdentifiedCommand
{
    protected BaseSocialCommand() => Log = Logger.For(GetType());

    protected Logger Log { get; }

    public string DeviceLanguage { get; set; } = "";

    public abstract string ActionName { get; }

    public virtual void AppendQueryArgs(IDictionary<string, string> query)
    {
    }

    public virtual BaseSocialCommandResponse? ParseResponse(string response) => null;

    /// <summary>The social service ends the identity with the player's language rather than the device's model.</summary>
    protected override (string Key, string Value) LastIdentity => (WireKeys.Language, DeviceLanguage);

    /// <summary>The session keys followed by the command's own.</summary>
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
    /// The parse every answer starts with: the flag (a JSON boolean, else false) and the code (a JSON integer, else
    /// 1000). Text that is no JSON object gives an answer of code 1003 and no object.
    /// </summary>
    protected T ReadAnswer<T>(string text, out IDictionary<string, object?>? answer)
        where T : BaseSocialCommandResponse, new()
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
        where T : BaseSocialCommandResponse
    {
        response.Successful = false;
        response.ErrorCode = errorCode;
        return response;
    }
}
