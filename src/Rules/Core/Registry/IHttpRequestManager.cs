namespace Tovaline.Rules.Core.Registry;

/// <summary>The HTTP client of the backend calls, as far as the rules use it.</summary>
public interface IHttpRequestManager
{
    /// <summary>Posts the bytes as "application/binary"; a failure of the transport itself fails the task.</summary>
    Task<HttpResponse> Post(
        string url,
        byte[] body,
        IDictionary<string, string>? queryParameters,
        bool cacheBust,
        IDictionary<string, string>? headers,
        bool retry,
        bool binaryResponse);
}
