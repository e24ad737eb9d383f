using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Simulation;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to a temporary file that is flushed to disk and then renamed
/// over the target, so a crash or a full disk leaves the last good file in place.
/// </summary>
internal static class SaveFileWriter
{
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        if (GameFile.DefaultWriteBehaviour == WriteBehaviour.OutOfDiskSpace)
        {
            throw GameFile.DiskFull(path);
        }

        var temporary = path + ".tmp";
        try
        {
            GameFile.Guard(path, () =>
            {
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temporary, path, overwrite: true);
            });
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
