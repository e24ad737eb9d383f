using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Storage;

/// <summary>
/// One signed URL of the storage host. Its query is its signature: neither the URL nor its headers go to a log.
/// </summary>
public sealed class StorageUrl
{
    const long MaxUnixSeconds = 253402300799;

    static readonly Logger _log = Logger.For<StorageUrl>();

    public SignedUrlAction Action { get; set; }

    public string BlobName { get; set; } = "";

    public string BlobId { get; set; } = "";

    public string SubjectId { get; set; } = "";

    public string FullUrl { get; set; } = "";

    /// <summary>Kept, never checked: an expired URL simply fails when used.</summary>
    public DateTime ExpiresOn { get; set; }

    public string UrlRequestId { get; set; } = "";

    /// <summary>Headers that must go with every use of the URL; none when the answer had no metadata object.</summary>
    public Dictionary<string, string>? MetaData { get; set; }

    public static StorageUrl? Parse(object? value, bool requireRequestId) =>
        value is IDictionary<string, object?> json ? Parse(json, requireRequestId) : null;

    /// <summary>The URL of an answer's object, or none after one error line when a required member is unusable.</summary>
    public static StorageUrl? Parse(IDictionary<string, object?> json, bool requireRequestId)
    {
        var actionText = json.SafeGetString("Action", "") ?? "";
        SignedUrlAction action;
        switch (actionText)
        {
            case "Get":
                action = SignedUrlAction.Get;
                break;
            case "Post":
                action = SignedUrlAction.Post;
                break;
            default:
                _log.Error("Unknown action " + actionText);
                return null;
        }

        var url = new StorageUrl { Action = action, UrlRequestId = Text(json, "UrlRequestId") };
        if (requireRequestId && url.UrlRequestId.Length == 0)
        {
            _log.Error("Unset url request id");
            return null;
        }

        url.FullUrl = Text(json, "FullUrl");
        if (url.FullUrl.Length == 0)
        {
            _log.Error("Unset full url");
            return null;
        }

        url.BlobName = Text(json, "BlobName");
        if (url.BlobName.Length == 0)
        {
            _log.Error("Unset blob name");
            return null;
        }

        url.BlobId = Text(json, "BlobId");
        url.SubjectId = Text(json, "SubjectId");
        var expires = json.SafeGetLong("ExpiresOn", 0);
        if (expires is <= 0 or > MaxUnixSeconds)
        {
            _log.Error("Url had a bad expiry time on it");
            return null;
        }

        url.ExpiresOn = DateTimeExtensions.FromUnixTime(expires);
        if (json.SafeGetDict("MetaData", null) is { } meta)
        {
            url.MetaData = meta.Where(m => m.Value is string).ToDictionary(m => m.Key, m => (string)m.Value!);
        }

        return url;
    }

    static string Text(IDictionary<string, object?> json, string key) => json.SafeGetString(key, "") ?? "";
}
