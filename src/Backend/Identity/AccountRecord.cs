using Tovaline.Wire;

namespace Tovaline.Backend.Identity;

/// <summary>A user account as stored: its id, the device key its id derives from, its game accounts and credentials.</summary>
sealed record AccountRecord(
    long Id, string DeviceKey, IReadOnlyList<GameAccountRecord> GameAccounts, IReadOnlyList<CredentialRecord> Credentials)
{
    public CredentialRecord? Email => Credentials.FirstOrDefault(c => c.Type == UserAccountCredentialType.EmailCredentials);
}
