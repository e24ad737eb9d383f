namespace Tovaline.Backend.Identity;

/// <summary>A user account as stored: its id, the device key its id derives from, its game accounts and credentials.</summary>
sealed record AccountRecord(
    long Id, string DeviceKey, IReadOnlyList<GameAccountRecord> GameAccounts, IReadOnlyList<CredentialRecord> Credentials)
{
    public CredentialRecord? Email => Credentials.FirstOrDefault(c => c.Type == CredentialType.Email);
}

/// <summary>The game account of one app under a user account; its id is the player's id.</summary>
sealed record GameAccountRecord(long Id, long AppId);

/// <summary>A credential without its secret, which never leaves the database.</summary>
sealed record CredentialRecord(long Id, CredentialType Type, string Key, bool Verified, string? SecretHash);
