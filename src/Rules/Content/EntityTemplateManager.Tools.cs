using Google.Protobuf;
using Tovaline.Files;
using Tovaline.Rules.Content.Compiler;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Content;

// The content tools' way in: the whole library from the template sources (or a cached compile of them), no container.
public sealed partial class EntityTemplateManager
{
    public const string CachedContentLibName = ".CachedContentLib";

    /// <summary>Rebuild the content instead of reading the cached library.</summary>
    public bool IgnoreEditorCache { get; set; }

    public async Task<bool> LoadFromCachedEditorContent(EntityTemplateCompiler compiler)
    {
        var cachePath = Path.Combine(compiler.DataFolder, CachedContentLibName);
        ContentSet? library = null;
        if (File.Exists(cachePath) && !IgnoreEditorCache && !IsStale(compiler.DataFolder, cachePath))
        {
            try
            {
                library = ContentSet.Parser.ParseFrom(await File.ReadAllBytesAsync(cachePath));
            }
            catch (Exception e) when (e is Google.Protobuf.InvalidProtocolBufferException or IOException)
            {
                _log.Error("Caught exception parsing from library, automatically regenerating - exception was " + e.Message);
                library = await compiler.LoadContentSetFromDataFolder();
                if (library is null)
                {
                    _log.Error("Failed to parse library after failing to read cached version, aborting");
                    return false;
                }

                WriteCache(cachePath, library);
            }
        }

        if (library is null)
        {
            library = await CompileWithNotice(compiler);
            if (library is null)
            {
                _log.Error("Failed to parse library");
                return false;
            }

            WriteCache(cachePath, library);
        }

        return InitFromContentLibrary(library);
    }

    // Renaming the new cache into place touches the source folder after the cache file was last written, which would
    // make the cache look stale at once; it takes the folder's time so that only a later change counts.
    private static void WriteCache(string cachePath, ContentSet library)
    {
        AtomicFile.WriteAllBytes(cachePath, library.ToByteArray());
        File.SetLastWriteTimeUtc(cachePath, Directory.GetLastWriteTimeUtc(Path.GetDirectoryName(cachePath)!));
    }

    // A full compile takes minutes; a game on screen says so while it runs, and never keeps the notice after it.
    private static async Task<ContentSet?> CompileWithNotice(EntityTemplateCompiler compiler)
    {
        var notice = ServiceLocator.LongOperations;
        if (notice is not null)
        {
            await notice.DisplayLongOperation("Compiling Levels", "This can take up to 5 minutes");
        }

        try
        {
            return await compiler.LoadContentSetFromDataFolder();
        }
        finally
        {
            if (notice is not null)
            {
                await notice.HideLongOperation();
            }
        }
    }

    public bool InitFromContentLibrary(ContentSet library)
    {
        foreach (var (id, template) in library.EntityTemplates)
        {
            _loadedEntityTemplates[id] = template;
        }

        _log.Error("Loaded from content library!");
        Index = library.Index;
        Index.Init();
        _log.Error("Initialized index!");
        return true;
    }

    // Stale when a source was written after the cache, or a folder changed after it: deleting or renaming a template
    // touches its folder, so a removed template is noticed too.
    private static bool IsStale(string folder, string cachePath)
    {
        var cacheTime = File.GetLastWriteTimeUtc(cachePath);
        return Directory.GetLastWriteTimeUtc(folder) > cacheTime
            || Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories).Any(d => Directory.GetLastWriteTimeUtc(d) > cacheTime)
            || FileUtils.GatherFiles(folder, includeMeta: false).Any(f => f != cachePath && File.GetLastWriteTimeUtc(f) > cacheTime);
    }
}
