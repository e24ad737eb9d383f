/*
 * Pins the binary container from both sides: what a mutable SolidFile builds, byte for byte, and
 * what a SolidFile opened from a path reads back. A file is filled with entries, written by Build
 * or Write, and then read through a second instance, since an opened file refuses changes. The
 * last test damages a valid container at random and accepts just two outcomes, a refusal or
 * contents within bounds. All files go into one temporary folder, deleted after each test.
 */
using System.Text;
using CsCheck;
using Tovaline.Rules.Content.Container;

namespace Tovaline.Rules.Tests.Content.Container;

public sealed class SolidFileTests : IDisposable
{
    /// <summary>
    /// Serves both as the expected output of Build and as the input of the reading tests, so writer
    /// and reader are held to the same bytes.
    /// </summary>
    private static readonly byte[] _example = Convert.FromHexString(
        "01000000" + "00000000" + "01000000" + "04000000" + "4974656D" + "01000000" + "01000000" + "07000000" +
        "0000000000000000" + "03000000" + "01000000" + "01000000" + "00000000" + "616263");

    private readonly string _folder = Directory.CreateTempSubdirectory("solid").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void One_tagged_entry_gives_the_59_bytes_of_the_format()
    {
        using var file = new SolidFile(mutable: true);
        file.AddEntry(7, "abc"u8.ToArray(), ["Item"], null);
        using var memory = new MemoryStream();

        var report = file.Build(memory);

        Assert.Equal(_example, memory.ToArray());
        Assert.True(report.Successful);
        // The meta part of 56 bytes and the payload of 3 add up to the total of 59.
        Assert.Equal((1, 3L, 56L, 59L, 1L), (report.NumEntries, report.PayloadLength, report.MetaLength, report.TotalLength, report.UniqueTags));
    }

    [Fact]
    public void The_example_reads_back_entry_by_entry()
    {
        using var file = new SolidFile(WriteBytes(_example));

        var entry = file.Get(7)!;

        Assert.Equal("abc"u8.ToArray(), entry.Contents);
        Assert.Equal(["Item"], entry.Tags!);
        // Offsets count from the start of the payload, not of the file: the first entry is at 0
        // although 56 bytes come before it.
        Assert.Equal((0L, 3), (entry.ContentOffset, entry.ContentLength));
        Assert.Null(entry.MetaData);
        Assert.Null(file.GlobalMeta);
        Assert.Single(file.GetByTag("Item"));
        Assert.Empty(file.GetByTag("Task"));
        Assert.Null(file.Get(8));
        // The file holds the single tag Item, yet 2 is expected here, after the lookup of the
        // absent Task. Moving or dropping that lookup may change the count.
        Assert.EndsWith("Total Entries 1\nUnique Tags 2\nIndex offset 56", file.Describe());
        var again = file.Get(7)!;
        // Two reads give equal but separate arrays, so a caller that alters one does not alter
        // what the next gets.
        Assert.NotSame(entry.Contents, again.Contents);
        Assert.Equal(entry.Contents, again.Contents);
    }

    [Fact]
    public void An_empty_file_is_sixteen_bytes_and_empty_parts_read_back_as_none()
    {
        using (var empty = new SolidFile(mutable: true))
        {
            using var memory = new MemoryStream();
            empty.Build(memory);
            Assert.Equal(Convert.FromHexString("01000000000000000000000000000000"), memory.ToArray());
        }

        using var file = new SolidFile(mutable: true);
        file.AttachGlobalMeta([]);
        file.AddEntry(1, [], [], []);
        file.AddEntry(2, "xy"u8.ToArray(), ["A", "B"], [9]);
        file.AddEntry(3, "z"u8.ToArray(), ["B"], null);
        // Replacing the contents of entry 1 before writing moves what follows: the four bytes of
        // "long" put entry 2 at offset 4. The empty tags, meta data and global meta given above
        // come back as null, not as empty collections.
        file.SetEntry(1, "long"u8.ToArray(), null, null);
        var path = _folder + "/c.bin";
        file.Write(path);

        using var read = new SolidFile(path);
        Assert.Null(read.GlobalMeta);
        Assert.Equal([1, 2, 3], read.EntryIds);
        var first = read.Get(1)!;
        Assert.Equal(("long", 0L), (Encoding.ASCII.GetString(first.Contents), first.ContentOffset));
        Assert.Null(first.Tags);
        Assert.Null(first.MetaData);
        Assert.Equal(4L, read.Get(2)!.ContentOffset);
        Assert.Equal([9], read.Get(2)!.MetaData!);
        Assert.Equal([2, 3], read.GetByTag("B").Select(e => e.Id));
        Assert.Contains("Unique Tags 2", read.Describe());
    }

