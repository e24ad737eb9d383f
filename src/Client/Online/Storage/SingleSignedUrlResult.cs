namespace Tovaline.Client.Online.Storage;

/// <summary>One signed URL, set on success.</summary>
public sealed class SingleSignedUrlResult
{
    public bool Successful { get; set; }

    public int ErrorCode { get; set; }

    public StorageUrl? StorageUrl { get; set; }
}
