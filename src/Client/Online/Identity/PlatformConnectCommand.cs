using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Identity;

/// <summary>A sign-in with a platform's auth token; these bodies use upper camel case keys.</summary>
public abstract class PlatformConnectCommand<TResult> : AccountCommand<TResult>
    where TResult : PlatformConnectResponse, new()
{
    public string? AppVersion { get; set; }

    public string? AuthToken { get; set; }

    public string? GameSessionToken { get; set; }

    public string? UserSessionToken { get; set; }

    public override string PostBody
    {
        get
        {
            var body = UpperDeviceBody();
            body[WireKeys.AppVersion] = AppVersion;
            body[WireKeys.AppId] = AppId;
            body["AuthToken"] = AuthToken;
            AddPlatformFields(body);
            body[WireKeys.GameSessionToken] = GameSessionToken;
            body[WireKeys.UserSessionToken] = UserSessionToken;
            return body.ToJsonString();
        }
    }

    /// <summary>What the platform adds after the auth token.</summary>
    protected virtual void AddPlatformFields(JsonObject body)
    {
    }

    protected override void ReadPayload(IDictionary<string, object?> json, TResult result) =>
        result.IsNewAccount = ReadFlag(json, "NewAccount");
}
