using Tovaline.Client.Core.Http;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Storage;

/// <summary>Writing a blob through a signed URL with the game's HTTP client.</summary>
public static class SignedUrlRequests
{
    /// <summary>
    /// A PUT of the bytes to the URL with its metadata as headers, without cache busting (which would break the
    /// signature), with retries. Only a write URL can be used so.
    /// </summary>
    public static Task<HttpResponse> Execute(this HttpRequestManager requests, StorageUrl url, byte[] data)
    {
        if (url.Action != SignedUrlAction.Post)
        {
            throw new InvalidOperationException("Unsupported signed url action " + url.Action);
        }

        var headers = url.MetaData is { Count: > 0 } meta ? meta : null;
        return requests.Put(url.FullUrl, data, queryParams: null, cacheBust: false, headers: headers, retry: true);
    }
}
