using System.Buffers.Binary;
using System.Globalization;

namespace Tovaline.Backend.Content;

/// <summary>Version triples as the client writes them ("1.4.012"), compared by their numbers.</summary>
static class ContentVersion
{
    /// <summary>
    /// A version that follows from a digest, so that changed bytes get a new version and the client fetches them.
    /// The build number stays above 99, where the client's padded form and the plain one agree.
    /// </summary>
    public static string FromDigest(ReadOnlySpan<byte> digest)
    {
        var minor = BinaryPrimitives.ReadUInt32BigEndian(digest) % 1000;
        var build = 100 + BinaryPrimitives.ReadUInt32BigEndian(digest[4..]) % 900_000;
        return $"1.{minor}.{build}";
    }

    public static (int Major, int Minor, int Build)? Parse(string? text)
    {
        var parts = text?.Split('.');
        return parts is [var major, var minor, var build]
            && int.TryParse(major, NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            && int.TryParse(minor, NumberStyles.None, CultureInfo.InvariantCulture, out var b)
            && int.TryParse(build, NumberStyles.None, CultureInfo.InvariantCulture, out var c)
            ? (a, b, c)
            : null;
    }

    public static bool Same(string? left, string? right) => Parse(left) is { } a && a == Parse(right);
}
