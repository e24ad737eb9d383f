/*
 * Writes and reads the manifest by hand in the protobuf wire format, without generated message
 * classes. Encode builds each nested message with Message and writes it as a length-prefixed
 * field. Decode walks the same three levels (manifest, map entry, details) with Fields, which
 * hands each field number to a callback. Fields may come in any order, and unknown ones are
 * skipped.
 */
using Google.Protobuf;

namespace Tovaline.Backend.Content;

/// <summary>
/// The binary form of the asset manifest record: field 1 the manifest's version, field 2 a map from asset name to
/// details (field 1 version, field 2 size in bytes).
/// </summary>
static class AssetManifestCodec
{
    public sealed record Entry(string Name, string Version, ulong Bytes);

    public static byte[] Encode(string version, IEnumerable<Entry> entries)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        // An empty version is left out, as a zero size is below; Decode starts from the same
        // defaults, so both read back unchanged.
        if (version.Length > 0)
        {
            output.WriteTag(1, WireFormat.WireType.LengthDelimited);
            output.WriteString(version);
        }
        foreach (var entry in entries)
        {
            output.WriteTag(2, WireFormat.WireType.LengthDelimited);
            // A nested message is finished first because its length goes before its bytes. Name
            // "a", version "b" and size 0 give the details 0A 01 62, and the entry 0A 01 61 12 03
            // 0A 01 62.
            output.WriteBytes(Message(o =>
            {
                o.WriteTag(1, WireFormat.WireType.LengthDelimited);
                o.WriteString(entry.Name);
                o.WriteTag(2, WireFormat.WireType.LengthDelimited);
                o.WriteBytes(Message(details =>
                {
                    details.WriteTag(1, WireFormat.WireType.LengthDelimited);
                    details.WriteString(entry.Version);
                    if (entry.Bytes != 0)
                    {
                        details.WriteTag(2, WireFormat.WireType.Varint);
                        details.WriteUInt64(entry.Bytes);
                    }
                }));
            }));
        }
        // The coded stream holds bytes back in its own buffer, so reading the memory stream before
        // the flush would lose them.
        output.Flush();
        return buffer.ToArray();
    }

    /// <summary>Reads a manifest; a malformed one raises <see cref="InvalidProtocolBufferException"/>.</summary>
    public static (string Version, List<Entry> Entries) Decode(byte[] bytes)
    {
        var version = "";
        var entries = new List<Entry>();
        Fields(bytes, (field, input) =>
        {
            if (field == 1)
            {
                version = input.ReadString();
            }
            else if (field == 2)
            {
                // Declared afresh for each entry, so a missing field reads as empty or zero and
                // not as the previous entry's value.
                string name = "", assetVersion = "";
                ulong size = 0;
                Fields(input.ReadBytes().ToByteArray(), (entryField, entry) =>
                {
                    if (entryField == 1)
                    {
                        name = entry.ReadString();
                    }
                    else if (entryField == 2)
                    {
                        Fields(entry.ReadBytes().ToByteArray(), (detailField, details) =>
                        {
                            if (detailField == 1)
                            {
                                assetVersion = details.ReadString();
                            }
                            else if (detailField == 2)
                            {
                                size = details.ReadUInt64();
                            }
                            else
                            {
                                details.SkipLastField();
                            }
                        });
                    }
                    else
                    {
                        entry.SkipLastField();
                    }
                });
                // Entries keep the order of the bytes, and repeated names are all kept; the caller
                // decides which one counts.
                entries.Add(new Entry(name, assetVersion, size));
            }
            else
            {
                input.SkipLastField();
            }
        });
        return (version, entries);
    }

    /// <summary>
    /// The callback must read or skip the field's whole value, otherwise the next ReadTag would
    /// take the rest of it for a tag.
    /// </summary>
    static void Fields(byte[] bytes, Action<int, CodedInputStream> read)
    {
        var input = new CodedInputStream(bytes);
        uint tag;
        // ReadTag returns 0 at the end of the input.
        while ((tag = input.ReadTag()) != 0)
        {
            read(WireFormat.GetTagFieldNumber(tag), input);
        }
    }

    static ByteString Message(Action<CodedOutputStream> write)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        write(output);
        output.Flush();
        return ByteString.CopyFrom(buffer.ToArray());
    }
}
