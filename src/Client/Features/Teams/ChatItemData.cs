using Tovaline.Client.Social;
using Tovaline.Client.Social.Chat;
using Tovaline.Client.Social.Teams;
using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// One row of the team chat: a message, a team line, a help request or a helper of the player's own request.
/// Rows are compared by identity, and the height of a message is measured once for its text.
/// </summary>
public sealed class ChatItemData : ListCellData
{
    const float LineHeight = 46;
    const int CharactersPerLine = 42;
    float _height;

    public ChatItemType Type { get; set; }

    public long Author { get; set; }

    public long SentOn { get; set; }

    public string ItemText { get; set; } = "";

    public string UniqueId { get; set; } = "";

    public TeamMemberRequest? Request { get; set; }

    public RequestClicker? ClickerRecord { get; set; }

    public PlayerProfile? SentBy { get; set; }

    public ChatRoom? InChatRoom { get; set; }

    public TeamChatView? ContainingView { get; set; }

    public bool IsMessage => Type is ChatItemType.MyMessage or ChatItemType.OtherMessage;

    /// <summary>A message grows with its text; every other row is one size.</summary>
    public float Height
    {
        get
        {
            if (_height <= 0)
            {
                var lines = IsMessage ? Math.Clamp((ItemText.Length + CharactersPerLine - 1) / CharactersPerLine, 1, 20) : 2;
                _height = 110 + (lines * LineHeight);
            }

            return _height;
        }
    }
}
