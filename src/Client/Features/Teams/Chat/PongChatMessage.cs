using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"Pong": the answer to a ping, with the number of players connected to chat.</summary>
public sealed class PongChatMessage : BaseChatSocketMessage
{
    public const string MessageType = ChatMessageTypes.Pong;

    public string Payload { get; set; } = "";

    public int CCU { get; set; }

    public override bool Parse(string payload)
    {
        if (ReadPayload(payload, "Pong payload was not an object") is not { } map)
        {
            return false;
        }

        Payload = map.SafeGetString("Payload", "")!;
        CCU = map.SafeGetInt("CCU", 0);
        return true;
    }
}
