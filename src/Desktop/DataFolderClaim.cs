using Tovaline.Engine.Device;
using Tovaline.Files;

namespace Tovaline.Desktop;

/// <summary>
/// The data folder, held for this run: created when missing, locked against a second copy of the game before
/// anything in it is read or written, and checked for writing.
/// </summary>
public sealed class DataFolderClaim : IDisposable
{
    private const string ProbeFileName = ".write-check";

    private readonly DataFolderLock _lock;

    private DataFolderClaim(DataFolder folder, DataFolderLock folderLock)
    {
        Folder = folder;
        _lock = folderLock;
    }

    public DataFolder Folder { get; }

    /// <summary>Claims the folder or throws <see cref="StartupException"/> saying why it cannot be used.</summary>
    public static DataFolderClaim Claim(string path)
    {
        DataFolder folder;
        DataFolderLock? folderLock;
        try
        {
            folder = DataFolder.Create(path);
            folderLock = DataFolderLock.TryAcquire(folder.Path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw Unwritable(path, exception);
        }
        if (folderLock is null)
        {
            throw new StartupException($"Another copy of the game is already running on the data folder {folder.Path}");
        }
        try
        {
            var probe = folder.PathOf(ProbeFileName);
            AtomicFile.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            folderLock.Dispose();
            throw Unwritable(folder.Path, exception);
        }
        return new DataFolderClaim(folder, folderLock);
    }

    public void Dispose() => _lock.Dispose();

    private static StartupException Unwritable(string path, Exception exception) =>
        new($"The data folder {path} cannot be written: {exception.Message}", exception);
}
