/*
 * Checks that AtomicFile swaps in new content as a whole and cleans up after itself, whether the
 * final rename works or fails. Each test lists its own temporary folder afterwards to find
 * leftovers.
 */
using Tovaline.Files;

namespace Tovaline.Desktop.Tests.Device;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tovaline-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Replaces_the_whole_file_and_leaves_no_temporary_behind()
    {
        var path = Path.Combine(_folder, "save.bin");
        // The old text is longer than the new one, so writing over it in place without cutting the
        // file would leave a visible tail.
        File.WriteAllText(path, "a much longer old content than the new one");

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["save.bin"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_rename_leaves_no_temporary_behind()
    {
        // A folder in the target's place makes the rename fail after the temporary file was written.
        var blocked = Path.Combine(_folder, "blocked");
        Directory.CreateDirectory(blocked);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(blocked, "new"));

        Assert.True(Directory.Exists(blocked));
        // GetFiles does not list folders, so the blocking folder itself does not count as a
        // leftover.
        Assert.Empty(Directory.GetFiles(_folder));
    }
}
