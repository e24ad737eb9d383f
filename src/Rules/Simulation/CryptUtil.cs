using System.Security.Cryptography;
using System.Text;

namespace Tovaline.Rules.Simulation;

/// <summary>
/// The cipher of the save payload: AES-256 in CBC mode with PKCS#7 padding, key and IV drawn from one PBKDF2
/// (HMAC-SHA1, 1000 rounds) stream of the pass phrase and salt. Every payload uses the same key and IV.
/// </summary>
public sealed class CryptUtil : IDisposable
{
    const int Iterations = 1000;

    readonly Aes _aes;

    public CryptUtil(string passPhrase, string salt)
    {
        var stream = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), Encoding.ASCII.GetBytes(salt), Iterations, HashAlgorithmName.SHA1, 48);
        _aes = Aes.Create();
        _aes.Key = stream[..32];
        _aes.IV = stream[32..];
    }

    /// <summary>The ciphertext of the text's UTF-16LE bytes; no bytes at all for an empty text.</summary>
    public byte[] Encrypt(string? text) =>
        string.IsNullOrEmpty(text) ? [] : _aes.EncryptCbc(Encoding.Unicode.GetBytes(text), _aes.IV, PaddingMode.PKCS7);

    /// <summary>The UTF-16LE text of the deciphered bytes; a damaged payload throws a cryptographic error.</summary>
    public string Decrypt(byte[] data) =>
        data.Length == 0 ? "" : Encoding.Unicode.GetString(_aes.DecryptCbc(data, _aes.IV, PaddingMode.PKCS7));

    public void Dispose() => _aes.Dispose();
}
