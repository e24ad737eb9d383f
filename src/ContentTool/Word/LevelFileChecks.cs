using Tovaline.Rules.Features.Word;

namespace Tovaline.ContentTool.Word;

/// <summary>The content check of the word levels: each level file by itself, then the templates that name them.</summary>
public static class LevelFileChecks
{
    public static void Run(ContentSet content, ContentPaths paths, ContentProblems problems)
    {
        var folder = LevelShelf.LevelFolder(paths.Root);
        Dictionary<string, WordLevelComponent> files = [];
        var prefix = WordLevelComponent.FileStemPrefix;
        foreach (var file in Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList() : [])
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (!stem.StartsWith(prefix, StringComparison.Ordinal))
            {
                problems.Add(file, "", "a level file is named " + prefix + " followed by its id");
                continue;
            }

            try
            {
                files[stem[prefix.Length..]] = LevelFiles.Parse(File.ReadAllText(file));
            }
            catch (Exception e) when (e is Google.Protobuf.InvalidProtocolBufferException or InvalidOperationException or IOException)
            {
                problems.Add(file, "", "not a level file: " + e.Message);
                continue;
            }

            foreach (var problem in WordLevelFileCheck.Problems(stem[prefix.Length..], files[stem[prefix.Length..]]))
            {
                problems.Add(file, "", problem);
            }
        }

        foreach (var (etid, problem) in WordContentCheck.Problems(content, files))
        {
            problems.Add(content.SourceFileOf(etid) ?? paths.Templates, "", problem);
        }
    }
}
