namespace Tovaline.Client.Online;

/// <summary>Who sends a command: this device, the application and the session tokens of the accounts it speaks for.</summary>
public sealed record ServiceIdentity(string DeviceId, long AppId, string AppVersion, string GameSessionToken, string UserSessionToken)
{
    /// <summary>Before the managers are initialised: every value empty.</summary>
    public static ServiceIdentity None { get; } = new("", 0, "", "", "");
}
