using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tovaline.Engine.Device;

/// <summary>
/// Opens a link in the user's browser or mail program. Only absolute http, https and mailto links are taken, and the
/// link goes to the platform's opener as one argument, never through a shell, so no text can become a command.
/// </summary>
/// <param name="start">
/// Starts the opener and answers whether it went on to report success, or null when it did not start; tests pass a
/// recorder.
/// </param>
public sealed class UrlOpener(Func<ProcessStartInfo, Task<bool>?> start)
{
    public UrlOpener()
        : this(Run)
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
    public bool Open(string? link) => Launch(link) is not null;

    /// <summary>
    /// Opens the link and answers once the opener has: false when the link is refused, no opener started, or the
    /// opener exited with a failure, as it does when no program on the machine takes the link.
    /// </summary>
    public async Task<bool> OpenAndConfirm(string? link) => Launch(link) is { } answer && await answer;

    /// <summary>Runs a program to its end and answers whether it exited with success; null when it did not start.</summary>
    public static Task<bool>? Run(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        return process is null ? null : ExitedWithSuccess(process);
    }

    private Task<bool>? Launch(string? link)
    {
        var uri = Accept(link);
        if (uri is null)
        {
            ConsoleLog.Warning($"Refused to open the link \"{link}\"");
            return null;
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
            return null;
        }
    }

    private static async Task<bool> ExitedWithSuccess(Process process)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0)
            {
                ConsoleLog.Warning($"The link opener exited with {process.ExitCode}");
            }
            return process.ExitCode == 0;
        }
    }

    private static string OpenerProgram() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
        : "xdg-open";
}
