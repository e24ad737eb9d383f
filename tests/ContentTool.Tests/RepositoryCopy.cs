/*
 * Copies the content and assets folders into a new temporary directory, so tests can delete and
 * break files while the repository stays as it is. The copy is complete when the constructor
 * returns. Whoever creates it must dispose it, which also removes any build output under its root.
 */
namespace Tovaline.ContentTool.Tests;

/// <summary>A scratch copy of the repository's content and art, removed again when the test ends.</summary>
public sealed class RepositoryCopy : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("repo").FullName;

    public RepositoryCopy()
    {
        var repository = ContentPaths.FindRoot(AppContext.BaseDirectory);
        Copy(Path.Combine(repository, "content"), Path.Combine(_root, "content"));
        Copy(Path.Combine(repository, "assets"), Path.Combine(_root, "assets"));
        // The output folder is only named, not created, so a test can tell from its absence that
        // nothing was written.
        Paths = new ContentPaths(_root, Path.Combine(_root, "out"));
    }

    public ContentPaths Paths { get; }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so the target's folder is made first. Source
            // folders without files are not carried over.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
