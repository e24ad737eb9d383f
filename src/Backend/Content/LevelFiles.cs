using System.Collections.Frozen;
namespace Tovaline.Backend.Content;

/// <summary>
/// The word levels' data files, built in from the shipped level folder and served by their file name; a name that
/// is not one of them, whatever it spells, finds nothing.
/// </summary>
static class LevelFiles
{
    const string Prefix = "LevelData/";

    static readonly FrozenSet<string> _shipped =
        typeof(LevelFiles).Assembly.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal)).Select(n => n[Prefix.Length..]).ToFrozenSet();

    /// <summary>The file's bytes, or none when no level file has that name.</summary>
    public static byte[]? Find(string fileName)
    {
        if (!_shipped.Contains(fileName))
        {
            return null;
        }

        using var stream = typeof(LevelFiles).Assembly.GetManifestResourceStream(Prefix + fileName)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
