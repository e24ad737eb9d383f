using Tovaline.Files;

namespace Tovaline.Backend.Data;

/// <summary>The backend's own folder, "backend/" in the data folder, readable by its owner only.</summary>
sealed class BackendFolder
{
    const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    BackendFolder(string path) => Path = path;

    public string Path { get; }

    public static BackendFolder Open(string dataDir)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDir), "backend");
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, OwnerOnlyFolder);
            System.IO.File.SetUnixFileMode(path, OwnerOnlyFolder);
        }
        return new BackendFolder(path);
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Restricts an existing file of the folder to its owner.</summary>
    public static void MakeOwnerOnly(string file)
    {
        if (!OperatingSystem.IsWindows() && System.IO.File.Exists(file))
        {
            System.IO.File.SetUnixFileMode(file, OwnerOnlyFile);
        }
    }

    /// <summary>Writes a file of the folder whole or not at all, readable by its owner only.</summary>
    public static void WriteAtomically(string file, ReadOnlySpan<byte> contents) =>
        AtomicFile.WriteAllBytes(file, contents, ownerOnly: true);
}
