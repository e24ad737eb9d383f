/*
 * Checks the smaller helpers: digests, file writing and moving, file listing, cycle counting and
 * shuffling. The file tests work in a temporary directory that belongs to one test instance and is
 * deleted with its contents in Dispose, so they can count and list files without meeting those of
 * another test.
 */
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Tests.Core;

public sealed class UtilsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("tovaline-utils").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Digests_have_their_agreed_letter_case()
    {
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", HashUtils.CreateMD5("abc"));
        // Characters outside ASCII are hashed as a question mark, so these two texts share one
        // digest.
        Assert.Equal(HashUtils.CreateMD5("caf?"), HashUtils.CreateMD5("café"));
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", HashUtils.SHA1("abc"));
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", HashUtils.SHA256("abc"));
    }

    [Fact]
    public void A_simulated_full_disk_leaves_the_file_and_reads_as_disk_full()
    {
        var path = Path.Combine(_dir, "f.txt");
        GameFile.WriteAllText(path, "héllo");
        // Five characters but six bytes, because é takes two in UTF-8.
        Assert.Equal(6, GameFile.FileLength(path));
        var error = Assert.Throws<IOException>(() => GameFile.WriteAllText(path, "other", WriteBehaviour.OutOfDiskSpace));
        Assert.True(ExceptionUtils.IsHDFull(error));
        // The check looks for a full disk in particular; another IOException must not pass for
        // one.
        Assert.False(ExceptionUtils.IsHDFull(new IOException("Sharing violation")));
        Assert.Equal("héllo", File.ReadAllText(path));
        // Empty drops the given text and leaves a file of length zero. The file still exists, as
        // the listing below shows, but ExistsWithLength answers false. The listing also proves
        // that no temporary file is left behind.
        GameFile.WriteAllText(path, "x", WriteBehaviour.Empty);
        Assert.False(GameFile.ExistsWithLength(path));
        Assert.Equal(["f.txt"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner may read or write the file. File modes do not exist on Windows, where
            // this call would throw.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void Move_replaces_an_existing_target()
    {
        var from = Path.Combine(_dir, "a");
        var to = Path.Combine(_dir, "b");
        File.WriteAllText(from, "new");
        File.WriteAllText(to, "old");
        GameFile.Move(from, to);
        Assert.Equal("new", File.ReadAllText(to));
        Assert.False(File.Exists(from));
    }

    [Fact]
    public void GatherFiles_lists_own_files_first_and_skips_meta_files_unless_asked()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "sub"));
        File.WriteAllText(Path.Combine(_dir, "sub", "inner.txt"), "");
        File.WriteAllText(Path.Combine(_dir, "sub", "inner.txt.meta"), "");
        File.WriteAllText(Path.Combine(_dir, "top.txt"), "");
        Assert.Equal(["top.txt", "inner.txt"], FileUtils.GatherFiles(_dir, false).Select(Path.GetFileName));
        Assert.Equal(3, FileUtils.GatherFiles(_dir, true).Count);
    }

    [Fact]
    public void Cycles_are_counted_once_per_node_set()
    {
        var graph = new Graph();
        graph.Add("a", ["b", "c"]);
        graph.Add("b", ["c"]);
        // Edges count in both directions: following the arrows a-b, a-c and b-c would give no
        // cycle, yet abc counts as one. Adding c-d and d-a brings the node sets acd and abcd,
        // which makes three.
        Assert.Equal(1, graph.CountCycles());
        graph.Add("c", ["d"]);
        graph.Add("d", ["a"]);
        Assert.Equal(3, graph.CountCycles());
        // Indexes run without gaps in the order of Nodes, even though b, c and d were named as
        // targets before they were added themselves.
        Assert.Equal([0, 1, 2, 3], graph.Nodes.Select(n => n.NodeIndex));
    }

    [Fact]
    public void Shuffle_keeps_the_elements()
    {
        List<int> list = [.. Enumerable.Range(0, 50)];
        list.Shuffle();
        // Sorting again detects lost or doubled elements; that the order really changed is not
        // checked.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }
}
