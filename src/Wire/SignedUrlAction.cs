namespace Tovaline.Wire;

/// <summary>What a signed URL permits, sent as the integer: reading the blob with a GET, or writing it (sent as a PUT).</summary>
public enum SignedUrlAction
{
    Get = 0,
    Post = 1,
}
