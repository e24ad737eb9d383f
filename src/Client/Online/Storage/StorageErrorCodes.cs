namespace Tovaline.Client.Online.Storage;

/// <summary>
/// The client's own codes for a storage answer that does not match its request; the service's codes are those of
/// <see cref="Wire.UserAccountErrorCodes"/>.
/// </summary>
public static class StorageErrorCodes
{
    /// <summary>The answer holds a URL that no request asked for.</summary>
    public const int UnknownSignedUrlInResponse = 2001;

    /// <summary>The answer lacks the URLs, or some of them.</summary>
    public const int MissingSignedUrl = 2002;
}
