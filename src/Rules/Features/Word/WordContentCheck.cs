/*
 * Cross-checks the word templates against each other and against the level files, gathering every
 * problem instead of stopping at the first. Stages and levels are picked out by their components;
 * shared numbers are looked for first, then each level's stage and file, and last the stages
 * without levels. An empty list means that no check failed.
 */
using Tovaline.Rules.Content;

namespace Tovaline.Rules.Features.Word;

/// <summary>
/// What the word rules need of the level, stage and region templates and the level files they name; each problem
/// comes with the template it is about.
/// </summary>
public static class WordContentCheck
{
    public static List<(int Etid, string Problem)> Problems(ContentSet content, IReadOnlyDictionary<string, WordLevelComponent> levelFiles)
    {
        List<(int, string)> problems = [];
        var templates = content.EntityTemplates;
        var stages = templates.Where(t => t.Value.Components?.WordStage is not null).ToList();
        // A shared number gives one problem however many stages use it: three stages numbered 7
        // are reported once, under the first of them.
        foreach (var twice in stages.GroupBy(t => t.Value.Components.WordStage.StageId).Where(g => g.Count() > 1))
        {
            problems.Add((twice.First().Key, "stage number " + twice.Key + " is used by more than one stage"));
        }

        // The daily puzzle template is left out, so it needs neither a number of its own nor a
        // stage that lists it.
        var levels = templates.Where(t => t.Value.Components?.WordLevelReference is not null && t.Key != KnownETs.WordLevelDailyPuzzleEtid).ToList();
        foreach (var twice in levels.GroupBy(t => t.Value.Components.WordLevelReference.LevelId).Where(g => g.Count() > 1))
        {
            problems.Add((twice.First().Key, "level number " + twice.Key + " is used by more than one level"));
        }

        foreach (var (etid, template) in levels)
        {
            var reference = template.Components.WordLevelReference;
            // Counts stages, so 0 means no stage lists the level and 2 means two stages share it.
            var listedBy = stages.Count(s => s.Value.Components.WordStage.WordLevels.Contains(etid));
            if (listedBy != 1)
            {
                problems.Add((etid, "a level must be listed by exactly one stage, not " + listedBy));
            }

            // The file's number is compared only when the file exists, so a missing file gives one
            // problem, not two.
            if (!levelFiles.TryGetValue(reference.ReferencedLevelId, out var file))
            {
                problems.Add((etid, "no level file " + LevelFiles.FileName(reference.ReferencedLevelId)));
            }
            else if (file.LevelId != reference.LevelId)
            {
                problems.Add((etid, "the level file " + reference.ReferencedLevelId + " has levelId " + file.LevelId + ", not " + reference.LevelId));
            }
        }

        foreach (var (etid, stage) in stages)
        {
            if (stage.Components.WordStage.WordLevels.Count == 0)
            {
                problems.Add((etid, "a stage needs levels"));
            }
        }

        return problems;
    }
}
