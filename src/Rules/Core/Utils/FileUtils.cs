namespace Tovaline.Rules.Core.Utils;

public static class FileUtils
{
    /// <summary>Every file under a folder: its own files first, then each subfolder's, depth first.</summary>
    public static List<string> GatherFiles(string rootDir, bool includeMeta)
    {
        var files = new List<string>();
        Gather(rootDir, includeMeta, files);
        return files;
    }

    static void Gather(string dir, bool includeMeta, List<string> files)
    {
        files.AddRange(Directory.GetFiles(dir).Where(f => includeMeta || !f.EndsWith(".meta", StringComparison.Ordinal)));
        foreach (var sub in Directory.GetDirectories(dir))
        {
            Gather(sub, includeMeta, files);
        }
    }
}
