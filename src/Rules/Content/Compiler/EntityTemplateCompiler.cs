using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Content.Compiler;

/// <summary>
/// Compiles a folder of template source files into a content set: reads every ".json" file, gives the templates their
/// ids, resolves inheritance and builds the index. It writes no file.
/// </summary>
/// <param name="dataFolder">The template source folder.</param>
/// <param name="ids">Where template names get their ids.</param>
/// <param name="clock">The clock whose time the index records as its build time; a fixed one makes builds repeatable.</param>
public sealed class EntityTemplateCompiler(string dataFolder, IContentIdService ids, TimeProvider clock)
{
    private static readonly Logger _log = Logger.For<EntityTemplateCompiler>();

    public string DataFolder { get; } = Path.GetFullPath(dataFolder);

    public Task<ContentSet?> LoadContentSetFromDataFolder() => LoadContentSetFromFolder(DataFolder);

    public async Task<ContentSet?> LoadContentSetFromFolder(string path)
    {
        _log.Info("Beginning load from " + path);
        var contentSet = new ContentSet();
        List<RawEntityTemplate> raws = [];
        foreach (var file in FileUtils.GatherFiles(path, includeMeta: false).Where(f => Path.GetFileName(f).EndsWith("json", StringComparison.Ordinal)))
        {
            var raw = RawEntityTemplate.Load(file);
            if (raw is null)
            {
                _log.Error("Failed to JSON parse file " + file);
                return null;
            }

            raws.Add(raw);
        }

        var processed = await new EntityTemplatePreprocessor(ids).PreprocessEntityTemplates(raws);
        _log.Info("Beginning merge and protobuf parse from " + path + " found " + raws.Count + " total entity templates");
        if (!contentSet.Load(processed))
        {
            return null;
        }

        contentSet.GenerateIndex(clock.GetUtcNow());
        return contentSet;
    }
}
