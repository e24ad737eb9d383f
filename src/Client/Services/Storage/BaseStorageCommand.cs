using System.Text.Json.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Services.Storage;

/// <summary>A storage command: the identity values every one carries, its action, its body and its answer reading.</summary>
public abstract class BaseStorageCommand
{
    protected BaseStorageCommand() => Log = Logger.For(GetType());

    protected Logger Log { get; }

    public string DeviceId { get; set; } = "";

    public string Platform { get; set; } = "";

    public long AppId { get; set; }

    public string GameSessionToken { get; set; } = "";

    public string UserSessionToken { get; set; } = "";

    public string AppVersion { get; set; } = "";

    public string DeviceModel { get; set; } = "";

    public abstract string ActionName { get; }

    public abstract string PostBody { get; }

    public abstract BaseStorageCommandResponse? ParseResponse(string response);

    /// <summary>The seven identity members, in the order the service expects.</summary>
    protected JsonObject BaseArgs() => new()
    {
        ["DeviceId"] = DeviceId,
        ["Platform"] = Platform,
        ["AppId"] = AppId,
        ["GameSessionToken"] = GameSessionToken,
        ["UserSessionToken"] = UserSessionToken,
        ["AppVersion"] = AppVersion,
        ["DeviceModel"] = DeviceModel,
    };
}
