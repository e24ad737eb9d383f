namespace Tovaline.Backend.Identity;

/// <summary>The kinds of credential, sent as integers.</summary>
enum UserAccountCredentialType
{
    UnknownCredentialType = 0,
    DeviceCredentials = 1,
    EmailCredentials = 2,
}
