using System.Diagnostics;

namespace Tovaline.Soak.Tests.Damage;

/// <summary>A small file system of its own, mounted for the test and filled to the brim by a filler file.</summary>
public sealed class FullDisk : IDisposable
{
    FullDisk(string path) => Path = path;

    public string Path { get; }

    string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>A mounted memory file system of that size; none where this user may not mount one.</summary>
    public static FullDisk? Mount(int megabytes)
    {
        var path = Directory.CreateTempSubdirectory("tovaline-soak-disk-").FullName;
        if (!OperatingSystem.IsLinux() || Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m", "tmpfs", path) != 0)
        {
            Directory.Delete(path);
            return null;
        }
        return new FullDisk(path);
    }

    /// <summary>Takes every byte left.</summary>
    public void Fill()
    {
        // Unbuffered, so that nothing is left to fail when it closes.
        using var filler = new FileStream(Filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[64 * 1024];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
        // A few bytes may be left below a block: take them too.
        try
        {
            while (true)
            {
                filler.Write(block, 0, 1);
            }
        }
        catch (IOException)
        {
            // Full to the last byte.
        }
    }

    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path, recursive: true);
    }

    static int Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true };
        try
        {
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
