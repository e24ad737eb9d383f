using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Identity;

/// <summary>One way of proving who a user account is: an e-mail address with its password, or a device key.</summary>
public sealed class UserAccountCredentials
{
    public UserAccountCredentialType CredentialType { get; set; }

    /// <summary>The e-mail address, or the device credential's key.</summary>
    public string CredentialKey { get; set; } = "";

    /// <summary>The secret part; never stored.</summary>
    public string CredentialValue { get; set; } = "";

    public DateTime CreatedOn { get; set; }

    public DateTime LastUpdated { get; set; }

    public bool IsVerified { get; set; }

    public UserAccount? Account { get; set; }

    public long CredentialId { get; set; }

    public static UserAccountCredentials Parse(IDictionary<string, object?> json) => new()
    {
        CredentialId = json.SafeGetLong("credentialId", 0),
        CredentialKey = json.SafeGetString("credentialKey", "") ?? "",
        CredentialValue = json.SafeGetString("credentialValue", "") ?? "",
        IsVerified = json.SafeGetBool("verified", false),
        CredentialType = (UserAccountCredentialType)json.SafeGetInt("credentialType", 0),
    };

    /// <summary>The stored form, which leaves out the secret.</summary>
    public Dictionary<string, object?> Serialize() => new()
    {
        ["credentialId"] = CredentialId,
        ["credentialKey"] = CredentialKey,
        ["verified"] = IsVerified,
        ["credentialType"] = (int)CredentialType,
    };
}
