/*
 * Parses a container's header in a fixed order: version, global metadata, tag table, entry
 * records. This must match the order in which BeginWrite emits them. The path constructor calls
 * BeginRead, which fills the tag maps, entry table and by-tag lookup without copying contents. All
 * steps share one stream position, so each starts where the previous one stopped. If a step
 * throws, the constructor disposes the object and rethrows.
 */
using System.Text;

namespace Tovaline.Rules.Content.Container;

// Every length, count and offset of the header is checked against what is left of the file before it is used, so a cut
// or garbled file fails at open with a clear error instead of allocating wildly or handing out short contents.
public sealed partial class SolidFile
{
    /// <summary>
    /// The smallest tag record is an empty name: 4 bytes of name length plus 4 of index.
    /// </summary>
    private const int TagRecordMinimum = 8;
    /// <summary>
    /// An entry without tags or metadata takes 4 (id) + 8 (offset) + 4 (length) + 4 (tag count) + 4
    /// (metadata length) = 24 bytes.
    /// </summary>
    private const int EntryRecordMinimum = 24;

    public int ReadVersionNumber() => ReadInt32("the version");

    private void BeginRead()
    {
        FileVersion = ReadVersionNumber();
        ReadGlobalMetaData();
        ReadTagIndex();
        ReadEntryMetaData();
        // The header ends here, so this position is the base to which ReadContents adds an entry's
        // offset.
        _indexOffset = _reading!.Position;
        CheckContentsFit();
    }

    private void ReadGlobalMetaData()
    {
        var length = ReadLength("the global metadata", 1);
        GlobalMeta = length > 0 ? ReadBytes(length) : null;
    }

    private void ReadTagIndex()
    {
        var count = ReadLength("the tag index", TagRecordMinimum);
        for (var i = 0; i < count; i++)
        {
            var name = Encoding.UTF8.GetString(ReadBytes(ReadLength("a tag name", 1)));
            var index = ReadInt32("a tag index");
            _tagToTagIndex[name] = index;
            _tagIndexToTag[index] = name;
        }
    }

    private void ReadEntryMetaData()
    {
        var count = ReadLength("the entry records", EntryRecordMinimum);
        for (var i = 0; i < count; i++)
        {
            ReadNextEntryMetaData();
        }
    }

    private void ReadNextEntryMetaData()
    {
        var id = ReadInt32("an entry id");
        var offset = _reader!.BaseStream.Position + 8 <= _reader.BaseStream.Length
            ? _reader.ReadInt64()
            : throw Truncated("an entry offset");
        var length = ReadInt32("an entry length");
        var tagCount = ReadLength("the tags of entry " + id, 4);
        List<int>? tags = null;
        if (tagCount > 0)
        {
            tags = new List<int>(tagCount);
            for (var t = 0; t < tagCount; t++)
            {
                tags.Add(ReadInt32("a tag of entry " + id));
            }
        }

        var metaLength = ReadLength("the metadata of entry " + id, 1);
        var meta = metaLength > 0 ? ReadBytes(metaLength) : null;
        // CheckContentsFit tests only the upper bound, so negative values must be rejected here.
        if (offset < 0 || length < 0)
        {
            throw new IOException($"Damaged container {_filePath}: entry {id} has offset {offset} and length {length}");
        }

        var entry = new SolidEntryMeta(id, tags, meta, length, offset);
        _entryMetaData[id] = entry;
        foreach (var tag in tags ?? [])
        {
            if (!_tagLookup.TryGetValue(tag, out var list))
            {
                _tagLookup[tag] = list = [];
            }

            list.Add(entry);
        }
    }

    private void CheckContentsFit()
    {
        var block = _reading!.Length - _indexOffset;
        foreach (var entry in _entryMetaData.Values)
        {
            // Subtracting avoids the overflow that offset + length could hit with a huge offset.
            // With a block of 100 and a length of 30, offset 70 passes and 71 fails.
            if (entry.ContentOffset > block - entry.ContentLength)
            {
                throw new IOException(
                    $"Damaged container {_filePath}: entry {entry.Id} runs past the end of the file " +
                    $"(offset {entry.ContentOffset}, length {entry.ContentLength}, content block {block})");
            }
        }
    }

    private int ReadInt32(string what) =>
        _reader!.BaseStream.Position + 4 <= _reader.BaseStream.Length ? _reader.ReadInt32() : throw Truncated(what);

    /// <summary>Reads a length or count whose items take at least <paramref name="unit"/> bytes each.</summary>
    private int ReadLength(string what, int unit)
    {
        var value = ReadInt32(what);
        var left = _reader!.BaseStream.Length - _reader.BaseStream.Position;
        // The product is computed as long: 200,000,000 records of 24 bytes would overflow an int
        // and could slip past the check.
        if (value < 0 || (long)value * unit > left)
        {
            throw new IOException($"Damaged container {_filePath}: {what} claims {value} but only {left} bytes are left");
        }

        return value;
    }

    private byte[] ReadBytes(int length)
    {
        var bytes = new byte[length];
        // Reads from the stream beneath _reader, which works because BinaryReader's integer reads
        // don't buffer ahead.
        _reading!.ReadExactly(bytes);
        return bytes;
    }

    private EndOfStreamException Truncated(string what) =>
        new($"Damaged container {_filePath}: the file ends inside {what}");
}
