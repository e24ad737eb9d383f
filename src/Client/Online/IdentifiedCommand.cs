using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Client.Online;

/// <summary>
/// A request to the promotion-code or storage service: the seven identity values each one carries, in the order
/// the services expect, before its own members.
/// </summary>
public abstract class IdentifiedCommand
{
    public string DeviceId { get; set; } = "";

    public string Platform { get; set; } = "";

    public long AppId { get; set; }

    public string GameSessionToken { get; set; } = "";

    public string UserSessionToken { get; set; } = "";

    public string AppVersion { get; set; } = "";

    public string DeviceModel { get; set; } = "";

    public abstract string PostBody { get; }

    /// <summary>Fills in who sends the command: this device, the application and the accounts it speaks for.</summary>
    public void Identify(string deviceId, long appId, string appVersion, string gameSessionToken, string userSessionToken)
    {
        DeviceId = deviceId;
        AppId = appId;
        AppVersion = appVersion;
        GameSessionToken = gameSessionToken;
        UserSessionToken = userSessionToken;
        DeviceModel = ServiceDevice.Model;
        Platform = ServiceDevice.PlatformName;
    }

    protected JsonObject BaseArgs() => new()
    {
        [WireKeys.DeviceId] = DeviceId,
        [WireKeys.Platform] = Platform,
        [WireKeys.AppId] = AppId,
        [WireKeys.GameSessionToken] = GameSessionToken,
        [WireKeys.UserSessionToken] = UserSessionToken,
        [WireKeys.AppVersion] = AppVersion,
        [WireKeys.DeviceModel] = DeviceModel,
    };
}
