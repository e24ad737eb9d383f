using Tovaline.Wire;

namespace Tovaline.Client.Online.Identity;

/// <summary>"Login": with a device key when one is given, otherwise with an e-mail address and password.</summary>
public sealed class LoginToAccountCommand : AccountCommand<LoginUserAccountResult>
{
    public LoginToAccountCommand()
    {
    }

    public LoginToAccountCommand(long appId, string email, string password) =>
        (AppId, Email, Password) = (appId, email, password);

    public LoginToAccountCommand(long appId, string deviceId) => (AppId, DeviceId) = (appId, deviceId);

    public string? Email { get; set; }

    public string? Password { get; set; }

    /// <summary>The device credential's key; when set, the log-in uses it and not the e-mail address.</summary>
    public string? DeviceId { get; set; }

    public override string ActionName => "Login";

    public override string PostBody
    {
        get
        {
            var body = DeviceBody();
            body["credentials"] = string.IsNullOrEmpty(DeviceId)
                ? Credential(UserAccountCredentialType.EmailCredentials, Email, Password)
                : Credential(UserAccountCredentialType.DeviceCredentials, DeviceId, withValue: false);
            body["appId"] = AppId;
            return body.ToJsonString();
        }
    }
}
