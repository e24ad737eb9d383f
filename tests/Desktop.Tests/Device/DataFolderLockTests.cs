/*
 * Checks that a data folder has one lock holder at a time, and that a missing folder throws
 * instead of looking like a folder in use.
 */
using Tovaline.Engine.Device;

namespace Tovaline.Desktop.Tests.Device;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tovaline-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(_folder))
        {
            Assert.NotNull(first);
            // Null means somebody else holds the folder. Leaving the using block releases the
            // first lock, so the next attempt succeeds.
            Assert.Null(DataFolderLock.TryAcquire(_folder));
        }

        using var again = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_missing_folder_is_an_error_not_a_refusal()
    {
        var missing = Path.Combine(_folder, "missing");

        Assert.ThrowsAny<IOException>(() => DataFolderLock.TryAcquire(missing));
    }
}
