using Google.Protobuf;
using Tovaline.Rules.Content.Container;

namespace Tovaline.Game;

public sealed partial class ContentSet
{
    /// <summary>
    /// The container the game downloads: the index as global metadata, then one entry per template under its id,
    /// tagged with the keys of its tags.
    /// </summary>
    public byte[] PackContainer()
    {
        using var file = new SolidFile(mutable: true);
        file.AttachGlobalMeta(Index.ToByteArray());
        foreach (var (id, template) in EntityTemplates)
        {
            List<string>? tags = template.Tags.Count == 0 ? null : [.. template.Tags.Select(EntityTemplateIndex.TagKey)];
            file.AddEntry(id, template.ToByteArray(), tags, null);
        }

        using var memory = new MemoryStream();
        file.Build(memory);
        return memory.ToArray();
    }
}
