namespace Tovaline.Wire;

/// <summary>The kinds of credential; sent and stored as the integer.</summary>
public enum UserAccountCredentialType
{
    UnknownCredentialType = 0,
    DeviceCredentials = 1,
    EmailCredentials = 2,
}
