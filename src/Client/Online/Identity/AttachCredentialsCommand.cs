/*
 * Builds the body that ties one more credential to the account behind SessionToken; the base class
 * then reads the status, the updated account and its game account for AppId out of the answer.
 */
using Tovaline.Wire;

namespace Tovaline.Client.Online.Identity;

/// <summary>"AttachCredentials": adds a credential to the signed-in user account.</summary>
public sealed class AttachCredentialsCommand : AccountCommand<AttachCredentialsResult>
{
    public string? SessionToken { get; set; }

    public UserAccountCredentialType CredentialType { get; set; }

    public string? CredentialKey { get; set; }

    public string? CredentialValue { get; set; }

    public override string ActionName => "AttachCredentials";

    /// <summary>
    /// An account that is present but not an object throws out of ParseResponse; a missing or null
    /// one only leaves UpdatedUserAccount null.
    /// </summary>
    protected override AccountReading Reading => AccountReading.Strict;

    public override string PostBody
    {
        get
        {
            var body = DeviceBody();
            body["appId"] = AppId;
            body["sessionToken"] = SessionToken;
            body["credentials"] = Credential(CredentialType, CredentialKey, CredentialValue);
            return body.ToJsonString();
        }
    }
}
