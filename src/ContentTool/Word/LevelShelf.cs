/*
 * Rebuilds the whole word shelf in memory as a map from path to file bytes, and touches the disk
 * only at the end. Write first reads the present shelf back through Earlier, lets Kept decide
 * number by number what survives, and asks the LevelMaker for the rest. The finished levels are
 * then turned into level files, and Templates arranges them by number into regions, stages and
 * rewards. The reading must come first, because the same templates and level files are the only
 * record of which word belongs to which number.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Google.Protobuf;
using Tovaline.Rules.Features.Word;

namespace Tovaline.ContentTool.Word;

/// <summary>
/// Writes the shelf of word levels: the level files the backend serves, and the level, stage, region and reward
/// templates that order them, with the list of daily puzzles. Run by hand when the shelf should change; the files it
/// writes are committed, so nothing else needs the packaged word lists. The levels already on the shelf stay as they
/// are but for the words they accept.
/// </summary>
public static class LevelShelf
{
    static readonly JsonSerializerOptions _indented = new() { WriteIndented = true };

    /// <summary>Where the level files lie, in the folder of their level data set.</summary>
    public static string LevelFolder(string root) => Path.Combine(root, "content", "levels", "RevisedSet");

    /// <summary>
    /// Earlier finds each level's word through the templates in this folder, so their names and the
    /// layout read there must match what Templates yields.
    /// </summary>
    public static string TemplateFolder(string root) => Path.Combine(root, "content", "templates", "word", "shelf");

    /// <summary>Answers the files written or removed.</summary>
    public static List<string> Write(string root, string wordListFolder)
    {
        // The same blocklist filters the words new answers are picked from and, in Kept, decides
        // which old levels are dropped.
        var accepted = CommonWords.Read(root);
        var maker = new LevelMaker(WordLists.Read(wordListFolder, accepted.IsBlocked), accepted);
        Dictionary<string, byte[]> files = [];
        var shelf = Earlier(root);
        // A null entry marks a number that needs a new level. ToList matters here and on the next
        // statement: it runs the Keep calls at once, so the maker has been handed the kept levels
        // and dailies before it is asked for a new one.
        var keptLevels = Enumerable.Range(1, LevelPlan.Levels).Select(n => Kept(maker, accepted, shelf.Levels.GetValueOrDefault(n))).ToList();
        // Index 0 is the starter and index 1 the first daily, hence the one extra entry. A shorter
        // earlier list gives null past its end.
        var keptDailies = Enumerable.Range(0, LevelPlan.DailyPuzzles + 1).Select(i => Kept(maker, accepted, shelf.Dailies.ElementAtOrDefault(i))).ToList();
        // The index counts from 0 and levels from 1. The list is stored because it is read twice,
        // here for the files and later by Templates; a lazy query would call the maker again.
        var levels = keptLevels.Select((kept, i) => kept ?? maker.Level(i + 1)).ToList();
        foreach (var level in levels)
        {
            files[Path.Combine(LevelFolder(root), LevelFiles.FileName(level.Word))] = LevelJson(level);
        }

        List<string> dailies = [];
        var starter = keptDailies[0] ?? maker.Daily(LevelPlan.StarterNumber, 4, 3);
        // A missing daily is made from its day, counted from 0: day 4 is number 1005, with a dish
        // of 5 + 4 % 3 = 6 letters and 5 + 4 % 4 = 5 answers. Its kept copy sits one place further
        // on, behind the starter.
        foreach (var daily in new[] { starter }.Concat(Enumerable.Range(0, LevelPlan.DailyPuzzles).Select(day => keptDailies[day + 1] ??
                     maker.Daily(LevelPlan.FirstDailyNumber + day, LevelPlan.DailyDishLength(day), LevelPlan.DailyAnswerCount(day)))))
        {
            files[Path.Combine(LevelFolder(root), LevelFiles.FileName(daily.Word))] = LevelJson(daily);
            dailies.Add(daily.Word);
        }

        foreach (var (name, template) in Templates(levels))
        {
            files[Path.Combine(TemplateFolder(root), name + ".json")] = Json(template);
        }

        // The starter is named on its own and skipped in the list of valid puzzles. Earlier reads
        // these two keys back on the next run, so a renamed key must change in both places.
        files[Path.Combine(root, "content", "templates", "word", "e_daily_puzzle_tuning.json")] = Json(new JsonObject
        {
            ["entityTemplateId"] = "e_daily_puzzle_tuning",
            ["components"] = new JsonObject
            {
                ["dailyPuzzle"] = new JsonObject { ["starterPuzzle"] = starter.Word, ["validPuzzles"] = new JsonArray([.. dailies.Skip(1).Select(d => JsonValue.Create(d))]) },
            },
        });

        // A level file the shelf no longer names would still be served and checked, so it goes.
        List<string> changed = [.. Directory.EnumerateFiles(LevelFolder(root), "*.json").Where(path => !files.ContainsKey(path)).Order(StringComparer.Ordinal)];
        // The list was filled before the first deletion, so the folder is not being enumerated
        // while it changes. The enumeration throws when the level folder is missing, so that
        // folder has to exist before a run.
        changed.ForEach(System.IO.File.Delete);
        // The filter does the writing: WriteIfChanged runs for each file as the result is built,
        // and only paths it answers true for are listed, after the deleted ones.
        return [.. changed, .. files.Where(file => ContentBuild.WriteIfChanged(file.Key, file.Value)).Select(file => file.Key)];
    }

    // A level of the shelf stays as it was unless one of its answers has since been blocked.
    static WordLevelComponent? Kept(LevelMaker maker, CommonWords accepted, WordLevelComponent? earlier) =>
        earlier is null || earlier.Answers.Any(accepted.IsBlocked) ? null : maker.Keep(earlier);

    /// <summary>The levels on the shelf now, by number, and the daily puzzles with the starter first.</summary>
    static (Dictionary<int, WordLevelComponent> Levels, List<WordLevelComponent?> Dailies) Earlier(string root)
    {
        // Answers null for no word, an unusable id or a missing file, so Write treats all three as
        // a gap to fill. The id is checked before it becomes part of a path. Within Earlier this
        // function hides the System.IO class of the same name, hence the full names.
        WordLevelComponent? File(string? word)
        {
            var path = word is null || !LevelFiles.IsUsableId(word) ? null : Path.Combine(LevelFolder(root), LevelFiles.FileName(word));
            return path is not null && System.IO.File.Exists(path) ? LevelFiles.Parse(System.IO.File.ReadAllText(path)) : null;
        }

        Dictionary<int, WordLevelComponent> levels = [];
        for (var number = 1; number <= LevelPlan.Levels; number++)
        {
            var template = Path.Combine(TemplateFolder(root), WordLevelReferenceComponent.WordLevelToName(number) + ".json");
            // A missing template or key gives null, but malformed JSON or a word that is not a
            // string throws and stops the run before anything is written.
            var word = System.IO.File.Exists(template) ? JsonNode.Parse(System.IO.File.ReadAllText(template))?["components"]?["wordLevelReference"]?["referencedLevelId"]?.GetValue<string>() : null;
            if (File(word) is { } level)
            {
                levels[number] = level;
            }
        }

        var tuning = Path.Combine(root, "content", "templates", "word", "e_daily_puzzle_tuning.json");
        var daily = System.IO.File.Exists(tuning) ? JsonNode.Parse(System.IO.File.ReadAllText(tuning))?["components"]?["dailyPuzzle"] : null;
        // The starter takes the first place even when it is null, and File later maps a lost
        // puzzle to null in place, so the other dailies keep their days.
        List<string?> words = [daily?["starterPuzzle"]?.GetValue<string>(), .. daily?["validPuzzles"]?.AsArray().Select(n => n?.GetValue<string>()) ?? []];
        return (levels, [.. words.Select(File)]);
    }

    /// <summary>
    /// Needs one level for each number in the plan, in order, since levels are looked up by
    /// position.
    /// </summary>
    static IEnumerable<(string Name, JsonObject Template)> Templates(List<WordLevelComponent> levels)
    {
        var stages = LevelPlan.Regions * LevelPlan.StagesPerRegion;
        for (var region = 1; region <= LevelPlan.Regions; region++)
        {
            // Stages are numbered across the whole shelf, not within a region: region 3 starts at
            // (3 - 1) * 2 + 1 and holds stages 5 and 6.
            var regionStages = Enumerable.Range(((region - 1) * LevelPlan.StagesPerRegion) + 1, LevelPlan.StagesPerRegion).ToList();
            yield return (WordRegionComponent.IdToEtid(region), Template(WordRegionComponent.IdToEtid(region), "WordRegion", "wordRegion", new JsonObject
            {
                ["regionId"] = region,
                ["wordStages"] = Names(regionStages.Select(WordStageComponent.IdToEtid)),
                ["nextRegionId"] = Neighbour(region + 1, LevelPlan.Regions, WordRegionComponent.IdToEtid),
                ["prevRegionId"] = Neighbour(region - 1, LevelPlan.Regions, WordRegionComponent.IdToEtid),
            }));
            foreach (var stage in regionStages)
            {
                // Levels run on in the same way: stage 5 holds levels 17 to 20.
                var stageLevels = Enumerable.Range(((stage - 1) * LevelPlan.LevelsPerStage) + 1, LevelPlan.LevelsPerStage).ToList();
                var component = new JsonObject
                {
                    ["stageId"] = stage,
                    ["wordLevels"] = Names(stageLevels.Select(WordLevelReferenceComponent.WordLevelToName)),
                    ["regionId"] = WordRegionComponent.IdToEtid(region),
                    ["prevStageId"] = Neighbour(stage - 1, stages, WordStageComponent.IdToEtid),
                    ["nextStageId"] = Neighbour(stage + 1, stages, WordStageComponent.IdToEtid),
                };

                // The last stage has no reward: the shelf ends there.
                if (stage < stages)
                {
                    component["completionRewardEtid"] = RewardName(stage);
                    yield return (RewardName(stage), Reward(stage));
                }

                yield return (WordStageComponent.IdToEtid(stage), Template(WordStageComponent.IdToEtid(stage), "WordStage", "wordStage", component));
                foreach (var number in stageLevels)
                {
                    var name = WordLevelReferenceComponent.WordLevelToName(number);
                    // Level 17 takes its word from index 16. Its neighbours are counted over the
                    // whole shelf, so level 20 leads on to 21 in the next stage.
                    yield return (name, Template(name, "WordLevel", "wordLevelReference", new JsonObject
                    {
                        ["levelId"] = number,
                        ["referencedLevelId"] = levels[number - 1].Word,
                        ["stageId"] = WordStageComponent.IdToEtid(stage),
                        ["minBonusLen"] = LevelMaker.MinBonusLength,
                        ["regionId"] = WordRegionComponent.IdToEtid(region),
                        ["nextLevelId"] = Neighbour(number + 1, LevelPlan.Levels, WordLevelReferenceComponent.WordLevelToName),
                        ["prevLevelId"] = Neighbour(number - 1, LevelPlan.Levels, WordLevelReferenceComponent.WordLevelToName),
                    }));
                }
            }
        }
    }

    /// <summary>
    /// Padded to four digits, so stage 3 gives e_grants_word_stage_0003. The stage's reference and
    /// the reward's own id both come from here and so agree.
    /// </summary>
    static string RewardName(int stage) => "e_grants_word_stage_" + stage.ToString("0000", System.Globalization.CultureInfo.InvariantCulture);

    // Coins grow with the stage, and every second stage adds a power-up.
    static JsonObject Reward(int stage)
    {
        var grants = new JsonArray { Grant("e_resource_coins", 25 + (stage * 5)) };
        // Each reward holds coins and one power-up, whose kind alternates: stage 4 gives 45 coins
        // and a letter spray, stage 5 gives 50 coins and a reveal.
        grants.Add(Grant(stage % 2 == 0 ? "e_resource_letter_spray" : "e_resource_reveals", 1));
        return new JsonObject { ["entityTemplateId"] = RewardName(stage), ["components"] = new JsonObject { ["grantList"] = new JsonObject { ["grants"] = grants } } };
    }

    static JsonObject Grant(string resource, int amount) =>
        new() { ["grantType"] = "ResourceGrant", ["grantSubjectId"] = resource, ["grantAmount"] = amount };

    static JsonObject Template(string name, string tag, string componentName, JsonObject component) => new()
    {
        ["entityTemplateId"] = name,
        ["tags"] = new JsonArray(tag),
        ["components"] = new JsonObject { [componentName] = component },
    };

    /// <summary>
    /// Gives null before the first and after the last number, which Json then drops from the
    /// output.
    /// </summary>
    static JsonNode? Neighbour(int number, int last, Func<int, string> name) => number >= 1 && number <= last ? name(number) : null;

    static JsonArray Names(IEnumerable<string> names) => [.. names.Select(n => JsonValue.Create(n))];

    /// <summary>
    /// The formatter's text is parsed again so that level files get the same indentation as the
    /// templates.
    /// </summary>
    static byte[] LevelJson(WordLevelComponent level) => Json(JsonNode.Parse(JsonFormatter.Default.Format(level))!);

    /// <summary>
    /// Changes the node it is given. Nulls are removed from nested objects too, but arrays are not
    /// searched.
    /// </summary>
    static byte[] Json(JsonNode node)
    {
        // Absent neighbours are left out rather than written as null.
        if (node is JsonObject o)
        {
            // The keys are copied first because an object cannot lose entries while it is being
            // enumerated.
            foreach (var key in o.Where(p => p.Value is null).Select(p => p.Key).ToList())
            {
                o.Remove(key);
            }

            foreach (var child in o.Select(p => p.Value).OfType<JsonObject>())
            {
                // Called only for its pruning; the bytes it returns are dropped, as the outermost
                // call writes the whole tree.
                Json(child);
            }
        }

        return Encoding.UTF8.GetBytes(node.ToJsonString(_indented) + "\n");
    }
}
