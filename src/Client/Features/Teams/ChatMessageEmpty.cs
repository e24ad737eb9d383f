namespace Tovaline.Client.Features.Teams;

/// <summary>A row for an item that cannot be shown, such as a message whose author is unknown.</summary>
public sealed class ChatMessageEmpty : BaseChatMessage
{
    public ChatMessageEmpty() : base(ChatRowSide.Across, 20) => Bubble.Active = false;
}
