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
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(4 << 20));

        var before = MallInfo2().MappedBytes;
        var block = Marshal.AllocHGlobal(512 << 10);
        try
        {
            Assert.True(MallInfo2().MappedBytes - before >= (nuint)(512 << 10), "the block was placed inside the heap, where its pages stay once freed");
        }
        finally
        {
            Marshal.FreeHGlobal(block);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct HeapInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, MappedBytes, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern HeapInfo MallInfo2();
}
