namespace Tovaline.Backend.Identity;

/// <summary>The kinds of credential, sent as integers.</summary>
enum CredentialType
{
    Unknown = 0,
    Device = 1,
    Email = 2,
}
