/*
 * PreprocessEntityTemplates first checks and collects the names, then fetches their ids in one
 * call to the id service, and last rewrites the references in each template's data. The resulting
 * set is what ContentSet.Load takes, with inherits values already turned into the numbers it looks
 * up. The templates' names alone are sent to the service, never the references found inside them.
 * Any invalid name, id or reference ends the run with a ContentCompileException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Content.Compiler;

/// <summary>
/// Gives every template its id and replaces each name reference (any JSON string that begins with "e_") by the id of
/// that template, as a JSON number. References are found on the parsed data, so a line may hold several.
/// </summary>
public sealed class EntityTemplatePreprocessor(IContentIdService ids)
{
    /// <summary>
    /// Tested against string values, not object keys. A value with this prefix cannot remain plain
    /// text: it either resolves to an id or fails the compile.
    /// </summary>
    public const string NamePrefix = "e_";

    private static readonly Logger _log = Logger.For<EntityTemplatePreprocessor>();

    public async Task<ProcessedEntityTemplateSet> PreprocessEntityTemplates(IReadOnlyList<RawEntityTemplate> ets)
    {
        var set = new ProcessedEntityTemplateSet();
        List<string> uniqueNames = [];
        foreach (var raw in ets)
        {
            if (!raw.Data.TryGetPropertyValue(ContentSet.EntityTemplateIdKey, out var idNode))
            {
                throw new ContentCompileException("Raw entity template didn't have an entity template id " + raw.FileName, raw.FileName, ContentSet.EntityTemplateIdKey);
            }

            // The kind is tested before GetValue<string>, which would throw its own exception on a
            // number and lose the file and field.
            if (idNode is not JsonValue value || value.GetValueKind() != JsonValueKind.String || value.GetValue<string>().Length == 0)
            {
                throw new ContentCompileException("Raw entity template didn't have a valid string " + raw.FileName, raw.FileName, ContentSet.EntityTemplateIdKey);
            }

            var name = value.GetValue<string>();
            // TryAdd doubles as the duplicate check. The -1 holds the place until the service has
            // answered.
            if (!set.NameToId.TryAdd(name, -1))
            {
                throw new ContentCompileException("Duplicate entity template name " + raw.FileName, raw.FileName, ContentSet.EntityTemplateIdKey);
            }

            // Names go to the service in input order, so a service that numbers new names as they
            // come, like ContentIdTable, depends on the order of the files.
            uniqueNames.Add(name);
            set.ProcessedEntityTemplates.Add(new ProcessedEntityTemplate
            {
                EntityTemplateName = name,
                FileName = raw.FileName,
                FileCheckSum = raw.FileCheckSum,
                SourceText = raw.SourceText,
                Data = raw.Data,
            });
        }

        var answer = await MapContentIds(uniqueNames);
        _log.Info("Got " + answer.Count + " mappings back");

        foreach (var et in set.ProcessedEntityTemplates)
        {
            var name = et.EntityTemplateName;
            if (!answer.TryGetValue(name, out var id))
            {
                _log.Error("failed to map " + name);
                throw new ContentCompileException("failed to map " + name, et.FileName, ContentSet.EntityTemplateIdKey);
            }

            // Ids key every later table, so two names that share one id must stop the compile
            // here.
            if (!set.IdToName.TryAdd(id, name))
            {
                var text = "Encountered duplicate id " + id + " on et named " + name;
                _log.Error(text);
                throw new ContentCompileException(text, et.FileName, ContentSet.EntityTemplateIdKey);
            }

            set.NameToId[name] = id;
            et.EntityTemplateId = id;
        }

        foreach (var et in set.ProcessedEntityTemplates)
        {
            // The clone leaves the raw template's data unchanged. With e_a as 3 and e_b as 4,
            // {"entityTemplateId":"e_b","inherits":"e_a"} becomes
            // {"entityTemplateId":4,"inherits":3}.
            var data = (JsonObject)et.Data.DeepClone();
            MapReferences(data, "", et, answer, set.NameToId);
            et.Data = data;
            et.MappedText = data.ToJsonString();
            // ContentSet later merges parent values into Data in place, so this separate copy and
            // MappedText keep the template as it was before inheritance.
            et.OriginalData = ContentSet.DeepCloneJSONGraph(data);
        }

        return set;
    }

    /// <summary>Asks the id service for the ids of the names and reads its answer of name, tab, id lines.</summary>
    public async Task<Dictionary<string, int>> MapContentIds(IReadOnlyList<string> uniqueIds)
    {
        _log.Info("Mapping " + uniqueIds.Count + " IDs");
        var text = await ids.MapContentIds(uniqueIds);
        Dictionary<string, int> answer = new(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            if (line.Trim().Length == 0)
            {
                continue;
            }

            var parts = line.Split('\t');
            // Trim lets a line ending in a carriage return through, so "e_a", a tab and "12\r"
            // give 12. The sign of the id is not checked here.
            if (parts.Length != 2 || !int.TryParse(parts[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                throw new ContentCompileException("Got invalid record set back " + line.Trim());
            }

            // If the answer repeats a name, the last line wins.
            answer[parts[0]] = id;
        }

        return answer;
    }

    /// <summary>
    /// Walks objects and arrays depth first and replaces references in place. Null, numbers and
    /// other strings match no case and stay as they are. The path grows on the way down, as in
    /// "components.items[2].target", so that an error can name the exact field.
    /// </summary>
    private static void MapReferences(JsonNode? node, string path, ProcessedEntityTemplate et, Dictionary<string, int> answer, Dictionary<string, int> compiled)
    {
        switch (node)
        {
            case JsonObject obj:
                // Iterates over a copy, because assigning to obj[key] while enumerating obj would
                // invalidate the enumerator.
                foreach (var (key, child) in obj.ToList())
                {
                    if (IsReference(child, out var reference))
                    {
                        obj[key] = Resolve(reference, Join(path, key), et, answer, compiled);
                    }
                    else
                    {
                        MapReferences(child, Join(path, key), et, answer, compiled);
                    }
                }

                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    var itemPath = path + "[" + i + "]";
                    if (IsReference(array[i], out var reference))
                    {
                        array[i] = Resolve(reference, itemPath, et, answer, compiled);
                    }
                    else
                    {
                        MapReferences(array[i], itemPath, et, answer, compiled);
                    }
                }

                break;
        }
    }

    private static bool IsReference(JsonNode? node, out string reference)
    {
        reference = node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : "";
        return reference.StartsWith(NamePrefix, StringComparison.Ordinal);
    }

    /// <summary>
    /// Makes two checks: answer holds what the service sent back, compiled the names of the
    /// templates in this run. The second stops a name for which the service returned an id although
    /// no template here bears it.
    /// </summary>
    private static JsonValue Resolve(string reference, string field, ProcessedEntityTemplate et, Dictionary<string, int> answer, Dictionary<string, int> compiled)
    {
        var name = et.EntityTemplateName;
        if (!answer.TryGetValue(reference, out var id))
        {
            _log.Error("failed to map " + reference + " in " + name);
            throw new ContentCompileException("failed to map " + name, et.FileName, field);
        }

        if (!compiled.ContainsKey(reference))
        {
            var text = "failed to map " + reference + " in " + name + " this entity template seems to no longer exist";
            _log.Error(text);
            throw new ContentCompileException(text, et.FileName, field);
        }

        // A number node, not a string, is what ContentSet.ParentOf accepts for inherits.
        return JsonValue.Create(id);
    }

    private static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;
}
