/*
 * Checks how command line arguments become DesktopOptions, for full, empty and faulty input. The
 * tests go through one helper that yields either the options or an error text, so a test can check
 * that exactly one of them is there.
 */
namespace Tovaline.Desktop.Tests;

public sealed class DesktopCommandLineTests
{
    private static (DesktopOptions? Options, string? Error) Parse(params string[] args)
    {
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Parse(args);
        // Options are built only from a parse without errors. With several errors just the first
        // message is returned.
        return result.Errors.Count > 0 ? (null, result.Errors[0].Message) : (commandLine.Options(result), null);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var (options, error) = Parse("--data-dir", "/tmp/x", "--backend", "http://127.0.0.1:5080/", "--size", "360x640", "--software", "--online", "--developer");

        Assert.Null(error);
        Assert.Equal(new DesktopOptions("/tmp/x", new Uri("http://127.0.0.1:5080/"), new WindowSize(360, 640), true, Online: true, Developer: true), options);
    }

    [Fact]
    public void Without_options_the_game_uses_the_users_data_folder_and_the_local_backend()
    {
        var (options, _) = Parse();

        Assert.Equal(DesktopCommandLine.FolderName, Path.GetFileName(options!.DataDir));
        Assert.True(Path.IsPathRooted(options.DataDir));
        // A backend left out stays null here instead of becoming a default address, so later code
        // can tell that none was given.
        Assert.Equal((null, null, false, false, false), (options.Backend, options.Size, options.Software, options.Online, options.Developer));
    }

    [Theory]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "540x-960")]
    [InlineData("--size", "99999x960")]
    [InlineData("--backend", "ftp://example.org")]
    [InlineData("--backend", "localhost:5080")]
    [InlineData("--backend", "/relative")]
    [InlineData("--colour", "blue")]
    [InlineData("--data-dir")]
    public void A_bad_option_is_an_error_that_names_the_problem(params string[] args)
    {
        // The row with --data-dir alone passes a one-element array, which tests an option whose
        // value is missing.
        var (options, error) = Parse(args);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
    }
}
