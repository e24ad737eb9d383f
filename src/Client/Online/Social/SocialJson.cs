using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovaline.Client.Online.Social;

/// <summary>
/// The writer of social request bodies and chat frames: no white space, members in insertion order, and every
/// character outside printable ASCII written as a \u escape, so that the signed text is byte for byte the sent one.
/// </summary>
public static class SocialJson
{
    static readonly JsonSerializerOptions _asciiOnly = new() { Encoder = JavaScriptEncoder.Default, WriteIndented = false };

    public static string Write(JsonNode node) => node.ToJsonString(_asciiOnly);
}
