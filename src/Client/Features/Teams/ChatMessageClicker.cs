using Tovaline.Client.Localization;

namespace Tovaline.Client.Features.Teams;

/// <summary>A member who helped with one of the player's own requests, and the button to collect what it earned.</summary>
public sealed class ChatMessageClicker : ChatRequestMessage
{
    public ChatMessageClicker() : base(ChatRowSide.Mine) => TextLabel.OffsetMax = new System.Numerics.Vector2(-300, -20);

    public override void Refresh()
    {
        if (Request is not { } request || Item is not { ClickerRecord: { } record } item)
        {
            return;
        }

        var clicker = request.Clickers.GetValueOrDefault(record.PlayerId) ?? record;
        TextLabel.Text = Loc.Alize(LocalizationSheet.General, "guild_help_clicker", new Dictionary<string, string?> { ["name"] = item.SentBy?.ScreenNameWithoutSuffix ?? "" });
        if (Teams is { } teams)
        {
            var claiming = teams.IsBeingClaimed(request, clicker.PlayerId);
            ActionButton.Active = true;
            ActionButton.Text = Loc.Alize(clicker.Claimed && !claiming ? "guild_help_collected" : "guild_help_collect");
            ActionButton.Interactable = !clicker.Claimed && !claiming;
        }
    }
}
