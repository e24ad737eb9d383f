/*
 * Turns a password into a self-describing string and checks a password against one. Verify derives
 * the digest again with the salt and iteration count read from that string, then compares in fixed
 * time.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tovaline.Backend.Security;

/// <summary>Passwords are kept only as salted PBKDF2 digests, in the form "pbkdf2-sha256$iterations$salt$digest".</summary>
static class PasswordHasher
{
    const string Scheme = "pbkdf2-sha256";
    /// <summary>
    /// Raising this affects new hashes only, since Verify uses the stored count.
    /// </summary>
    const int Iterations = 100_000;
    const int SaltLength = 16;
    /// <summary>
    /// Digests stored at another length stop verifying, because the comparison fails on unequal
    /// lengths.
    /// </summary>
    const int DigestLength = 32;

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltLength);
        var digest = Derive(password, salt, Iterations);
        return $"{Scheme}${Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(digest)}";
    }

    public static bool Verify(string password, string? stored)
    {
        var parts = stored?.Split('$');
        // Base64 has no "$", so a stored value splits into exactly four parts; null or another
        // scheme fails here.
        if (parts is not [Scheme, var iterationText, var saltText, var digestText]
            || !int.TryParse(iterationText, out var iterations) || iterations <= 0)
        {
            return false;
        }

        var expected = Convert.FromBase64String(digestText);
        return CryptographicOperations.FixedTimeEquals(Derive(password, Convert.FromBase64String(saltText), iterations), expected);
    }

    static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, DigestLength);
}
