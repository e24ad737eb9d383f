using System.Text.Json.Nodes;
using Tovaline.Rules.Core.Logging;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Identity;

/// <summary>
/// An identity command: it names its action, writes its request body anew at each read (so device values and
/// drawn keys belong to the moment of posting) and reads the answer into its own result type.
/// </summary>
public abstract class BaseAccountCommand
{
    protected BaseAccountCommand() => Log = Logger.For(GetType());

    /// <summary>The command's own named logger.</summary>
    protected Logger Log { get; }

    public abstract string ActionName { get; }

    public abstract string PostBody { get; }

    /// <summary>The answer read into the command's result type; none when the command reads no answer.</summary>
    public abstract BaseAccountResponse? ParseResponse(string response);

    /// <summary>The device's id, platform and model under the given keys, read now.</summary>
    protected static JsonObject DeviceBody(string deviceIdKey = "deviceId", string platformKey = "platform", string deviceModelKey = "deviceModel") => new()
    {
        [deviceIdKey] = ServiceDevice.DeviceId,
        [platformKey] = ServiceDevice.PlatformName,
        [deviceModelKey] = ServiceDevice.Model,
    };

    /// <summary>The same keys in the upper camel case of the platform sign-ins.</summary>
    protected static JsonObject UpperDeviceBody() => DeviceBody("DeviceId", "Platform", "DeviceModel");

    protected static JsonObject Credential(UserAccountCredentialType type, string? key, string? value = null, bool withValue = true)
    {
        var credential = new JsonObject { ["credentialType"] = (int)type, ["credentialKey"] = key };
        if (withValue)
        {
            credential["credentialValue"] = value;
        }

        return credential;
    }

    /// <summary>A newly drawn device key: a GUID in its 36-character hyphenated lower-case form.</summary>
    protected static string NewGuidText() => Guid.NewGuid().ToString("D");
}