    [Fact]
    public void Misuse_is_refused_with_the_reason()
    {
        using var file = new SolidFile(mutable: true);
        file.AddEntry(5, [1], null, null);
        Assert.Equal("Entry 5 already exists", Assert.Throws<InvalidOperationException>(() => file.AddEntry(5, [2], null, null)).Message);
        Assert.Equal("Provided file /nowhere/x could not be found",
            Assert.Throws<InvalidOperationException>(() => file.AddFile("/nowhere/x", 6, null, null)).Message);

        using var read = new SolidFile(WriteBytes(_example));
        Assert.Equal("File was immutable", Assert.Throws<InvalidOperationException>(() => read.AddEntry(1, [], null, null)).Message);
        Assert.Throws<InvalidOperationException>(() => read.Build(new MemoryStream()));
        Assert.Equal("/nowhere/xdid not exist", Assert.Throws<FileNotFoundException>(() => new SolidFile("/nowhere/x")).Message);
    }

    [Fact]
    public void An_entry_past_the_end_fails_at_open()
    {
        // One byte less leaves 2 of the 3 bytes entry 7 claims. The constructor must notice this,
        // before anyone asks for the entry.
        var cut = _example[..^1];
        Assert.Contains("entry 7 runs past the end", Assert.Throws<IOException>(() => new SolidFile(WriteBytes(cut))).Message);
    }

    [Fact]
    public void A_cut_or_garbled_container_fails_cleanly_or_opens_within_bounds()
    {
        var valid = ValidContainer();
        // Three kinds of damage: the file cut at a position, one byte replaced, or a whole integer
        // written at the multiple of four at or below it, so 7 becomes 4.
        var damage = Gen.Int[0, valid.Length - 1].SelectMany(at => Gen.OneOf(
            Gen.Const(valid[..at]),
            Gen.Byte.Select(value => Garble(valid, at, value)),
            Gen.Int.Select(value => Garble(valid, at - at % 4, value))));

        damage.Sample(bytes =>
        {
            var path = WriteBytes(bytes);
            try
            {
                using var file = new SolidFile(path);
                foreach (var id in file.EntryIds.ToList())
                {
                    // A damaged length must not yield more bytes than the file has. An exception
                    // other than IOException escapes the catch and fails the test.
                    Assert.True(file.Get(id)!.Contents.Length <= bytes.Length);
                }
            }
            catch (IOException)
            {
                // Refusing a damaged container is the other sound answer.
            }
        }, iter: 2000, threads: 1);
    }

    /// <summary>
    /// Has global meta, a shared tag, and entries with and without meta data, so that random damage
    /// can land in each of these.
    /// </summary>
    private static byte[] ValidContainer()
    {
        using var file = new SolidFile(mutable: true);
        file.AttachGlobalMeta("index"u8.ToArray());
        file.AddEntry(1, "first"u8.ToArray(), ["Item", "Task"], "m"u8.ToArray());
        file.AddEntry(2, "second"u8.ToArray(), ["Task"], null);
        using var memory = new MemoryStream();
        file.Build(memory);
        return memory.ToArray();
    }

    private static byte[] Garble(byte[] bytes, int at, byte value)
    {
        var copy = bytes.ToArray();
        copy[at] = value;
        return copy;
    }

    /// <summary>
    /// Near the end the span is shortened to keep AsSpan from throwing. TryWriteBytes then finds
    /// too little room, writes nothing, and the copy stays equal to the input.
    /// </summary>
    private static byte[] Garble(byte[] bytes, int at, int value)
    {
        var copy = bytes.ToArray();
        BitConverter.TryWriteBytes(copy.AsSpan(at, Math.Min(4, copy.Length - at)), value);
        return copy;
    }

    /// <summary>
    /// A new name for each call avoids overwriting a container that an earlier reader may still
    /// hold open.
    /// </summary>
    private string WriteBytes(byte[] bytes)
    {
        var path = Path.Combine(_folder, Guid.NewGuid() + ".bin");
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
