namespace Tovaline.Rules.Content.Container;

/// <summary>What a container build wrote.</summary>
public sealed class SolidBuildReport
{
    public bool Successful { get; set; }

    public int NumEntries { get; set; }

    /// <summary>The whole file's length.</summary>
    public long TotalLength { get; set; }

    /// <summary>Bytes written before the content block.</summary>
    public long MetaLength { get; set; }

    public long PayloadLength { get; set; }

    /// <summary>Bytes of the entry records.</summary>
    public long PerEntryMetaLength { get; set; }

    public long UniqueTags { get; set; }
}
