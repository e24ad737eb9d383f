namespace Tovaline.Client.Features.Teams;

/// <summary>One of the player's own open help requests with its progress.</summary>
public sealed class ChatMessageMyRequest : ChatRequestMessage
{
    public ChatMessageMyRequest() : base(ChatRowSide.Mine)
    {
    }

    public override void Render()
    {
        ResetTick();
        if (Request is { } request)
        {
            TextLabel.Text = Localization.Loc.Alize("guild_help_request_mine") + "\n" + Progress(request);
        }
    }
}
