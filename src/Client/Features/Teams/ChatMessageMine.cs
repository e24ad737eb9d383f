namespace Tovaline.Client.Features.Teams;

/// <summary>The player's own message, on the right.</summary>
public sealed class ChatMessageMine : ChatTextMessage
{
    public ChatMessageMine() : base(ChatRowSide.Mine, named: true)
    {
    }
}
