/*
 * Finds the repository's content folder, compiles the templates and parses the level files, each
 * on first use and then kept for all tests. Content and Levels hand out the shared objects
 * themselves, so a test that wants to change them must clone first; Library does so itself.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Content.Compiler;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Rules.Tests.Features.Word;

/// <summary>The game's own templates and level files, read once per test run from the repository.</summary>
public static class ShippedWordContent
{
    /// <summary>
    /// Static initialisers run in textual order, so Root is not yet set here. Lazy puts off the
    /// work until it is, and runs it once even when tests ask in parallel.
    /// </summary>
    static readonly Lazy<ContentSet> _compiled = new(Compile);
    static readonly Lazy<IReadOnlyDictionary<string, WordLevelComponent>> _files = new(ReadLevels);

    public static string Root { get; } = FindRoot();

    /// <summary>Every shipped level file by its id.</summary>
    public static IReadOnlyDictionary<string, WordLevelComponent> Levels => _files.Value;

    public static ContentSet Content => _compiled.Value;

    public static EntityTemplateManager Library()
    {
        var library = new EntityTemplateManager();
        library.InitFromContentLibrary(_compiled.Value.Clone());
        return library;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest parent that contains
    /// content/levels.
    /// </summary>
    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "levels")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No content/levels above " + AppContext.BaseDirectory);
    }

    static ContentSet Compile()
    {
        var ids = ContentIdTable.Load(Path.Combine(Root, "content", "ids.tsv"));
        var compiler = new EntityTemplateCompiler(Path.Combine(Root, "content", "templates"), ids, new FixedClock(DateTimeOffset.UnixEpoch));
        // Task.Run keeps the load off the caller's synchronisation context, so the blocking wait
        // cannot deadlock on it.
        return Task.Run(compiler.LoadContentSetFromDataFolder).GetAwaiter().GetResult() ?? throw new InvalidOperationException("The content does not compile");
    }

    /// <summary>
    /// The id is the file name without its prefix and extension; two files with the same id would
    /// make ToDictionary throw.
    /// </summary>
    static IReadOnlyDictionary<string, WordLevelComponent> ReadLevels() =>
        Directory.EnumerateFiles(Path.Combine(Root, "content", "levels", "RevisedSet"), "*.json")
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f)[WordLevelComponent.FileStemPrefix.Length..], f => LevelFiles.Parse(File.ReadAllText(f)));
}
