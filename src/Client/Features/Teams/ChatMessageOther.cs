namespace Tovaline.Client.Features.Teams;

/// <summary>Another member's message, on the left.</summary>
public sealed class ChatMessageOther : ChatTextMessage
{
    public ChatMessageOther() : base(ChatRowSide.Other, named: true)
    {
    }
}
