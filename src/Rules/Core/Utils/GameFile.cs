using System.Text;
using Tovaline.Files;

namespace Tovaline.Rules.Core.Utils;

/// <summary>File operations whose writes can be switched to simulate an empty or a full disk; every write is atomic.</summary>
public static class GameFile
{
    static readonly UTF8Encoding _utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    static GameFile() => StaticState.Register(() => DefaultWriteBehaviour = WriteBehaviour.Normal);

    /// <summary>The behaviour used when a caller passes <see cref="WriteBehaviour.Unknown"/>.</summary>
    public static WriteBehaviour DefaultWriteBehaviour { get; set; } = WriteBehaviour.Normal;

    public static void WriteAllText(string path, string contents, WriteBehaviour behaviour = WriteBehaviour.Unknown)
    {
        if (behaviour == WriteBehaviour.Unknown)
        {
            behaviour = DefaultWriteBehaviour;
        }

        switch (behaviour)
        {
            case WriteBehaviour.Normal:
                Guard(path, () => AtomicFile.WriteAllBytes(path, _utf8NoBom.GetBytes(contents), ownerOnly: true));
                break;
            case WriteBehaviour.Empty:
                Guard(path, () => AtomicFile.WriteAllBytes(path, [], ownerOnly: true));
                break;
            case WriteBehaviour.OutOfDiskSpace:
                throw DiskFull(path);
        }
    }

    /// <summary>
    /// Replaces a file whole (see <see cref="AtomicFile"/>). Only a simulated full disk applies: a save is never
    /// written empty.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        if (DefaultWriteBehaviour == WriteBehaviour.OutOfDiskSpace)
        {
            throw DiskFull(path);
        }

        Guard(path, () => AtomicFile.WriteAllBytes(path, bytes));
    }

    public static bool ExistsWithLength(string path) => FileLength(path) > 0;

    public static long FileLength(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? info.Length : 0;
    }

    /// <summary>Renames a file, replacing the target when one exists: the target is the old file or the new one.</summary>
    public static void Move(string fromFile, string toFile) => File.Move(fromFile, toFile, overwrite: true);

    /// <summary>The one wording of a write that failed for lack of space, whatever the platform said.</summary>
    public static IOException DiskFull(string path, Exception? inner = null) => new("Disk full. Path " + path, inner);

    /// <summary>Runs a write and rewords an out-of-space failure of any platform as <see cref="DiskFull"/>.</summary>
    public static void Guard(string path, Action write)
    {
        try
        {
            write();
        }
        catch (IOException e) when (IsOutOfSpace(e))
        {
            throw DiskFull(path, e);
        }
    }

    // ENOSPC and EDQUOT on Unix; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    static bool IsOutOfSpace(IOException e) =>
        (e.HResult & 0xFFFF) is 28 or 122 or 112 or 39 || e.HResult == unchecked((int)0x80070070);
}
