using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Game;

public sealed partial class ContentSet
{
    /// <summary>
    /// Builds the index that the content library reads. The content hash digests the templates' source digests in id
    /// order, so it does not depend on the order of the files; each template's source digest is emptied afterwards.
    /// </summary>
    public void GenerateIndex(DateTimeOffset builtOn)
    {
        var index = new EntityTemplateIndex { BuiltOn = Timestamp.FromDateTimeOffset(builtOn) };
        List<EntityTemplate> templates = [];
        foreach (var et in EntityTemplates.Values)
        {
            templates.Add(et);
            foreach (var tag in et.Tags)
            {
                var key = EntityTemplateIndex.TagKey(tag);
                if (!index.EntityTemplateByTag.TryGetValue(key, out var set))
                {
                    index.EntityTemplateByTag[key] = set = new EntityTemplateSet();
                }

                set.EntityTemplateIds.Add(et.EntityTemplateId);
            }
        }

        foreach (var (id, name) in IdToName)
        {
            index.EntityIdToName[id] = name;
        }

        templates.Sort(CompareEntityTemplatesAlphaBetically);
        var digests = string.Concat(templates.Select(et => et.Components.Derived.ContentMd5));
        foreach (var et in templates)
        {
            et.Components.Derived.ContentMd5 = "";
        }

        index.ContentHash = HashUtils.CreateMD5(digests);
        index.EntityTemplateCount = templates.Count;
        Index = index;
    }
}
