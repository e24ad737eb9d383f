namespace Tovaline.Client.Features.Teams;

/// <summary>One of the player's own open help requests with its progress.</summary>
public sealed class ChatMessageMyRequest : ChatOpenRequestMessage
{
    public ChatMessageMyRequest() : base(ChatRowSide.Mine)
    {
    }
}
