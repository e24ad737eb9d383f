using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Tovaline.Backend.Security;

/// <summary>Random secrets, and the digests under which the backend keeps them instead of the secrets themselves.</summary>
static class Secrets
{
    public static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static string Digest(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    public static bool SameDigest(string secret, string digest) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Digest(secret)), Encoding.ASCII.GetBytes(digest));
}
