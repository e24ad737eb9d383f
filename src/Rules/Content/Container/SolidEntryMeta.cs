namespace Tovaline.Rules.Content.Container;

/// <summary>What the container's header says of one entry; the offset counts from the start of the content block.</summary>
public sealed class SolidEntryMeta
{
    public SolidEntryMeta(int id, List<int>? tags, byte[]? meta, byte[] contents)
        : this(id, tags, meta, contents.Length, 0)
    {
    }

    public SolidEntryMeta(int id, List<int>? tags, byte[]? meta, int contentLength, long contentOffset)
    {
        Id = id;
        Tags = tags;
        Meta = meta;
        ContentLength = contentLength;
        ContentOffset = contentOffset;
    }

    public int Id { get; }

    public List<int>? Tags { get; }

    public byte[]? Meta { get; }

    public int ContentLength { get; }

    public long ContentOffset { get; internal set; }
}
