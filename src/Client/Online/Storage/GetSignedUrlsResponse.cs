namespace Tovaline.Client.Online.Storage;

/// <summary>The answer to a request for signed URLs: each requested URL (by identity) to the URL the service signed.</summary>
public sealed class GetSignedUrlsResponse : ServiceResponse
{
    public Dictionary<DesiredUrl, StorageUrl> Urls { get; } = new(ReferenceEqualityComparer.Instance);
}
