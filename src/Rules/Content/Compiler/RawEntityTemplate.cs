/*
 * Turns one template source file into parsed JSON plus its name, checksum and source text; a file
 * that can't be read or holds no JSON object is logged and gives null.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Content.Compiler;

/// <summary>One template source file as read.</summary>
public sealed class RawEntityTemplate
{
    private static readonly Logger _log = Logger.For<RawEntityTemplate>();

    public required JsonObject Data { get; init; }

    public required string FileName { get; init; }

    public required string FileCheckSum { get; init; }

    public required string SourceText { get; init; }

    /// <summary>Reads and parses one file; null, after logging why, when it is no JSON object.</summary>
    public static RawEntityTemplate? Load(string fileName)
    {
        try
        {
            // The checksum below is taken from this decoded text, not the raw bytes, so adding a
            // UTF-8 byte order mark leaves it unchanged.
            var text = File.ReadAllText(fileName);
            if (JsonNode.Parse(text) is not JsonObject data)
            {
                _log.Error(fileName + " didn't contain a dictionary, might be invalid JSON");
                return null;
            }

            return new RawEntityTemplate { Data = data, FileName = fileName, FileCheckSum = HashUtils.CreateMD5(text), SourceText = text };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Error("Caught exception parsing " + fileName + " " + e.Message);
            return null;
        }
    }
}
