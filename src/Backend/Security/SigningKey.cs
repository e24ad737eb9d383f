using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Tovaline.Backend.Data;

namespace Tovaline.Backend.Security;

/// <summary>
/// The install's own secret that signs storage URLs and game session tokens: drawn at random on first start and kept,
/// owner-only, in "backend/". Losing it only invalidates what it signed.
/// </summary>
sealed class SigningKey
{
    const int Length = 32;
    readonly byte[] _key;

    SigningKey(byte[] key) => _key = key;

    public static SigningKey LoadOrCreate(BackendFolder folder)
    {
        var file = folder.File("signing.key");
        if (File.Exists(file))
        {
            var stored = File.ReadAllBytes(file);
            if (stored.Length == Length)
            {
                BackendFolder.MakeOwnerOnly(file);
                return new SigningKey(stored);
            }
        }
        var key = RandomNumberGenerator.GetBytes(Length);
        BackendFolder.WriteAtomically(file, key);
        return new SigningKey(key);
    }

    /// <summary>The signature of a text, in URL-safe base64.</summary>
    public string Sign(string text) => Base64Url.EncodeToString(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(text)));

    /// <summary>Whether a signature belongs to the text, compared in fixed time.</summary>
    public bool Verify(string text, string? signature) =>
        signature is not null
        && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(text)), Encoding.ASCII.GetBytes(signature));
}
