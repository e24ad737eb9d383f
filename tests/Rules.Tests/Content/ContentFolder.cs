/*
 * Gives the content tests a real folder on disk to compile. Add and Template write sources and
 * return the folder for chaining; Compile then reads whatever is there at that moment, with a
 * fixed build time. Disposing deletes the folder with all its sources.
 */
using Tovaline.Rules.Content.Compiler;

namespace Tovaline.Rules.Tests.Content;

/// <summary>A temporary folder of template sources and a compiler over it.</summary>
internal sealed class ContentFolder : IDisposable
{
    public static readonly DateTimeOffset BuiltOn = new(2026, 1, 2, 3, 4, 5, TimeSpan.Zero);

    public string Path { get; } = Directory.CreateTempSubdirectory("content").FullName;

    /// <summary>
    /// One table serves successive compiles, so ids handed out by the first are still known to the
    /// next. Replace it before calling Compiler, which passes on the current one.
    /// </summary>
    public ContentIdTable Ids { get; set; } = ContentIdTable.Parse("e_parent\t57\n");

    public ContentFolder Add(string relativePath, string json)
    {
        var file = System.IO.Path.Combine(Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    /// <summary>Adds a template file named after the template.</summary>
    public ContentFolder Template(string name, string body = "\"components\": {}") =>
        Add(name + ".json", "{ \"entityTemplateId\": \"" + name + "\", " + body + " }");

    public EntityTemplateCompiler Compiler() => new(Path, Ids, new FixedClock(BuiltOn));

    public Task<ContentSet?> Compile() => Compiler().LoadContentSetFromDataFolder();

    public async Task<ContentSet> CompileOrFail() => await Compile() ?? throw new Xunit.Sdk.XunitException("The compile failed");

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
