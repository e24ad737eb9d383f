namespace Tovaline.Rules.Core.Utils;

public static class FileUtils
{
    /// <summary>
    /// Every file under a folder: its own files first, then each subfolder's, depth first. Listings are sorted
    /// ordinally, so that every machine sees one order.
    /// </summary>
    public static List<string> GatherFiles(string rootDir, bool includeMeta)
    {
        var files = new List<string>();
        Gather(rootDir, includeMeta, files);
        return files;
    }

    static void Gather(string dir, bool includeMeta, List<string> files)
    {
        files.AddRange(Directory.GetFiles(dir).Order(StringComparer.Ordinal).Where(f => includeMeta || !f.EndsWith(".meta", StringComparison.Ordinal)));
        foreach (var sub in Directory.GetDirectories(dir).Order(StringComparer.Ordinal))
        {
            Gather(sub, includeMeta, files);
        }
    }
}
