/*
 * Covers the life of the error log on disk: which entries are written and in what form, when the
 * file is emptied, how its tail is cut out, and how it is uploaded. LogSpooler holds one open
 * stream, so Init must come before logging, and the tests use Text to close it, read the file and
 * open it again. The clock is stepped by hand, which makes time stamps and the change of day
 * exact.
 */
using System.Net;
using System.Text;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Core.Logging;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Storage;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Wire;

namespace Tovaline.Client.Tests.Core.Logging;

public sealed class LogSpoolerTests : IDisposable
{
    readonly DeviceFixture _device = new();
    readonly SteppedClock _clock = new(new DateTime(2024, 1, 15, 10, 30, 0, DateTimeKind.Utc)) { AdvanceOnWaitsUpTo = TimeSpan.FromSeconds(1) };
    readonly Logger _logger = Logger.For<LogSpoolerTests>();

    public LogSpoolerTests() => Clock.Provider = _clock;

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// Reopening through Init lets a test go on logging after the read. The text is taken before
    /// Init runs, because Init may empty the file when the day has changed.
    /// </summary>
    string Text()
    {
        LogSpooler.CloseStreamIfOpen();
        var text = File.ReadAllText(LogSpooler.LogPath!);
        LogSpooler.Init();
        return text;
    }

    [Fact]
    public void Only_errors_are_kept_with_their_time_and_level()
    {
        LogSpooler.Init();
        LogSpooler.Log(_logger, LogLevel.Warn, "warned");
        LogSpooler.Log(_logger, LogLevel.Error, "broke");
        LogSpooler.Log(_logger, LogLevel.Fatal, "died");
        // This overload takes message, trace and console type. Plain logs and warnings are dropped
        // here just as LogLevel.Warn is above, while an exception is kept with its trace on the
        // lines below it.
        LogSpooler.Log("plain", "", LogType.Log);
        LogSpooler.Log("careful", "", LogType.Warning);
        LogSpooler.Log("thrown", "at A\nat B\n", LogType.Exception);
        // A trace or a message that does not end its last line still leaves the next entry a line of its own.
        LogSpooler.Log("thrown again", "at C\nat D", LogType.Exception);
        // The message already ends its line, so no second line break may be added; the expected
        // text has no blank line before "after".
        LogSpooler.Log(_logger, LogLevel.Error, "two\nlines\n");
        LogSpooler.Log(_logger, LogLevel.Error, "after");
        Assert.Equal(
            "Mon, 15 Jan 2024 10:30:00 GMT - Error - broke\nMon, 15 Jan 2024 10:30:00 GMT - Fatal - died\n" +
            "Mon, 15 Jan 2024 10:30:00 GMT - Exception - thrown\nat A\nat B\n" +
            "Mon, 15 Jan 2024 10:30:00 GMT - Exception - thrown again\nat C\nat D\n" +
            "Mon, 15 Jan 2024 10:30:00 GMT - Error - two\nlines\n" +
            "Mon, 15 Jan 2024 10:30:00 GMT - Error - after\n",
            File.ReadAllText(LogSpooler.LogPath!));
    }

    [Fact]
    public void The_file_is_kept_through_the_day_and_cleared_on_the_next()
    {
        // No day index has been stored for this text, so Init treats it as belonging to another
        // day, empties the file and records today's index.
        File.WriteAllText(LogSpooler.LogPath!, "left over\n");
        LogSpooler.Init();
        Assert.Equal("", Text());
        Assert.Equal(Clock.UtcNow.DayIndex(), _device.Services.Preferences.GetInt("LogDayIndex"));
        LogSpooler.Log(_logger, LogLevel.Error, "one");
        // A second Init on the same day finds a matching index and must append, or an error logged
        // before a restart would be lost.
        LogSpooler.Init();
        Assert.Contains("one", Text(), StringComparison.Ordinal);
        _clock.Advance(TimeSpan.FromDays(1));
        LogSpooler.Init();
        Assert.Equal("", Text());
    }

    [Fact]
    public void The_tail_is_the_text_after_the_nth_separator_from_the_end()
    {
        var path = _device.Folder.PathOf("t.txt");
        File.WriteAllText(path, string.Concat(Enumerable.Range(1, 1500).Select(i => $"line {i}\n")));
        var tail = LogSpooler.ReadEndTokens(path, 1000, Encoding.UTF8, "\n");
        Assert.StartsWith("line 502\n", tail, StringComparison.Ordinal);
        Assert.Equal(999, tail.Count(c => c == '\n'));
        // With two separators where 1000 are asked for, the whole text comes back.
        File.WriteAllText(path, "a\nb\n");
        Assert.Equal("a\nb\n", LogSpooler.ReadEndTokens(path, 1000, Encoding.UTF8, "\n"));
    }

    [Fact]
    public async Task Without_a_link_nothing_is_uploaded_and_the_log_stays_open()
    {
        LogSpooler.Init();
        Assert.False(await LogUpload.UploadLogs());
        // Writing after the refused upload shows that giving up early does not leave the stream
        // closed.
        LogSpooler.Log(_logger, LogLevel.Error, "still written");
        Assert.Contains("still written", Text(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.Forbidden, false)]
    public async Task An_upload_answers_whether_it_arrived_and_reopens_the_log(HttpStatusCode status, bool expected)
    {
        var handler = new FakeHandler(status);
        ServiceLocator.Requests = new HttpRequestManager(handler);
        // No link can be loaded in this setup, so the test assigns LogFileUrl itself before
        // uploading.
        Assert.False(await LogUpload.LoadStorageLink());
        LogUpload.LogFileUrl = new StorageUrl { Action = SignedUrlAction.Post, FullUrl = "https://store/log?sig=x" };
        LogSpooler.Init();
        LogSpooler.Log(_logger, LogLevel.Error, "to support");
        Assert.Equal(expected, await LogUpload.UploadLogs());
        // The request is expected as a PUT to the full signed address, query included, although
        // the link's action is Post.
        Assert.Equal((HttpMethod.Put, "https://store/log?sig=x", "application/binary"), (handler.Sent[0].Method, handler.Sent[0].Url, handler.Sent[0].ContentType));
        Assert.EndsWith(" - Error - to support\n", Encoding.UTF8.GetString(handler.Sent[0].Body), StringComparison.Ordinal);
        // Runs for the refused status as well, so the log has to be reopened whether or not the
        // upload succeeded.
        LogSpooler.Log(_logger, LogLevel.Error, "after");
        Assert.Contains("after", Text(), StringComparison.Ordinal);
    }
}
