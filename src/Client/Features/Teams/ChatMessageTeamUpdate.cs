namespace Tovaline.Client.Features.Teams;

/// <summary>A line about the team (who joined, who left), across the list.</summary>
public sealed class ChatMessageTeamUpdate : ChatTextMessage
{
    public ChatMessageTeamUpdate() : base(ChatRowSide.Across, named: false)
    {
    }
}
