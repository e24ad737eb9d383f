/*
 * Serializes the container held in memory: version, global metadata, tag table, entry records,
 * then the contents back to back. Build sets the target stream and report that the private steps
 * share, and clears them afterwards, so one instance can't run two builds at once. The Write
 * overloads return the bytes they wrote, and the steps add these up into the report's lengths.
 * Integers are little-endian, as BinaryReader expects when the file is opened.
 */
using System.Text;
using Tovaline.Files;

namespace Tovaline.Rules.Content.Container;

public sealed partial class SolidFile
{
    private Stream? _writer;
    private MemoryStream? _contentMemoryStream;
    private SolidBuildReport? _report;

    /// <summary>Builds the whole container in memory and, when that succeeds, writes it to the path in one call.</summary>
    public SolidBuildReport Write(string filePath)
    {
        using var memory = new MemoryStream();
        // Build rethrows its failures, so an entry that can't be written leaves the file at the
        // path untouched.
        var report = Build(memory);
        if (report.Successful)
        {
            // GetBuffer exposes the whole backing array, which may be longer than what was
            // written, hence the slice to Length.
            AtomicFile.WriteAllBytes(filePath, memory.GetBuffer().AsSpan(0, (int)memory.Length));
        }

        return report;
    }

    /// <summary>
    /// Writes from the stream's current position and leaves the stream open. After an exception it
    /// may already hold part of a header.
    /// </summary>
    public SolidBuildReport Build(Stream stream)
    {
        _writer = stream;
        _report = new SolidBuildReport { Successful = true };
        var report = _report;
        try
        {
            BeginWrite();
            return report;
        }
        catch
        {
            report.Successful = false;
            throw;
        }
        finally
        {
            _writer = null;
            _report = null;
            _contentMemoryStream?.Dispose();
            _contentMemoryStream = null;
        }
    }

    private void BeginWrite()
    {
        var meta = WriteVersionNumber();
        meta += WriteGlobalMetaData();
        meta += WriteTagIndex();
        // Must run before the entry records are written, because it assigns the content offsets
        // they store. It writes nothing to the target stream.
        WriteTempContentMemoryStream();
        var entries = WriteEntryMetaData();
        _report!.PerEntryMetaLength = entries;
        // Everything before the content block counts: an empty container gives 4 bytes each for
        // version, metadata length, tag count and entry count, so 16.
        _report.MetaLength = meta + entries;
        WriteEntryContents();
        _report.TotalLength = _report.MetaLength + _report.PayloadLength;
    }

    private long WriteVersionNumber() => Write(FileVersion);

    /// <summary>
    /// Null and empty metadata are both stored as length 0, which reads back as null.
    /// </summary>
    private long WriteGlobalMetaData() => GlobalMeta is { Length: > 0 } meta ? Write(meta.Length) + Write(meta) : Write(0);

    private long WriteTagIndex()
    {
        long written = Write(_tagIndexToTag.Count);
        foreach (var (index, name) in _tagIndexToTag)
        {
            var bytes = Encoding.UTF8.GetBytes(name);
            written += Write(bytes.Length) + Write(bytes) + Write(index);
            _report!.UniqueTags++;
        }

        return written;
    }

    private void WriteTempContentMemoryStream()
    {
        _contentMemoryStream = new MemoryStream();
        long offset = 0;
        foreach (var (id, contents) in _pendingContents)
        {
            if (!_entryMetaData.TryGetValue(id, out var meta))
            {
                throw new InvalidOperationException(id + " had no metadata entry");
            }

            // Offsets are running sums from the start of the content block: contents of 10, 0 and
            // 5 bytes get offsets 0, 10 and 10.
            meta.ContentOffset = offset;
            _contentMemoryStream.Write(contents);
            _report!.NumEntries++;
            _report.PayloadLength += contents.Length;
            offset += contents.Length;
        }

        // A file opened from a path has headers but no contents in memory: it cannot be rebuilt.
        foreach (var id in _entryMetaData.Keys)
        {
            if (!_pendingContents.ContainsKey(id))
            {
                throw new InvalidOperationException(id + " had no metadata entry");
            }
        }
    }

    private long WriteEntryMetaData()
    {
        long written = Write(_entryMetaData.Count);
        foreach (var meta in _entryMetaData.Values)
        {
            written += WriteMetaEntry(meta);
        }

        return written;
    }

    private long WriteMetaEntry(SolidEntryMeta meta)
    {
        // Operands run left to right, so their order here is the field order on disk.
        // ContentOffset is a long and picks the 8-byte overload; changing its type would change
        // the format. Two tags and 3 metadata bytes make a record of 24 + 8 + 3 = 35 bytes.
        long written = Write(meta.Id) + Write(meta.ContentOffset) + Write(meta.ContentLength);
        var tags = meta.Tags ?? [];
        written += Write(tags.Count);
        foreach (var tag in tags)
        {
            written += Write(tag);
        }

        return written + (meta.Meta is { Length: > 0 } bytes ? Write(bytes.Length) + Write(bytes) : Write(0));
    }

    private void WriteEntryContents()
    {
        // CopyTo starts at the current position, which is at the end after writing; without the
        // rewind no content would be copied.
        _contentMemoryStream!.Position = 0;
        _contentMemoryStream.CopyTo(_writer!);
    }

    private int Write(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        _writer!.Write(bytes);
        return 4;
    }

    private int Write(long value)
    {
        Span<byte> bytes = stackalloc byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        _writer!.Write(bytes);
        return 8;
    }

    private int Write(byte[] bytes)
    {
        _writer!.Write(bytes);
        return bytes.Length;
    }
}
