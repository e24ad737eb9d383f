/*
 * Checks when the editor path compiles its sources and when it trusts the cached library beside
 * them. The first test plants a recognisable hash in the cache and moves file times about, so the
 * hash seen after a load tells which way was taken. The second listens for the long-operation
 * notice, which appears with a compile only.
 */
using Google.Protobuf;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;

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
        // The cache is dated far ahead so that it is newer than the sources and their folder.
        File.SetLastWriteTimeUtc(cache, DateTime.UnixEpoch.AddYears(60));
        Assert.Equal("from the cache", await HashAfterLoad());

        File.Delete(Path.Combine(_content.Path, "e_other.json"));
        // A deleted source leaves no newer file behind, so the folder's own time is the sign of
        // it. It is set one year past the cache, which must force a compile.
        File.SetLastWriteTimeUtc(_content.Path, DateTime.UnixEpoch.AddYears(61));
        Assert.NotEqual("from the cache", await HashAfterLoad());

        // These bytes do not parse, but their date makes the cache look fresh. The load must still
        // succeed by compiling again, and e_other stays away because its source is gone.
        File.WriteAllBytes(cache, [0xFF, 0xFF]);
        File.SetLastWriteTimeUtc(cache, DateTime.UnixEpoch.AddYears(62));
        var library = new EntityTemplateManager();
        Assert.True(await library.LoadFromCachedEditorContent(_content.Compiler()));
        Assert.Null(library.GetEntityTemplateByNameThisIsExpensive("e_other"));
    }

    [Fact]
    public async Task A_compile_says_so_on_the_game_screen_and_a_cached_read_does_not()
    {
        _content.Template("e_parent");
        var notice = new Notice();
        // The notice is static and would be seen by later tests, hence the reset in the finally
        // block.
        ServiceLocator.LongOperations = notice;
        try
        {
            Assert.True(await new EntityTemplateManager().LoadFromCachedEditorContent(_content.Compiler()));
            Assert.Equal(["show Compiling Levels: This can take up to 5 minutes", "hide"], notice.Seen);

            // Writing the cache into the source folder touches that folder; the cache must still count as fresh.
            Assert.True(await new EntityTemplateManager().LoadFromCachedEditorContent(_content.Compiler()));
            // Still the two messages of the first load, so the second showed nothing.
            Assert.Equal(2, notice.Seen.Count);
        }
        finally
        {
            ServiceLocator.LongOperations = null;
        }
    }

    private sealed class Notice : ILongOperationNotice
    {
        public List<string> Seen { get; } = [];

        public Task<bool> DisplayLongOperation(string title, string body)
        {
            Seen.Add($"show {title}: {body}");
            return Task.FromResult(true);
        }

        public Task<bool> HideLongOperation()
        {
            Seen.Add("hide");
            return Task.FromResult(true);
        }
    }

    /// <summary>
    /// Uses a new manager for each load, so the hash can come from disk or a compile but not from
    /// an earlier load's memory.
    /// </summary>
    private async Task<string> HashAfterLoad()
    {
        var library = new EntityTemplateManager();
        Assert.True(await library.LoadFromCachedEditorContent(_content.Compiler()));
        return library.Index!.ContentHash;
    }
}
