using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>
/// "CommandRefused": the chat server could not read a command, or knows none of its name. It answers the request
/// that it names at once, so that nobody waits out the request's time-out for an answer that never comes.
/// </summary>
public sealed class CommandRefusedMessage : BaseChatSocketMessage
{
    public const string MessageType = ChatMessageTypes.CommandRefused;

    /// <summary>The command that was refused, as the server read it; empty when it could not read even that.</summary>
    public string CommandType { get; set; } = "";

    public int ErrorCode { get; set; }

    public override bool Parse(string payload)
    {
        if (ReadPayload(payload, "Refusal payload was not an object") is not { } map)
        {
            return false;
        }

        CommandType = map.SafeGetString("CommandType", "")!;
        ErrorCode = map.SafeGetInt(WireKeys.ErrorCode, 0);
        return true;
    }
}
