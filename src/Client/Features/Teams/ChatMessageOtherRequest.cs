using Tovaline.Client.Localization;

namespace Tovaline.Client.Features.Teams;

/// <summary>Another member's help request with its progress and the button to help.</summary>
public sealed class ChatMessageOtherRequest : ChatRequestMessage
{
    public ChatMessageOtherRequest() : base(ChatRowSide.Other)
    {
    }

    public override void Refresh()
    {
        if (Request is not { } request || Item is not { } item)
        {
            return;
        }

        var asked = Loc.Alize(LocalizationSheet.General, "guild_help_request_other", new Dictionary<string, string?> { ["name"] = item.SentBy?.ScreenNameWithoutSuffix ?? "" });
        TextLabel.Text = asked + "\n" + Progress(request);
        if (Teams is { } teams)
        {
            var helping = teams.IsBeingClicked(request);
            ActionButton.Active = helping || teams.CanClickRequest(request);
            ActionButton.Text = Loc.Alize(helping ? "guild_help_sending" : "guild_help_button");
            ActionButton.Interactable = !helping;
        }
    }
}
