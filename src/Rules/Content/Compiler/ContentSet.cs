/*
 * Load takes the preprocessed templates through the whole back half: it registers ids, checks
 * parents, then runs Flatten, Parse and Derive, stopping at the first that returns false.
 * Templates move from _queue to _flattened once their parent's values are merged in, and from
 * there into EntityTemplates as parsed records. Most failures are logged and returned as false,
 * but a clash between parent and child shapes is thrown as ContentCompileException. No state is
 * cleared between calls, so a set is built by one Load, after which GenerateIndex can run.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Google.Protobuf;
using Tovaline.Rules.Content.Compiler;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Game;

// The back half of the compiler: parents are checked, inheritance is resolved on the JSON data, each template is
// parsed into its record and the compiler's own values are filled in.
public sealed partial class ContentSet
{
    public const string EntityTemplateIdKey = "entityTemplateId";
    public const string EntityTemplateInheritsKey = "inherits";

    /// <summary>
    /// Limits how many times Flatten takes a template off the queue, not how many templates there
    /// are; one that waits for its parent counts again on each turn.
    /// </summary>
    private const int FlattenBound = 1_000_000;

    private static readonly Logger _log = Logger.For<ContentSet>();

    private readonly List<ProcessedEntityTemplate> _queue = [];
    private readonly HashSet<int> _uniqueEntityTemplateIds = [];
    /// <summary>
    /// Holds templates whose inheritance is complete, so a parent stands before its children. Parse
    /// follows this order.
    /// </summary>
    private readonly OrderedDictionary<int, ProcessedEntityTemplate> _flattened = [];
    private readonly List<EntityTemplate> _wordLevelStages = [];
    private readonly List<EntityTemplate> _wordLevels = [];

    /// <summary>Template names by id, in input order; compile state only, never encoded.</summary>
    public OrderedDictionary<int, string> IdToName { get; } = [];

    /// <summary>The source file of a template compiled by this set; none for a set read back from bytes.</summary>
    public string? SourceFileOf(int id) => _flattened.TryGetValue(id, out var et) ? et.FileName : null;

    public bool Load(ProcessedEntityTemplateSet set)
    {
        _queue.AddRange(set.ProcessedEntityTemplates);
        // All ids are registered before any parent is checked, because a child may come before its
        // parent in the input.
        foreach (var et in set.ProcessedEntityTemplates)
        {
            if (!_uniqueEntityTemplateIds.Add(et.EntityTemplateId))
            {
                _log.Error("Duplicate entity template " + et.EntityTemplateId + " found another definition at " + et.FileName);
                return false;
            }

            IdToName[et.EntityTemplateId] = set.IdToName.GetValueOrDefault(et.EntityTemplateId, et.EntityTemplateName);
        }

        foreach (var et in set.ProcessedEntityTemplates)
        {
            // An inherits value that is null or not an int is looked up as -1, so it is reported
            // here like a missing parent.
            if (et.Data.ContainsKey(EntityTemplateInheritsKey) && !_uniqueEntityTemplateIds.Contains(ParentOf(et, -1)))
            {
                _log.Error(et.FileName + " wanted to inherit from " + ParentOf(et, -1) + " but it was not in our content set " + et.MappedText);
                return false;
            }
        }

        return Flatten() && Parse() && Derive();
    }

    /// <summary>Merges the parent's values into the child in place: the child's own values win, objects merge key by key.</summary>
    public static void Merge(JsonObject child, JsonObject parent) => Merge(child, parent, "");

    public static JsonObject DeepCloneJSONGraph(JsonObject obj) => (JsonObject)obj.DeepClone();

    public static JsonArray DeepCloneJSONGraph(JsonArray array) => (JsonArray)array.DeepClone();

    /// <summary>
    /// Parent {"a":{"x":1,"y":2},"b":[1,2]} merged into child {"a":{"x":5},"b":[3]} gives
    /// {"a":{"x":5,"y":2},"b":[3]}: arrays are kept whole, not joined. A null written in the child
    /// counts as its own value. The path is carried along only to name the field in an error.
    /// </summary>
    private static void Merge(JsonObject child, JsonObject parent, string path)
    {
        foreach (var (key, parentValue) in parent)
        {
            var field = path.Length == 0 ? key : path + "." + key;
            var has = child.TryGetPropertyValue(key, out var childValue);
            switch (parentValue)
            {
                case JsonObject parentObject when has:
                    if (childValue is JsonObject childObject)
                    {
                        // Merging into the nested object changes the child directly, so nothing
                        // has to be assigned back.
                        Merge(childObject, parentObject, field);
                    }
                    else if (parentObject.Count > 0)
                    {
                        throw new ContentCompileException("The parent has an object here, the child has " + (childValue?.ToJsonString() ?? "null"), field: field);
                    }

                    break;
                case JsonObject or JsonArray when !has:
                    // A JsonNode can belong to only one parent, so attaching the parent's node
                    // without cloning would throw. The clone also keeps later merges into this
                    // child from changing the parent's data.
                    child[key] = parentValue.DeepClone();
                    break;
                case JsonArray:
                    break;
                default:
                    if (!has)
                    {
                        child[key] = parentValue?.DeepClone();
                    }

                    break;
            }
        }
    }

    private static int ParentOf(ProcessedEntityTemplate et, int otherwise) =>
        et.Data[EntityTemplateInheritsKey] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var id)
            ? id
            : otherwise;

    /// <summary>
    /// Templates whose parent is not ready go to the back of the queue. For C from B, B from A, and
    /// A, queued in that order, C and B are put back, A finishes, C is put back again, then B and C
    /// finish: six turns. Members of a cycle pass Load's parent check but never become ready, so
    /// only the bound ends the loop.
    /// </summary>
    private bool Flatten()
    {
        var counter = 1;
        while (_queue.Count > 0)
        {
            if (counter >= FlattenBound)
            {
                _log.Error("Failed to parse content library after " + counter + " iterations, suspect an inheritance cycle");
                return false;
            }

            var et = _queue[0];
            _queue.RemoveAt(0);
            if (!et.Data.ContainsKey(EntityTemplateInheritsKey))
            {
                _flattened[et.EntityTemplateId] = et;
            }
            else if (_flattened.TryGetValue(ParentOf(et, 0), out var parent))
            {
                try
                {
                    // The parent in _flattened already holds its own ancestors' values, so one
                    // merge brings in the whole chain.
                    Merge(et.Data, parent.Data, "");
                }
                catch (ContentCompileException e)
                {
                    throw new ContentCompileException(e.Message, et.FileName, e.Field);
                }

                _flattened[et.EntityTemplateId] = et;
            }
            else
            {
                _queue.Add(et);
            }

            counter++;
        }

        _log.Info("Finished flattening entity templates, content library contains " + _flattened.Count);
        return true;
    }

    private bool Parse()
    {
        foreach (var (id, et) in _flattened)
        {
            var json = et.Data.ToJsonString();
            try
            {
                var template = JsonParser.Default.Parse<EntityTemplate>(json);
                if (template.Components is null)
                {
                    throw new InvalidDataException("The template has no \"components\"");
                }

                // Replaces any derived values given in the source. ContentMd5 carries the checksum
                // of the template's own file until GenerateIndex digests and empties it.
                template.Components.Derived = new DerivedComponent { ContentMd5 = et.FileCheckSum };
                EntityTemplates[id] = template;
            }
            catch (Exception e) when (e is InvalidProtocolBufferException or InvalidJsonException or FormatException or InvalidDataException or OverflowException or ArgumentException)
            {
                _log.Error("Caught exception parsing entity template into protobuf " + IdToName.GetValueOrDefault(id) + " " + et.FileName + " -- " + e.Message + " -- " + json);
                return false;
            }
        }

        return true;
    }
}
