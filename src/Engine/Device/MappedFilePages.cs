using System.Globalization;
using System.Runtime.InteropServices;

namespace Tovaline.Engine.Device;

/// <summary>
/// Hands back to the system, once, the resident pages of the files mapped read-only: the program's code and constant
/// data, and the libraries'. The boot alone runs much of the program once (its start-up tables, the code of every
/// step) and never again, and those pages would otherwise stay counted against the game for as long as it runs. The
/// pages that the game goes on using are read back as it touches them, with the same bytes, in its next frames; it
/// is done once, after the boot, and not again, as each time would only have the game read its own pages back.
/// Runs on a thread of its own, so the frame that asks neither reads the list of mappings nor allocates.
/// </summary>
public sealed partial class MappedFilePages
{
    // A thread of its own waits to be asked, so that asking from a frame is a signal and nothing more.
    readonly SemaphoreSlim _asked = new(0, 1);
    int _asks;

    public MappedFilePages()
    {
        if (OperatingSystem.IsLinux())
        {
            new Thread(Serve) { IsBackground = true, Name = "Mapped pages" }.Start();
        }
    }

    /// <summary>Gives the pages back on the worker, the first time only; elsewhere than Linux, does nothing.</summary>
    public void GiveBackOnce()
    {
        if (OperatingSystem.IsLinux() && Interlocked.Exchange(ref _asks, 1) == 0)
        {
            _asked.Release();
        }
    }

    void Serve()
    {
        _asked.Wait();
        GiveBack();
        _asked.Dispose();
    }

    /// <summary>Gives back the resident pages of every read-only file mapping of this process, at once.</summary>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                if (ReadOnlyFile(line) is var (start, length))
                {
                    // A page that the system cannot let go (another process maps it too, say) simply stays.
                    _ = madvise(start, length, PageOut);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException)
        {
            // Without the list or the call, the pages stay resident: nothing is lost but memory.
        }
    }

    // "start-end perms offset device inode path": a mapping of a file (an inode other than 0), neither writable nor a
    // special region such as [vdso].
    static (nint Start, nuint Length)? ReadOnlyFile(string line)
    {
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 6 || parts[1].Length < 2 || parts[1][1] == 'w' || parts[4] == "0" || parts[5].StartsWith('['))
        {
            return null;
        }
        var range = parts[0].Split('-');
        if (range.Length != 2
            || !long.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
            || !long.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
            || end <= start)
        {
            return null;
        }
        return ((nint)start, (nuint)(end - start));
    }

    // The system's advice that the pages will not be needed soon and may be reclaimed now.
    const int PageOut = 21;

    [LibraryImport("libc", SetLastError = false)]
    private static partial int madvise(nint address, nuint length, int advice);
}
