using System.Runtime.InteropServices;

namespace Tovaline.Engine.Device;

/// <summary>The writable per-install folder where everything the program keeps lives.</summary>
public sealed class DataFolder
{
    private DataFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// The platform's usual per-user place for an application's data: %APPDATA% on Windows,
    /// ~/Library/Application Support on macOS and $XDG_DATA_HOME (or ~/.local/share) elsewhere.
    /// </summary>
    public static string DefaultPath(string applicationName)
    {
        var root = RuntimeInformation.IsOSPlatform(OSPlatform.Windows)
            ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return System.IO.Path.Combine(root, applicationName);
    }

    /// <summary>Creates the folder when it is missing; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be created.</summary>
    public static DataFolder Create(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(full);
        return new DataFolder(full);
    }

    /// <summary>The full path of a file or folder inside this folder; a name that would lead out of it throws.</summary>
    public string PathOf(string relativePath)
    {
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relativePath));
        if (System.IO.Path.IsPathRooted(relativePath) || !full.StartsWith(Path + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Not a path inside the data folder: \"{relativePath}\"", nameof(relativePath));
        }
        return full;
    }
}
