using Tovaline.Client.Services.Storage;

namespace Tovaline.Client.Core.Services;

/// <summary>What the core asks of the cloud storage service.</summary>
public interface IStorageManager
{
    /// <summary>Asks for one signed URL of a blob.</summary>
    Task<SingleSignedUrlResult> GetSignedUrl(string blobName, SignedUrlAction action, string blobId, string? subjectId);
}
