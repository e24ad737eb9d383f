using System.Text;

namespace Tovaline.Files;

/// <summary>
/// The one way files are written: into a temporary file beside the target, flushed to disk, then renamed over it,
/// so that a crash or a full disk leaves either the old file or the new one, never half of one. Appending to a log and
/// renaming a damaged file aside are not replacements and do not come here.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes the file; <paramref name="ownerOnly"/> keeps it unreadable to other users where the system allows.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents, bool ownerOnly = false)
    {
        var full = Path.GetFullPath(path);
        var temporary = $"{full}.{Guid.NewGuid():N}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public static void WriteAllText(string path, string contents, bool ownerOnly = false) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(contents), ownerOnly);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // A leftover temporary file is harmless; the error that brought us here is the one to report.
        }
        catch (UnauthorizedAccessException)
        {
            // Likewise.
        }
    }
}
