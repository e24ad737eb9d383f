using System.Globalization;
using Tovaline.Client.Core.Logging;
using Tovaline.Rules.Core;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Storage;

/// <summary>
/// The upload of the local error log's tail to cloud storage, for support: today's signed link, obtained once the
/// player is known, and the upload when the player writes to support.
/// </summary>
public static class LogUpload
{
    const string LogBlobName = "LogFile";

    static LogUpload() => StaticState.Register(() => LogFileUrl = null);

    public static StorageUrl? LogFileUrl { get; internal set; }

    /// <summary>Uploads the last lines of the log; false when there is no upload link or the upload failed.</summary>
    public static Task<bool> UploadLogs()
    {
        if (LogFileUrl is not { } url || LogSpooler.LogPath is null || ServiceLocator.Requests is not { } http)
        {
            return Task.FromResult(false);
        }

        return LogSpooler.SendTail(async body => (await http.Execute(url, body)).Success);
    }

    /// <summary>Obtains today's signed upload link for the log.</summary>
    public static async Task<bool> LoadStorageLink()
    {
        if (ServiceLocator.StorageManager is not { } storage)
        {
            return false;
        }

        var result = await storage.GetSignedUrl(LogBlobName, SignedUrlAction.Post, LogBlobId(), "");
        if (result is { Successful: true, StorageUrl: { } link })
        {
            LogFileUrl = link;
            return true;
        }

        return false;
    }

    /// <summary>Today's UTC date as the log's blob id (12_28_2026); the support mail names the upload by it.</summary>
    public static string LogBlobId() => Clock.UtcNow.ToString("d", CultureInfo.InvariantCulture).Replace('/', '_');
}
