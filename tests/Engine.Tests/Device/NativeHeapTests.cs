using System.Runtime.InteropServices;
using Tovaline.Engine.Device;

namespace Tovaline.Engine.Tests.Device;

public sealed class NativeHeapTests
{
    [Fact]
    public void A_large_block_freed_after_a_larger_one_still_goes_back_to_the_system_at_once()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        NativeHeap.KeepLargeBlocksApart();
        // Freeing a large block is what would otherwise teach the C library to keep blocks of that size in its heap.
        // The sizes lie above any free space that other tests leave in the heap once it is trimmed, so the block
        // below can only come from the heap if the library was taught to put it there.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(31 << 20));
        _ = malloc_trim(0);
        var block = Marshal.AllocHGlobal(24 << 20);
        try
        {
            Assert.True(HasPagesOfItsOwn(block), "the block was placed inside the heap, where its pages stay once freed");
        }
        finally
        {
            Marshal.FreeHGlobal(block);
        }
    }

    // The C library marks a block it mapped on its own in the size word just ahead of the block. Reading the mark
    // asks about this block alone, where the heap's totals move with whatever other tests free at the same time.
    static bool HasPagesOfItsOwn(IntPtr block) => (Marshal.ReadInt64(block, -sizeof(long)) & MappedMark) != 0;

    const long MappedMark = 2;

    [DllImport("libc")]
    static extern int malloc_trim(nuint pad);
}
