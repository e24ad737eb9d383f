/*
 * Capitalises the first character by the current culture's rules and converts bytes to and from
 * Base64.
 */
using System.Globalization;

namespace Tovaline.Rules.Core.Utils;

public static class StringExtensions
{
    /// <summary>
    /// Null or empty text comes back unchanged, which also protects the index below.
    /// </summary>
    public static string? FirstCharToUpper(this string? input) =>
        string.IsNullOrEmpty(input) ? input : char.ToUpper(input[0], CultureInfo.CurrentCulture) + input[1..];

    public static string Base64Encode(this byte[] bytes) => Convert.ToBase64String(bytes);

    /// <summary>Throws <see cref="FormatException"/> for text that is not Base64.</summary>
    public static byte[] Base64Decode(this string text) => Convert.FromBase64String(text);
}
