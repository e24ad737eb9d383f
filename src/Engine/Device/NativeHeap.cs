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

    /// <summary>
    /// Has the C library give each large block (a picture's pixels, a blurred still) pages of its own, returned to the
    /// system as soon as the block is freed. Left to itself it raises that size after each such block is freed, up to
    /// 32 MB, and from then on keeps freed pixels inside its heap, where they stay resident until the next sweep hands
    /// them back: the same scene then reads 20 MB more or less, by when it is measured. Call once, at the start.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = mallopt(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library decides for itself.
        }
    }

    /// <summary>
    /// Has the C library share two heaps among all threads. Left to itself it gives each thread that allocates a heap
    /// of its own, up to eight a core, and each keeps some of what was freed in it for itself; the game allocates on a
    /// handful of threads, of which only the game thread often, and two heaps keep some 2 MB less at no cost in
    /// frames. Call once, at the start, before other threads allocate.
    /// </summary>
    public static void ShareFewArenas()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = mallopt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library decides for itself.
        }
    }

    const int ArenaMax = -8;
    const int Arenas = 2;

    // The C library's own name for the setting, and its starting value, which it otherwise lets grow.
    const int MmapThreshold = -3;
    const int LargeBlockBytes = 128 * 1024;

    [LibraryImport("libc", SetLastError = false)]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int mallopt(int param, int value);
}
