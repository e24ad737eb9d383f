namespace Tovaline.Client.Online.Storage;

/// <summary>The signed URLs of one request, keyed by the requested URL itself.</summary>
public sealed class GetSignedUrlResult
{
    public bool Successful { get; set; }

    public int ErrorCode { get; set; }

    public Dictionary<DesiredUrl, StorageUrl> StorageUrls { get; set; } = new(ReferenceEqualityComparer.Instance);
}
