using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Tovaline.HouseRules.Tests;

/// <summary>The shipped code under <c>src/</c>, parsed once for every check.</summary>
public static class SourceTree
{
    private static readonly Lazy<IReadOnlyList<SyntaxTree>> _trees = new(Parse);

    public static IReadOnlyList<SyntaxTree> All => _trees.Value;

    /// <summary>The folder that holds the solution file, found upwards from the test's own folder.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>Parses one piece of code as if it lay at <paramref name="path"/>, for the checks' own tests.</summary>
    public static SyntaxTree ParseText(string code, string path) =>
        CSharpSyntaxTree.ParseText(code, new CSharpParseOptions(LanguageVersion.Preview), path);

    private static List<SyntaxTree> Parse()
    {
        var src = Path.Combine(Root, "src");
        return Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(src, f)))
            .Order(StringComparer.Ordinal)
            .Select(f => ParseText(File.ReadAllText(f), Path.GetRelativePath(Root, f).Replace('\\', '/')))
            .ToList();
    }

    private static bool IsBuildOutput(string relative) =>
        relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) is var parts
        && parts.Any(p => p is "obj" or "bin");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tovaline.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Tovaline.slnx above " + AppContext.BaseDirectory);
    }
}
