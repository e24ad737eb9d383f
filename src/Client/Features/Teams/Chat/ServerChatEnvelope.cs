/*
 * Decodes the outer layer of a server frame; the payload is kept as text in RawPayload, the form
 * the Parse methods of message classes such as NewMessage take.
 */
using System.Text.Json;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>One frame from the chat server: what it answers, its type and its payload text.</summary>
public sealed class ServerChatEnvelope
{
    static readonly Logger _log = Logger.For<ServerChatEnvelope>();

    public string RequestId { get; set; } = "";

    public string MessageType { get; set; } = "";

    public long SentOn { get; set; }

    public string RawPayload { get; set; } = "";

    public bool Parse(string text)
    {
        Dictionary<string, object?>? map;
        // Malformed JSON is logged and becomes false; exceptions of other types pass to the
        // caller.
        try
        {
            map = Json.DeserializeObject(text);
        }
        catch (JsonException e)
        {
            _log.Error("Caught parse exception for message " + e.Message);
            return false;
        }

        if (map is null)
        {
            _log.Error("Non object returned for chat message?");
            return false;
        }

        // Absent fields take defaults, so true means the text was an object, not that MessageType
        // or the payload was present.
        RequestId = map.SafeGetString("RequestId", "")!;
        MessageType = map.SafeGetString("MessageType", "")!;
        SentOn = map.SafeGetLong("SentOn", 0);
        RawPayload = map.SafeGetString("Payload", "")!;
        return true;
    }
}
