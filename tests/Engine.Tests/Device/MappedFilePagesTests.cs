/*
 * Checks that giving back mapped pages lowers the process's resident memory without losing data.
 * One file is mapped for reading and another copy-on-write, and each page of both is touched so
 * that it is resident. After the give-back, the kernel's figures must show the first file mostly
 * gone and the second still whole. Reading both again then shows that their contents are
 * unchanged.
 */
using System.Globalization;
using System.IO.MemoryMappedFiles;
using Tovaline.Engine.Device;

namespace Tovaline.Engine.Tests.Device;

public sealed class MappedFilePagesTests
{
    const int Length = 4 << 20;

    [Fact]
    public void A_file_mapped_for_reading_leaves_the_resident_set_and_reads_the_same_while_a_changed_copy_keeps_its_change()
    {
        if (!OperatingSystem.IsLinux())
        {
            // The resident figures come from /proc/self/smaps, which Linux provides; elsewhere the
            // test passes without checking.
            return;
        }
        // Files of this test's own, so that no other process maps their pages and keeps them resident.
        var read = TempFile(7);
        var changed = TempFile(9);
        try
        {
            using var readMap = MemoryMappedFile.CreateFromFile(read, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            using var readView = readMap.CreateViewAccessor(0, Length, MemoryMappedFileAccess.Read);
            using var copyMap = MemoryMappedFile.CreateFromFile(changed, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
            using var copyView = copyMap.CreateViewAccessor(0, Length, MemoryMappedFileAccess.CopyOnWrite);
            var sum = Touch(readView);
            for (var at = 0; at < Length; at += 4096)
            {
                // One write in each 4096 bytes gives every page a private copy, whose content the
                // file on disk could not bring back.
                copyView.Write(at, (byte)1);
            }
            Assert.True(ResidentKb(read) >= Length / 1024 / 2, "the file read was not resident to begin with");

            MappedFilePages.GiveBack();

            Assert.True(ResidentKb(read) < Length / 1024 / 4, $"{ResidentKb(read)} kB of the file read stayed resident");
            // This read brings the dropped pages in from the file again, so it must come after the
            // resident check.
            Assert.Equal(sum, Touch(readView));
            Assert.True(ResidentKb(changed) >= Length / 1024, "the changed copy lost pages");
            Assert.Equal(1, copyView.ReadByte(Length - 4096));
        }
        finally
        {
            File.Delete(read);
            File.Delete(changed);
        }
    }

    static string TempFile(byte fill)
    {
        var path = Path.GetTempFileName();
        File.WriteAllBytes(path, Enumerable.Repeat(fill, Length).ToArray());
        return path;
    }

    /// <summary>
    /// Reads a byte from each 4096, which makes the pages resident and gives a sum to compare: 1024
    /// reads of 7 make 7168.
    /// </summary>
    static long Touch(MemoryMappedViewAccessor view)
    {
        var sum = 0L;
        for (var at = 0; at < Length; at += 4096)
        {
            sum += view.ReadByte(at);
        }
        return sum;
    }

    // The resident kilobytes of the mappings of one file, from the process's own list of them.
    static long ResidentKb(string path)
    {
        var total = 0L;
        var inside = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A mapping's first line starts with an address range such as 1000-2000 and ends with
            // its path; the lines below it start with a name and a colon.
            if (parts.Length >= 5 && parts[0].Contains('-', StringComparison.Ordinal) && !parts[0].EndsWith(':'))
            {
                inside = line.EndsWith(path, StringComparison.Ordinal);
            }
            else if (inside && parts is ["Rss:", var kb, "kB"])
            {
                // A file may be mapped in several pieces, so their figures are added up.
                total += long.Parse(kb, CultureInfo.InvariantCulture);
            }
        }
        return total;
    }
}
