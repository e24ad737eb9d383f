using Tovaline.Wire;

namespace Tovaline.Backend.Identity;

/// <summary>A credential; its secret is held only as a digest, which never leaves the backend.</summary>
sealed record CredentialRecord(long Id, UserAccountCredentialType Type, string Key, bool Verified, string? SecretHash);
