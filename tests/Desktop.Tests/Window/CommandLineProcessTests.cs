/*
 * Runs the built program with bad options, without a usable display and with flags that only
 * print, and judges it by its exit code, its standard error and what it leaves in the data folder.
 * GameProcess starts each run and waits for its end.
 */
namespace Tovaline.Desktop.Tests.Window;

/// <summary>What the built program says and does when it cannot start, seen from outside like a user sees it.</summary>
public sealed class CommandLineProcessTests : IDisposable
{
    /// <summary>
    /// A limit and not a pause: Exit returns as soon as the process ends.
    /// </summary>
    private static readonly TimeSpan _quickly = TimeSpan.FromSeconds(20);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("tovaline-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData(2, "--size", "wide")]
    [InlineData(2, "--no-such-option")]
    [InlineData(2, "--backend", "not a url")]
    public async Task A_bad_option_gets_one_line_and_a_failing_exit(int code, params string[] args)
    {
        // Code 2 sets a bad option apart from a display that fails, which gives 1 in the tests
        // below.
        using var game = GameProcess.Start(":0", [.. args, "--data-dir", _dataDir]);

        Assert.Equal(code, await game.Exit(_quickly));
        // Without TrimEnd the closing line break would count as a second, empty line.
        Assert.Single(game.Errors.TrimEnd().Split('\n'));
        Assert.Empty(Directory.GetFileSystemEntries(_dataDir));
    }

    [Fact]
    public async Task Without_a_display_the_game_says_so_and_suggests_a_virtual_one()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux tells a display by its environment");
        using var game = GameProcess.Start(null, "--data-dir", _dataDir);

        Assert.Equal(1, await game.Exit(_quickly));
        Assert.Contains("xvfb-run ./play", game.Errors);
        Assert.Single(game.Errors.TrimEnd().Split('\n'));
    }

    [Fact]
    public async Task A_display_that_cannot_be_reached_gets_the_same_suggestion()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux tells a display by its environment");
        // DISPLAY is set this time, so the failure comes from connecting and not from a missing
        // variable.
        using var game = GameProcess.Start(":59999", "--data-dir", _dataDir);

        Assert.Equal(1, await game.Exit(_quickly));
        Assert.Contains("xvfb-run ./play", game.Errors);
    }

    [Fact]
    public async Task Help_and_version_answer_without_opening_a_window()
    {
        // With no display given, an attempt to open a window on Linux would end in code 1, so 0
        // shows that none was made.
        using var help = GameProcess.Start(null, "--help");
        using var version = GameProcess.Start(null, "--version");

        Assert.Equal(0, await help.Exit(_quickly));
        Assert.Equal(0, await version.Exit(_quickly));
    }
}
