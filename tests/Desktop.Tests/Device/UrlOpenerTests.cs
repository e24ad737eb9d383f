/*
 * Checks which links UrlOpener passes to the system's opener program and how it reports failure.
 * The opener takes a function that starts the process, so most tests put in one that records the
 * start information or throws. One test runs real programs to check the exit code.
 */
using System.Diagnostics;
using Tovaline.Engine.Device;

namespace Tovaline.Desktop.Tests.Device;

public sealed class UrlOpenerTests
{
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// Records the request and reports success, so no browser or mail program starts during the
    /// tests.
    /// </summary>
    private UrlOpener Opener() => new(info =>
    {
        _started.Add(info);
        return Task.FromResult(true);
    });

    [Theory]
    [InlineData("https://example.org/help?topic=energy", "https://example.org/help?topic=energy")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("mailto:support@example.org?subject=Hello", "mailto:support@example.org?subject=Hello")]
    [InlineData("https://example.org/a b;$(reboot)", "https://example.org/a%20b;$(reboot)")]
    public void An_absolute_web_or_mail_link_goes_to_the_opener_as_one_argument(string link, string passed)
    {
        Assert.True(Opener().Open(link));

        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        // The link is passed in its normalised form, so a space becomes %20. As a single list
        // entry without a shell, characters such as ; and $( stay plain text.
        Assert.Equal([passed], info.ArgumentList);
        Assert.Empty(info.Arguments);
    }

    /// <summary>
    /// Near misses are refused too: a leading space, a line break inside the link, or a scheme with
    /// nothing after it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.org")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("--help")]
    [InlineData(" https://example.org")]
    [InlineData("https://example.org/\nrm -rf /")]
    [InlineData("https://")]
    [InlineData("mailto:")]
    [InlineData("../../x")]
    public void Anything_else_is_refused_without_starting_a_process(string? link)
    {
        ConsoleLog.EchoToStandardError = false;

        Assert.False(Opener().Open(link));

        Assert.Empty(_started);
    }

    [Fact]
    public void A_missing_opener_program_is_a_refusal_not_a_crash()
    {
        ConsoleLog.EchoToStandardError = false;
        // Process.Start throws this exception type when the program cannot be found.
        var opener = new UrlOpener(_ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        Assert.False(opener.Open("https://example.org"));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public async Task An_opener_that_exits_with_a_failure_is_answered_as_one(string program, bool answered)
    {
        ConsoleLog.EchoToStandardError = false;
        // These are the standard Unix commands true and false, which do nothing but exit with 0
        // and 1.
        var opener = new UrlOpener(info => UrlOpener.Run(new ProcessStartInfo(program) { UseShellExecute = false }));

        // Open answers true for both programs, as it does not report the exit code; OpenAndConfirm
        // waits for the outcome and does.
        Assert.True(opener.Open("mailto:support@example.org"));
        Assert.Equal(answered, await opener.OpenAndConfirm("mailto:support@example.org"));
        Assert.False(await opener.OpenAndConfirm("file:///etc/passwd"));
    }
}
