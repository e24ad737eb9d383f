using System.Runtime.InteropServices;

namespace Tovaline.Engine.Device;

/// <summary>The C library's heap, which keeps freed pages (of pixels, mostly) for itself until told to give them back.</summary>
public static partial class NativeHeap
{
    /// <summary>Returns the heap's free pages to the system where the C library can; elsewhere does nothing.</summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without it (musl) keeps its pages: nothing is lost but memory.
        }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int malloc_trim(nuint pad);
}
