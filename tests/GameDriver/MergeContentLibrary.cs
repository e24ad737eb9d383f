using Tovaline.Rules.Content;
using Tovaline.Rules.Content.Compiler;

namespace Tovaline.Testing;

/// <summary>The game's own content, compiled once per process from the templates in the repository.</summary>
public static class MergeContentLibrary
{
    static readonly Lazy<ContentSet> _compiled = new(Compile);

    /// <summary>A fresh library over the compiled content.</summary>
    public static EntityTemplateManager Load()
    {
        var library = new EntityTemplateManager();
        library.InitFromContentLibrary(_compiled.Value.Clone());
        return library;
    }

    /// <summary>The repository root: the folder above the working folder or the program that holds the solution.</summary>
    public static string RepositoryRoot()
    {
        foreach (var start in (string[])[Directory.GetCurrentDirectory(), AppContext.BaseDirectory])
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Tovaline.slnx")))
                {
                    return dir.FullName;
                }
            }
        }
        throw new DirectoryNotFoundException("No Tovaline.slnx above " + Directory.GetCurrentDirectory());
    }

    static ContentSet Compile()
    {
        var root = RepositoryRoot();
        var ids = ContentIdTable.Load(Path.Combine(root, "content", "ids.tsv"));
        var compiler = new EntityTemplateCompiler(Path.Combine(root, "content", "templates"), ids, new FixedClock(DateTimeOffset.UnixEpoch));
        return Task.Run(compiler.LoadContentSetFromDataFolder).GetAwaiter().GetResult()
            ?? throw new InvalidOperationException("The content does not compile.");
    }
}
