using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"PostUserMessageResult": the room did not take a post, and why.</summary>
public sealed class PostUserMessageResultMessage : BaseChatSocketMessage
{
    public const string MessageType = ChatMessageTypes.PostUserMessageResult;

    /// <summary>The code of a post from a socket that is not (yet again) in its room: it goes out again after the join.</summary>
    public const int NotInRoomErrorCode = SocialErrorCodes.TeamsNotAMember;

    public string RoomId { get; set; } = "";

    public string UniqueId { get; set; } = "";

    public bool Successful { get; set; }

    public int ErrorCode { get; set; }

    public override bool Parse(string payload)
    {
        if (ReadPayload(payload, "Post result payload was not an object") is not { } map)
        {
            return false;
        }

        RoomId = map.SafeGetString("RoomId", "")!;
        UniqueId = map.SafeGetString("UniqueId", "")!;
        Successful = map.SafeGetBool(WireKeys.Successful, false);
        ErrorCode = map.SafeGetInt(WireKeys.ErrorCode, 0);
        return UniqueId.Length > 0;
    }
}
