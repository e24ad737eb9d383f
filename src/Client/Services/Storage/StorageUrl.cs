namespace Tovaline.Client.Services.Storage;

/// <summary>One signed storage URL as the storage service hands it out.</summary>
public sealed record StorageUrl
{
    public SignedUrlAction Action { get; init; }

    /// <summary>The complete signed URL with its own query string; it is a secret and never logged.</summary>
    public string FullUrl { get; init; } = "";

    /// <summary>Request headers the storage service requires when the URL is used.</summary>
    public Dictionary<string, string>? MetaData { get; init; }
}
