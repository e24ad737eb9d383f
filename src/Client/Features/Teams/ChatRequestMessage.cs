using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Client.Social.Teams;

namespace Tovaline.Client.Features.Teams;

/// <summary>A help request in the chat with how many have helped out of how many may.</summary>
public abstract class ChatRequestMessage : BaseChatMessage
{
    protected ChatRequestMessage(ChatRowSide side) : base(side, 202) =>
        TextLabel.Stretch(SidePadding, 20, side == ChatRowSide.Other ? 300 : SidePadding, 20);

    /// <summary>The request as the team holds it now, since every refresh of the team brings new request objects.</summary>
    protected TeamMemberRequest? Request => Item is { } item ? item.ContainingView?.CurrentRequest(item) ?? item.Request : null;

    protected static string Progress(TeamMemberRequest request) =>
        Loc.Alize(LocalizationSheet.General, "guild_help_progress", new Dictionary<string, string?>
        {
            ["curr"] = request.Clickers.Count.ToString(CultureInfo.InvariantCulture),
            ["max"] = request.ClickersMax.ToString("N0", CultureInfo.CurrentCulture),
        });
}
