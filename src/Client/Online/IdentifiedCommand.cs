using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Client.Online;

/// <summary>
/// A request to one of the local service's command paths (social, storage, promotion codes): the identity values
/// every one carries, in the order the services expect, before its own members.
/// </summary>
public abstract class IdentifiedCommand
{
    public string DeviceId { get; set; } = "";

    public string Platform { get; set; } = "";

    public long AppId { get; set; }

    public string GameSessionToken { get; set; } = "";

    public string UserSessionToken { get; set; } = "";

    public string AppVersion { get; set; } = "";

    public abstract string PostBody { get; }

    /// <summary>
    /// The seventh identity key and its value, which the services name differently: the storage and promotion-code
    /// services take the device's model, the social service takes the player's language.
    /// </summary>
    protected virtual (string Key, string Value) LastIdentity => (WireKeys.DeviceModel, ServiceDevice.Model);

    /// <summary>Fills in who sends the command: this device, the application and the accounts it speaks for.</summary>
    public void Identify(string deviceId, long appId, string appVersion, string gameSessionToken, string userSessionToken)
    {
        DeviceId = deviceId;
        AppId = appId;
        AppVersion = appVersion;
        GameSessionToken = gameSessionToken;
        UserSessionToken = userSessionToken;
        Platform = ServiceDevice.PlatformName;
    }

    /// <summary>The identity keys every body starts with, in their order.</summary>
    protected JsonObject BaseArgs()
    {
        var (lastKey, lastValue) = LastIdentity;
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
}
