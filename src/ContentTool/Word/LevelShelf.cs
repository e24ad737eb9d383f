using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Google.Protobuf;
using Tovaline.Rules.Features.Word;

namespace Tovaline.ContentTool.Word;

/// <summary>
/// Writes the shelf of word levels: the level files the backend serves, and the level, stage, region and reward
/// templates that order them, with the list of daily puzzles. Run by hand when the shelf should change; the files it
/// writes are committed, so nothing else needs the word lists.
/// </summary>
public static class LevelShelf
{
    static readonly JsonSerializerOptions _indented = new() { WriteIndented = true };

    /// <summary>Where the level files lie, in the folder of their level data set.</summary>
    public static string LevelFolder(string root) => Path.Combine(root, "content", "levels", "RevisedSet");

    public static string TemplateFolder(string root) => Path.Combine(root, "content", "templates", "word", "shelf");

    public static string BlocklistFile(string root) => Path.Combine(root, "content", "levels", "blocklist.txt");

    /// <summary>Answers the files written.</summary>
    public static List<string> Write(string root, string wordListFolder)
    {
        var blocked = File.ReadLines(BlocklistFile(root)).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet();
        var maker = new LevelMaker(WordLists.Read(wordListFolder, blocked));
        Dictionary<string, byte[]> files = [];
        var levels = Enumerable.Range(1, LevelPlan.Levels).Select(maker.Level).ToList();
        foreach (var level in levels)
        {
            files[Path.Combine(LevelFolder(root), LevelFiles.FileName(level.Word))] = LevelJson(level);
        }

        List<string> dailies = [];
        var starter = maker.Daily(LevelPlan.StarterNumber, 4, 3);
        foreach (var daily in new[] { starter }.Concat(Enumerable.Range(0, LevelPlan.DailyPuzzles).Select(day =>
                     maker.Daily(LevelPlan.FirstDailyNumber + day, LevelPlan.DailyDishLength(day), LevelPlan.DailyAnswerCount(day)))))
        {
            files[Path.Combine(LevelFolder(root), LevelFiles.FileName(daily.Word))] = LevelJson(daily);
            dailies.Add(daily.Word);
        }

        foreach (var (name, template) in Templates(levels))
        {
            files[Path.Combine(TemplateFolder(root), name + ".json")] = Json(template);
        }

        files[Path.Combine(root, "content", "templates", "word", "e_daily_puzzle_tuning.json")] = Json(new JsonObject
        {
            ["entityTemplateId"] = "e_daily_puzzle_tuning",
            ["components"] = new JsonObject
            {
                ["dailyPuzzle"] = new JsonObject { ["starterPuzzle"] = starter.Word, ["validPuzzles"] = new JsonArray([.. dailies.Skip(1).Select(d => JsonValue.Create(d))]) },
            },
        });

        return [.. files.Where(file => ContentBuild.WriteIfChanged(file.Key, file.Value)).Select(file => file.Key)];
    }

    static IEnumerable<(string Name, JsonObject Template)> Templates(List<WordLevelComponent> levels)
    {
        var stages = LevelPlan.Regions * LevelPlan.StagesPerRegion;
        for (var region = 1; region <= LevelPlan.Regions; region++)
        {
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
                    yield return (name, Template(name, "WordLevel", "wordLevelReference", new JsonObject
                    {
                        ["levelId"] = number,
                        ["referencedLevelId"] = levels[number - 1].Word,
                        ["stageId"] = WordStageComponent.IdToEtid(stage),
                        ["minBonusLen"] = 3,
                        ["regionId"] = WordRegionComponent.IdToEtid(region),
                        ["nextLevelId"] = Neighbour(number + 1, LevelPlan.Levels, WordLevelReferenceComponent.WordLevelToName),
                        ["prevLevelId"] = Neighbour(number - 1, LevelPlan.Levels, WordLevelReferenceComponent.WordLevelToName),
                    }));
                }
            }
        }
    }

    static string RewardName(int stage) => "e_grants_word_stage_" + stage.ToString("0000", System.Globalization.CultureInfo.InvariantCulture);

    // Coins grow with the stage, and every second stage adds a power-up.
    static JsonObject Reward(int stage)
    {
        var grants = new JsonArray { Grant("e_resource_coins", 25 + (stage * 5)) };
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

    static JsonNode? Neighbour(int number, int last, Func<int, string> name) => number >= 1 && number <= last ? name(number) : null;

    static JsonArray Names(IEnumerable<string> names) => [.. names.Select(n => JsonValue.Create(n))];

    static byte[] LevelJson(WordLevelComponent level) => Json(JsonNode.Parse(JsonFormatter.Default.Format(level))!);

    static byte[] Json(JsonNode node)
    {
        // Absent neighbours are left out rather than written as null.
        if (node is JsonObject o)
        {
            foreach (var key in o.Where(p => p.Value is null).Select(p => p.Key).ToList())
            {
                o.Remove(key);
            }

            foreach (var child in o.Select(p => p.Value).OfType<JsonObject>())
            {
                Json(child);
            }
        }

        return Encoding.UTF8.GetBytes(node.ToJsonString(_indented) + "\n");
    }
}
