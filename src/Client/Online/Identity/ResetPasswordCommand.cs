namespace Tovaline.Client.Online.Identity;

/// <summary>"ResetPassword": asks the service to mail a password-reset link.</summary>
public sealed class ResetPasswordCommand : AccountCommand<ResetPasswordResult>
{
    public string? Email { get; set; }

    public override string ActionName => "ResetPassword";

    protected override AccountReading Reading => AccountReading.None;

    public override string PostBody
    {
        get
        {
            var body = DeviceBody();
            body["appId"] = AppId;
            body["email"] = Email;
            body["deepLink"] = true;
            return body.ToJsonString();
        }
    }

    protected override void ReadPayload(IDictionary<string, object?> json, ResetPasswordResult result)
    {
        result.Hash = ReadText(json, "Hash");
        result.Token = ReadText(json, "Token");
    }
}
