using System.Globalization;
using System.Text;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Storage;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Wire;

namespace Tovaline.Client.Core.Logging;

/// <summary>
/// The local error log "RecentLogs.txt": the error lines of the current UTC day, cleared at the first start of a
/// new day, and its tail uploaded to cloud storage when the player writes to support.
/// </summary>
public static class LogSpooler
{
    public const string FileName = "RecentLogs.txt";
    const string DayIndexKey = "LogDayIndex";
    const string LogBlobName = "LogFile";
    static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    static LogSpooler() => StaticState.Register(() =>
    {
        CloseStreamIfOpen();
        LogFileUrl = null;
        ForceFlush = false;
        IsPanicked = false;
    });

    public static TextWriter? Stream { get; private set; }

    public static StorageUrl? LogFileUrl { get; internal set; }

    /// <summary>When set, <see cref="Init"/> clears the file even on the same day.</summary>
    public static bool ForceFlush { get; set; }

    /// <summary>Set after a write failed; nothing is written until the next <see cref="Init"/>.</summary>
    public static bool IsPanicked { get; private set; }

    /// <summary>The log file in the data folder; none while no device is installed.</summary>
    public static string? LogPath => ClientDevice.Services?.DataFolder.PathOf(FileName);

    public static void Init()
    {
        IsPanicked = false;
        CloseStreamIfOpen();
        try
        {
            var path = LogPath ?? throw new InvalidOperationException("No data folder");
            var preferences = ClientDevice.Services!.Preferences;
            var day = Clock.UtcNow.DayIndex();
            if (day != preferences.GetInt(DayIndexKey, 0) || ForceFlush)
            {
                File.Delete(path);
                preferences.SetInt(DayIndexKey, day);
            }

            Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            CloseStreamIfOpen();
            ConsoleLog.Error("Failed to setup log spooler " + e.Message);
        }
    }

    /// <summary>A line of a named logger; only Error and Fatal are kept.</summary>
    public static void Log(Logger logger, LogLevel logLevel, string message)
    {
        if (logLevel is LogLevel.Error or LogLevel.Fatal)
        {
            Write(Entry(Stamp() + " - " + logLevel + " - " + message));
        }
    }

    /// <summary>An engine message; only errors, assertions and exceptions are kept, with their stack trace.</summary>
    public static void Log(string condition, string stacktrace, LogType type)
    {
        if (type is LogType.Error or LogType.Assert or LogType.Exception)
        {
            Write(Entry(Stamp() + " - " + type + " - " + condition + (stacktrace.Length > 0 ? "\n" + stacktrace : "")));
        }
    }

    public static void CloseStreamIfOpen()
    {
        var stream = Stream;
        Stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // The file is closed either way; what could not be flushed is lost.
        }
    }

    /// <summary>The text after the given number of separators counted from the end; the whole file when it has fewer.</summary>
    public static string ReadEndTokens(string path, int numberOfTokens, Encoding encoding, string tokenSeparator)
    {
        var bytes = File.ReadAllBytes(path);
        var separator = encoding.GetBytes(tokenSeparator);
        var count = 0;
        for (var start = bytes.Length - separator.Length; start >= 0; start--)
        {
            if (bytes.AsSpan(start, separator.Length).SequenceEqual(separator) && ++count == numberOfTokens)
            {
                return encoding.GetString(bytes, start + separator.Length, bytes.Length - start - separator.Length);
            }
        }

        return encoding.GetString(bytes);
    }

    /// <summary>Uploads the last lines of the log; false when there is no upload link or the upload failed.</summary>
    public static async Task<bool> UploadLogs()
    {
        if (LogFileUrl is not { } url || LogPath is not { } path || ServiceLocator.Requests is not { } http)
        {
            return false;
        }

        CloseStreamIfOpen();
        try
        {
            var text = File.Exists(path) ? ReadEndTokens(path, 1000, _utf8, "\n") : "";
            if (text.Length == 0)
            {
                return true;
            }

            var response = await http.Execute(url, _utf8.GetBytes(text));
            return response.Success;
        }
        finally
        {
            Open(path);
        }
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

    /// <summary>An entry ends in exactly one line break, however its message or trace ends, so the next one starts on a line of its own.</summary>
    static string Entry(string text) => text.TrimEnd('\r', '\n') + "\n";

    static string Stamp() => Clock.UtcNow.ToString("r", CultureInfo.InvariantCulture);

    static void Open(string path)
    {
        var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        Stream = new StreamWriter(file, _utf8);
    }

    static void Write(string text)
    {
        if (IsPanicked || Stream is not { } stream)
        {
            return;
        }

        try
        {
            // Every line reaches the disk at once, so that a crash right after an error still leaves it there.
            stream.Write(text);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            IsPanicked = true;
        }
    }
}
