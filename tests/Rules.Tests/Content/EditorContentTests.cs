using Google.Protobuf;
using Tovaline.Rules.Content;

namespace Tovaline.Rules.Tests.Content;

public sealed class EditorContentTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public async Task The_tools_compile_once_then_read_the_cache_until_a_source_changes_or_goes()
    {
        _content.Template("e_parent").Template("e_other");
        var cache = Path.Combine(_content.Path, EntityTemplateManager.CachedContentLibName);

        var first = new EntityTemplateManager();
        Assert.True(await first.LoadFromCachedEditorContent(_content.Compiler()));
        Assert.NotNull(first.GetEntityTemplateById(57));
        Assert.True(File.Exists(cache));

        // A cache that a compile would not reproduce shows whether the next start read it.
        var marked = ContentSet.Parser.ParseFrom(File.ReadAllBytes(cache));
        marked.Index.ContentHash = "from the cache";
        File.WriteAllBytes(cache, marked.ToByteArray());
        File.SetLastWriteTimeUtc(cache, DateTime.UnixEpoch.AddYears(60));
        Assert.Equal("from the cache", await HashAfterLoad());

        File.Delete(Path.Combine(_content.Path, "e_other.json"));
        File.SetLastWriteTimeUtc(_content.Path, DateTime.UnixEpoch.AddYears(61));
        Assert.NotEqual("from the cache", await HashAfterLoad());

        File.WriteAllBytes(cache, [0xFF, 0xFF]);
        File.SetLastWriteTimeUtc(cache, DateTime.UnixEpoch.AddYears(62));
        var library = new EntityTemplateManager();
        Assert.True(await library.LoadFromCachedEditorContent(_content.Compiler()));
        Assert.Null(library.GetEntityTemplateByNameThisIsExpensive("e_other"));
    }

    private async Task<string> HashAfterLoad()
    {
        var library = new EntityTemplateManager();
        Assert.True(await library.LoadFromCachedEditorContent(_content.Compiler()));
        return library.Index!.ContentHash;
    }
}
