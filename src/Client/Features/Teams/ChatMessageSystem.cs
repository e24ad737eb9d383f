namespace Tovaline.Client.Features.Teams;

/// <summary>A line from the game itself rather than from a player or about the team, across the list.</summary>
public sealed class ChatMessageSystem : ChatTextMessage
{
    public ChatMessageSystem() : base(ChatRowSide.Across, named: false)
    {
    }
}
