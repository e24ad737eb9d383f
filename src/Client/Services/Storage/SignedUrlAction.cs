namespace Tovaline.Client.Services.Storage;

/// <summary>What a signed storage URL permits: reading a blob, or writing one (sent as an HTTP PUT).</summary>
public enum SignedUrlAction
{
    Get = 0,
    Post = 1,
}
