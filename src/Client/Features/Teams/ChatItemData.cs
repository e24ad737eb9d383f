using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// One row of the team chat: a message, a team line, a help request or a helper of the player's own request.
/// Rows are compared by identity, so the list measures an item's height once.
/// </summary>
public sealed class ChatItemData : ListCellData
{
    public ChatItemType ChatItemType { get; set; }

    public long Author { get; set; }

    public long SentOn { get; set; }

    public string ItemText { get; set; } = "";

    public string UniqueId { get; set; } = "";

    public TeamMemberRequest? Request { get; set; }

    public RequestClicker? ClickerRecord { get; set; }

    public PlayerProfile? SentBy { get; set; }

    public ChatRoom? InChatRoom { get; set; }

    public TeamChatView? ContainingView { get; set; }

    /// <summary>The player's message, written and not yet handed back by the room.</summary>
    public bool Pending { get; set; }

    /// <summary>The player's message that the outbox gave up on; a tap sends it again.</summary>
    public bool Failed { get; set; }

    public bool IsMessage => ChatItemType is ChatItemType.MyMessage or ChatItemType.OtherMessage;
}
