namespace Tovaline.Rules.Content.Compiler;

/// <summary>The result of preprocessing: every template with its id, in the order the files were read.</summary>
public sealed class ProcessedEntityTemplateSet
{
    public Dictionary<string, int> NameToId { get; } = new(StringComparer.Ordinal);

    public OrderedDictionary<int, string> IdToName { get; } = [];

    public List<ProcessedEntityTemplate> ProcessedEntityTemplates { get; } = [];
}
