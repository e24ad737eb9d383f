using System.Security.Cryptography;
using System.Text;

namespace Tovaline.Rules.Core.Utils;

/// <summary>
/// Digests as hexadecimal text. They are compared as text with digests computed elsewhere, so the letter case
/// is part of the contract: MD5 upper case, the SHA digests lower case.
/// </summary>
public static class HashUtils
{
    /// <summary>MD5 of the text as ASCII, where every character outside 7-bit ASCII becomes "?".</summary>
    public static string CreateMD5(string input) => CreateMD5(Encoding.ASCII.GetBytes(input));

    public static string CreateMD5(byte[] inputBytes) => Convert.ToHexString(MD5.HashData(inputBytes));

    public static string SHA256(string data) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(data)));

    public static string SHA1(string data) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData(Encoding.UTF8.GetBytes(data)));
}
