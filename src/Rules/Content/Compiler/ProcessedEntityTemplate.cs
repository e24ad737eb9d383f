using System.Text.Json.Nodes;

namespace Tovaline.Rules.Content.Compiler;

/// <summary>One template after its name references were replaced by ids.</summary>
public sealed class ProcessedEntityTemplate
{
    public int EntityTemplateId { get; set; } = -1;

    public required string EntityTemplateName { get; init; }

    public required string FileName { get; init; }

    public required string FileCheckSum { get; init; }

    public required string SourceText { get; init; }

    /// <summary>The data as JSON text once references are ids; what failure messages show.</summary>
    public string MappedText { get; set; } = "";

    /// <summary>The mapped data; inheritance merges the parent's values into it.</summary>
    public JsonObject Data { get; set; } = [];

    /// <summary>The mapped data as it was before inheritance.</summary>
    public JsonObject OriginalData { get; set; } = [];
}
