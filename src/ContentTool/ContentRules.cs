using System.Collections.Frozen;
using System.Text.Json.Nodes;
using Google.Protobuf;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Features.Shop;
using Tovaline.Rules.Features.Town;

namespace Tovaline.ContentTool;

/// <summary>
/// The rules of the game's own records that the schema cannot state: content that compiles but that the rules would
/// misread (a balance that never rises, a grant a loot table drops, a picture nothing shows). The board's rules come
/// from the board and the shop themselves.
/// </summary>
public static class ContentRules
{
    /// <summary>Art folders whose every picture must be shown by some template.</summary>
    public static readonly IReadOnlyList<string> ArtShownByContent = ["Items", "Town/Buildings", "Town/Debris", "Town/Decorations"];

    /// <summary>The grant types that a loot table collects; any other grant in an outcome is silently dropped.</summary>
    private static readonly FrozenSet<GrantType> _collectedByLootTables =
        FrozenSet.Create(GrantType.ResourceGrant, GrantType.CounterGrant, GrantType.LootTableGrant, GrantType.RandomResourceGrant);

    public static void Run(ContentSet content, ContentPaths paths, ContentProblems problems)
    {
        string FileOf(int id) => content.SourceFileOf(id) ?? paths.Templates;
        foreach (var (id, problem) in MergeContentCheck.Problems(content).Concat(TownContentCheck.Problems(content)).Concat(ShopContentCheck.Problems(content)))
        {
            problems.Add(FileOf(id), "", problem);
        }

        foreach (var (id, template) in content.EntityTemplates.OrderBy(pair => pair.Key))
        {
            if (template.Components?.Resource is { } resource
                && (resource.Storage == ResourceStoragelocation.UnknownStorageLocation || resource.MaxValue <= 0))
            {
                problems.Add(FileOf(id), "components.resource", "a resource needs a storage and a maxValue above 0, or its balance stays 0");
            }

            ContentChecks.Walk(template, "", (message, field) => CheckShared(content, FileOf(id), message, field, problems));
        }

        CheckSources(paths, problems);
    }

    private static void CheckShared(ContentSet content, string file, IMessage message, string field, ContentProblems problems)
    {
        switch (message)
        {
            case LootTableOutcome outcome:
                foreach (var grant in outcome.Grants.Where(grant => !_collectedByLootTables.Contains(grant.GrantType)))
                {
                    problems.Add(file, field + ".grants", "a loot table does not collect a " + grant.GrantType);
                }

                break;
            case RequirementSet set:
                foreach (var twice in set.Cost.Where(cost => cost.RequirementType == RequirementType.ResourceRequirement)
                             .GroupBy(cost => cost.CheckSubjectId).Where(group => group.Count() > 1))
                {
                    var name = content.Index.EntityIdToName.GetValueOrDefault(twice.Key, twice.Key.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    problems.Add(file, field + ".cost", name + " is priced more than once; a cost list has one entry per resource");
                }

                break;
        }
    }

    /// <summary>Checks that need the files as written: what a default value hides, and which pictures they name.</summary>
    private static void CheckSources(ContentPaths paths, ContentProblems problems)
    {
        List<string> sources = [];
        foreach (var file in Directory.EnumerateFiles(paths.Templates, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var text = File.ReadAllText(file);
            sources.Add(text);
            if (JsonNode.Parse(text) is JsonObject data)
            {
                CheckRequirementsStateCheckType(file, data, "", problems);
            }
        }

        foreach (var folder in ArtShownByContent)
        {
            var directory = Path.Combine(paths.Assets, folder);
            if (!Directory.Exists(directory))
            {
                continue;
            }

            foreach (var picture in Directory.EnumerateFiles(directory, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var path = Path.ChangeExtension(Path.GetRelativePath(paths.Assets, picture), null).Replace('\\', '/');
                if (!sources.Any(source => source.Contains('"' + path + '"', StringComparison.Ordinal)))
                {
                    problems.Add(picture, "", "no template shows this picture");
                }
            }
        }
    }

    // EqualTo is the enumeration's zero, so a compiled requirement cannot tell a stated EqualTo from a forgotten one.
    private static void CheckRequirementsStateCheckType(string file, JsonNode? node, string field, ContentProblems problems)
    {
        switch (node)
        {
            case JsonObject data:
                if ((data.ContainsKey("requirementType") || data.ContainsKey("requirement_type"))
                    && !data.ContainsKey("checkType") && !data.ContainsKey("check_type"))
                {
                    problems.Add(file, field, "a requirement states its checkType");
                }

                foreach (var (key, value) in data)
                {
                    CheckRequirementsStateCheckType(file, value, field.Length == 0 ? key : field + "." + key, problems);
                }

                break;
            case JsonArray list:
                for (var i = 0; i < list.Count; i++)
                {
                    CheckRequirementsStateCheckType(file, list[i], field + "[" + i + "]", problems);
                }

                break;
        }
    }
}
