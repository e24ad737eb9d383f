using System.Globalization;
using System.Text;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Core.Logging;

/// <summary>
/// The local error log "RecentLogs.txt": the error lines of the current UTC day, cleared at the first start of a
/// new day; its tail goes to support when the player writes to them.
/// </summary>
public static class LogSpooler
{
    public const string FileName = "RecentLogs.txt";
    const string DayIndexKey = "LogDayIndex";
    static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    static LogSpooler() => StaticState.Register(() =>
    {
        CloseStreamIfOpen();
        ForceFlush = false;
        IsPanicked = false;
    });

    public static TextWriter? Stream { get; private set; }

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

    /// <summary>
    /// Hands the last lines of the log to a sender, with the file closed meanwhile; false without a log file,
    /// true for an empty log, which is not sent. The log is open again afterwards, however the sending went.
    /// </summary>
    public static async Task<bool> SendTail(Func<byte[], Task<bool>> send)
    {
        if (LogPath is not { } path)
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

            return await send(_utf8.GetBytes(text));
        }
        finally
        {
            Open(path);
        }
    }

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
