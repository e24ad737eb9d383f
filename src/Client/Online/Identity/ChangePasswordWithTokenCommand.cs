/*
 * Sends the new password together with the reset's token and hash, which stand in for a session
 * token here. The answer is read leniently, so a malformed account is skipped while the status
 * still reaches the caller.
 */
namespace Tovaline.Client.Online.Identity;

/// <summary>"ChangePasswordWithToken": sets a new password with the ticket of a password reset.</summary>
public sealed class ChangePasswordWithTokenCommand : AccountCommand<ChangePasswordResult>
{
    public string? Token { get; set; }

    public string? Hash { get; set; }

    public string? Password { get; set; }

    public override string ActionName => "ChangePasswordWithToken";

    public override string PostBody
    {
        get
        {
            var body = DeviceBody();
            body["token"] = Token;
            body["hash"] = Hash;
            body["password"] = Password;
            body["appId"] = AppId;
            return body.ToJsonString();
        }
    }
}
