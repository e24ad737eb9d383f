namespace Tovaline.Rules.Content.Compiler;

/// <summary>A compile failure, with the template file and the field it was found in where they are known.</summary>
public sealed class ContentCompileException(string message, string? fileName = null, string? field = null)
    : Exception(message)
{
    public string? FileName { get; } = fileName;

    public string? Field { get; } = field;

    /// <summary>The failure as a developer reads it: file, field, then the reason.</summary>
    public string Describe() => string.Join(": ", new[] { FileName, Field, Message }.Where(part => !string.IsNullOrEmpty(part)));
}
