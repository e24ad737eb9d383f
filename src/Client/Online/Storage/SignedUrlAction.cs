namespace Tovaline.Client.Online.Storage;

/// <summary>What a signed URL permits: reading the blob with a GET, or writing it (sent as a PUT).</summary>
public enum SignedUrlAction
{
    Get = 0,
    Post = 1,
}
