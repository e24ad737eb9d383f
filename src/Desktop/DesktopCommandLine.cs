/*
 * Declares the game's options, parses the arguments against them and turns the result into a
 * DesktopOptions. Values that need checking go through ParseBackend and ParseSize, which record a
 * bad value as an error on the parse result instead of throwing. Both then return null, which is
 * also what an absent option gives, so only the recorded error tells the two apart.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Runtime.InteropServices;
using Tovaline.Engine.Device;

namespace Tovaline.Desktop;

/// <summary>The command line of the game: its options, their checks and their help texts.</summary>
public sealed class DesktopCommandLine
{
    /// <summary>
    /// Outside Linux this is also the default data folder's name, so changing it changes where the
    /// game looks for its saves.
    /// </summary>
    public const string Title = "Pollentide Tovaline";

    /// <summary>
    /// The factory supplies a path when the option is absent, which is why Options can treat the
    /// value as not null.
    /// </summary>
    private readonly Option<string> _dataDir = new("--data-dir")
    {
        HelpName = "DIR",
        Description = "Where the game keeps its saves and settings",
        DefaultValueFactory = _ => DataFolder.DefaultPath(FolderName),
    };

    private readonly Option<Uri?> _backend = new("--backend")
    {
        HelpName = "URL",
        Description = "The backend to use (default: the local one built into the game)",
        CustomParser = ParseBackend,
    };

    private readonly Option<WindowSize?> _size = new("--size")
    {
        HelpName = "WxH",
        Description = "The window's size in pixels, for example 540x960",
        CustomParser = ParseSize,
    };

    private readonly Option<bool> _software = new("--software")
    {
        Description = "Draw in software instead of with the graphics card",
    };

    private readonly Option<bool> _developer = new("--developer")
    {
        Description = "Run as a developer build: the settings gain a developer button with cheats and test screens, and the merge and word boards a debug panel (Shift+Ctrl+D)",
    };

    private readonly Option<bool> _online = new("--online")
    {
        Description = "Play online with other players on the same backend: profiles, the chat connection and events",
    };

    private readonly Option<bool> _word = new("--word")
    {
        Description = "Start the word-puzzle mode, on the same saves and account",
    };

    public DesktopCommandLine()
    {
        // An option is recognised only if it is listed here; a new one also has to be passed on in
        // Options.
        Command = new RootCommand("A merge-puzzle game in a seaside village.") { _dataDir, _backend, _size, _software, _online, _developer, _word };
    }

    /// <summary>The name of the game's folder in the platform's per-user data folder.</summary>
    public static string FolderName =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Linux) ? "pollentide-tovaline" : Title;

    public RootCommand Command { get; }

    public ParseResult Parse(IReadOnlyList<string> args) => Command.Parse(args);

    /// <summary>
    /// The arguments follow the record's order, with online before developer. The last four are all
    /// bools, so a swap would still compile.
    /// </summary>
    public DesktopOptions Options(ParseResult result) =>
        new(result.GetValue(_dataDir)!, result.GetValue(_backend), result.GetValue(_size), result.GetValue(_software), result.GetValue(_online), result.GetValue(_developer), result.GetValue(_word));

    private static Uri? ParseBackend(ArgumentResult result)
    {
        var text = result.Tokens.Single().Value;
        // Being absolute is not enough: "localhost:8080" parses with the scheme "localhost" and is
        // refused by the scheme check.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0)
        {
            return uri;
        }
        result.AddError($"--backend needs an absolute http or https URL, not \"{text}\"");
        return null;
    }

    private static WindowSize? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Single().Value;
        if (WindowSize.TryParse(text, out var size))
        {
            return size;
        }
        // The limits are taken from WindowSize, so the message follows them when they change.
        result.AddError($"--size needs WIDTHxHEIGHT with each between {WindowSize.Smallest} and {WindowSize.Largest} pixels, not \"{text}\"");
        return null;
    }
}
