using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tovaline.Engine.Device;

/// <summary>
/// Opens a link in the user's browser or mail program. Only absolute http, https and mailto links are taken, and the
/// link goes to the platform's opener as one argument, never through a shell, so no text can become a command.
/// </summary>
/// <param name="start">Starts the opener; tests pass a recorder.</param>
public sealed class UrlOpener(Func<ProcessStartInfo, bool> start)
{
    public UrlOpener()
        : this(StartProcess)
    {
    }

    /// <summary>The link in the form handed to the opener, or null when it is not one this opener takes.</summary>
    public static Uri? Accept(string? link)
    {
        if (string.IsNullOrWhiteSpace(link) || link.Any(char.IsControl) || link != link.Trim()
            || !Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            return null;
        }
        return uri.Scheme switch
        {
            "http" or "https" when uri.Host.Length > 0 => uri,
            "mailto" when uri.AbsoluteUri.Length > "mailto:".Length => uri,
            _ => null,
        };
    }

    /// <summary>Opens the link; answers false when the link is refused or no opener could be started.</summary>
    public bool Open(string? link)
    {
        var uri = Accept(link);
        if (uri is null)
        {
            ConsoleLog.Warning($"Refused to open the link \"{link}\"");
            return false;
        }
        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            return start(info);
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            ConsoleLog.Warning($"Could not open the link {uri.AbsoluteUri}: {exception.Message}");
            return false;
        }
    }

    private static string OpenerProgram() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
        : "xdg-open";

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
