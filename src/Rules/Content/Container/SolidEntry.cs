namespace Tovaline.Rules.Content.Container;

/// <summary>One entry of a container as handed out: its content with the tag names and metadata of its header record.</summary>
public sealed record SolidEntry(int Id, byte[] Contents, List<string>? Tags, byte[]? MetaData, long ContentOffset, int ContentLength);
