/*
 * Run works in passes over the level folder. Each file is first parsed and checked alone, which
 * also gathers the levels by id for the passes after it. Each parsed level is then held against
 * the common words, and last the templates are checked against the whole set.
 */
using Tovaline.Rules.Features.Word;

namespace Tovaline.ContentTool.Word;

/// <summary>
/// The content check of the word levels: each level file by itself, against the common words, then the templates that
/// name them.
/// </summary>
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
                // The key is the file name without its prefix. When Parse throws, nothing is
                // stored, so a bad file is reported once here and left out of the later passes.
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

        // A level's shortest bonus word is set by the template that names it; a daily puzzle's by its own file.
        var common = CommonWords.Read(paths.Root);
        // Where several templates name a level the smallest length wins, as it demands the most
        // words: 3 and 4 give 3. Templates that set no positive length are left out.
        var minBonusLengths = content.EntityTemplates.Values
            .Select(t => t.Components?.WordLevelReference)
            .Where(r => r is not null && r.MinBonusLen > 0)
            .GroupBy(r => r!.ReferencedLevelId)
            .ToDictionary(g => g.Key, g => g.Min(r => r!.MinBonusLen));
        foreach (var (id, level) in files)
        {
            // With no length from a template, the level's own is used, raised to at least 1.
            var minBonusLength = minBonusLengths.GetValueOrDefault(id, Math.Max(level.MinLengthBonus, 1));
            foreach (var problem in CommonWordCheck.Problems(level, minBonusLength, common))
            {
                problems.Add(Path.Combine(folder, LevelFiles.FileName(id)), "", problem);
            }
        }

        foreach (var (etid, problem) in WordContentCheck.Problems(content, files))
        {
            // A problem whose template has no known source file is reported against the templates
            // path.
            problems.Add(content.SourceFileOf(etid) ?? paths.Templates, "", problem);
        }
    }
}
