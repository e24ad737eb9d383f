using System.Globalization;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Game.Storage;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Storage;

/// <summary>
/// The cloud copy of the save: once per run it gets a read, a write and an archive URL for each blob name in
/// one request, then fetches, saves and archives <see cref="SaveState"/> envelopes through them.
/// </summary>
public sealed class SaveStateManager : ISaveStateManager
{
    /// <summary>The blob kind of every save blob.</summary>
    public const string BlobName = "GameSave";
    public const string ArchiveFormat = "Archive-{0}-{1}-{2}";

    static readonly Logger _log = Logger.For<SaveStateManager>();

    readonly Dictionary<string, StorageUrl> _readUrls = [];
    readonly Dictionary<string, StorageUrl> _writeUrls = [];
    readonly Dictionary<string, StorageUrl> _archiveUrls = [];
    StorageManager? _storageManager;
    string _applicationVersion = "";
    ITimeProvider? _timeProvider;
    List<string> _blobNames = [];

    public ITimeProvider? TimeProvider => _timeProvider;

    /// <summary>True when the service signed every URL; the archive id keeps the game date of this moment.</summary>
    public async Task<bool> Init(StorageManager storage, string applicationVersion, ITimeProvider timeProvider, List<string> blobNames)
    {
        (_storageManager, _applicationVersion, _timeProvider, _blobNames) = (storage, applicationVersion, timeProvider, blobNames);
        var today = timeProvider.GetGameTime();
        var archiveSuffix = string.Format(CultureInfo.InvariantCulture, ArchiveFormat, today.Year, today.Month, today.Day);
        var owners = new Dictionary<DesiredUrl, (string Blob, Dictionary<string, StorageUrl> Into)>(ReferenceEqualityComparer.Instance);
        foreach (var blob in _blobNames)
        {
            owners[Desired(SignedUrlAction.Get, blob)] = (blob, _readUrls);
            owners[Desired(SignedUrlAction.Post, blob)] = (blob, _writeUrls);
            owners[Desired(SignedUrlAction.Post, blob + "-" + archiveSuffix)] = (blob, _archiveUrls);
        }

        var result = await storage.GetSignedUrls([.. owners.Keys]);
        if (!result.Successful)
        {
            _log.Error("Failed to fetch a storage url " + result.ErrorCode.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        foreach (var (desired, url) in result.StorageUrls)
        {
            if (owners.TryGetValue(desired, out var owner))
            {
                owner.Into[owner.Blob] = url;
            }
            else
            {
                _log.Error("Unknown desired url returned");
            }
        }

        return true;
    }

    /// <summary>
    /// A blob never written is a success without a state: the storage host answers 403 for it. A blob that came
    /// back but does not parse is damaged, which the simulation tells apart from a cloud it could not reach.
    /// </summary>
    public async Task<SaveStateFetchResult> Fetch(string blobName)
    {
        if (!_readUrls.TryGetValue(blobName, out var url))
        {
            _log.Error("Wanted to read " + blobName + " but had no signed url available");
            return new SaveStateFetchResult(false, null);
        }

        var response = await ServiceClient.Requests.Get(
            url.FullUrl, cacheBust: false, retry: true, binaryResponse: true, fourOhThreeIsFine: true);
        if (!response.Success)
        {
            _log.Error("Request failed fetching " + blobName + " - " + response.Error + " - " + Status(response.StatusCode));
            return new SaveStateFetchResult(false, null);
        }

        if (response.StatusCode == 403 || response.Bytes.Length == 0)
        {
            return new SaveStateFetchResult(true, null);
        }

        try
        {
            return new SaveStateFetchResult(true, SaveState.Parser.ParseFrom(response.Bytes));
        }
        catch (InvalidProtocolBufferException e)
        {
            _log.Error("Caught parse error " + e.Message);
            return new SaveStateFetchResult(false, null, Damaged: true);
        }
    }

    public Task<bool> Save(string blobName, byte[] data) => Upload(_writeUrls, "Wanted to save ", blobName, data);

    /// <summary>As <see cref="Save"/>, through the archive URL of the blob.</summary>
    public Task<bool> Archive(string blobName, byte[] data) => Upload(_archiveUrls, "Wanted to archive ", blobName, data);

    async Task<bool> Upload(Dictionary<string, StorageUrl> urls, string missingText, string blobName, byte[] data)
    {
        if (!urls.TryGetValue(blobName, out var url))
        {
            _log.Error(missingText + blobName + " but had no signed url available");
            return false;
        }

        var gameTime = _timeProvider!.GetGameTime();
        var state = new SaveState
        {
            ApplicationVersion = _applicationVersion,
            LastModified = Timestamp.FromDateTime(AsUtc(gameTime)),
            PayLoad = ByteString.CopyFrom(data),
        };
        var response = await ServiceClient.Requests.Execute(url, state.ToByteArray());
        if (!response.Success)
        {
            _log.Error("Failed to post to signed url " + blobName + " - " + response.Error + " - " + Status(response.StatusCode));
            return false;
        }

        return true;
    }

    static DateTime AsUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Utc),
        _ => time,
    };

    static DesiredUrl Desired(SignedUrlAction action, string blobId) => new() { Action = action, BlobName = BlobName, BlobId = blobId };

    // The storage host's answer text is not logged: it is the storage service's business, not the player's.
    static string Status(int status) => "status " + status.ToString(CultureInfo.InvariantCulture);
}
