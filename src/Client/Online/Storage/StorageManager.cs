using Tovaline.Rules.Core;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Storage;

/// <summary>
/// The client of the storage service: it holds the identity values every storage command carries, asks for
/// signed URLs, and owns the save-state manager. Blobs themselves go straight to the storage host.
/// </summary>
public sealed class StorageManager
{
    public const string StoragePath = "/Storage";

    ServiceIdentity _identity = ServiceIdentity.None;
    SaveStateManager? _saveStateManager;

    public SaveStateManager? SaveStateManager => _saveStateManager;

    /// <summary>Keeps the values for every later command; sends nothing.</summary>
    public Task<bool> Init(long appId, string gameSessionToken, string userAccountSessionToken, string appVersion, string deviceId)
    {
        _identity = new ServiceIdentity(deviceId, appId, appVersion, gameSessionToken, userAccountSessionToken);
        return Task.FromResult(true);
    }

    public Task<bool> InitializeSaveStateManager(ITimeProvider timeProvider, List<string> blobNames)
    {
        _saveStateManager = new SaveStateManager();
        return _saveStateManager.Init(this, _identity.AppVersion, timeProvider, blobNames);
    }

    /// <summary>All the URLs from one request, keyed by the requested URL objects themselves.</summary>
    public async Task<GetSignedUrlResult> GetSignedUrls(List<DesiredUrl> urls)
    {
        var outcome = await PostCommand(new GetSignedUrlsCommand { Urls = urls });
        return outcome is { Successful: true, Response: GetSignedUrlsResponse response }
            ? new GetSignedUrlResult { Successful = true, ErrorCode = outcome.ErrorCode, StorageUrls = response.Urls }
            : new GetSignedUrlResult { Successful = false, ErrorCode = outcome.ErrorCode };
    }

    public async Task<SingleSignedUrlResult> GetSignedUrl(string blobName, SignedUrlAction action, string blobId, string subjectId)
    {
        var desired = new DesiredUrl { BlobName = blobName, Action = action, BlobId = blobId, SubjectId = subjectId };
        var result = await GetSignedUrls([desired]);
        return result.Successful && result.StorageUrls.TryGetValue(desired, out var url)
            ? new SingleSignedUrlResult { Successful = true, ErrorCode = result.ErrorCode, StorageUrl = url }
            : new SingleSignedUrlResult { Successful = false, ErrorCode = result.ErrorCode };
    }

    /// <summary>Posts a storage command with this manager's identity values; failures come back as codes.</summary>
    public Task<CommandResult> PostCommand(IdentifiedCommand command)
    {
        command.Identify(_identity);
        return ServiceClient.Post(StoragePath, command);
    }
}
