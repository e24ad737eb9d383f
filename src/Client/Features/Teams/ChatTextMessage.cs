using System.Globalization;
using Tovaline.Client.UI.Lists;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// A row that grows with its text: a message or a team line. Its height is the text measured at the bubble's width
/// plus the room around it.
/// </summary>
public abstract class ChatTextMessage : BaseChatMessage
{
    protected ChatTextMessage(ChatRowSide side, bool named) : base(side, 150)
    {
        Named = named;
        BaseHeight = (named ? 60 : 20) + 20 + 12;
        TextLabel.Stretch(SidePadding, 20, SidePadding, named ? 60 : 20);
        AuthorLabel.Active = named;
    }

    /// <summary>The row's height without its text.</summary>
    public float BaseHeight { get; }

    bool Named { get; }

    public override float GetCellHeight(ListCellData data, float width)
    {
        var text = data is ChatItemData { ItemText.Length: > 0 } item ? StringUtils.PreparePossibleEmojiText(item.ItemText) : "";
        TextLabel.Text = text;
        var textWidth = Math.Max(1, (width * BubbleShare) - (2 * BubbleMargin) - (2 * SidePadding));
        return TextLabel.PreferredSize(textWidth).Y + BaseHeight;
    }

    public override void Refresh()
    {
        if (Item is not { } item)
        {
            return;
        }

        TextLabel.Text = item.ItemText.Length == 0 ? "" : StringUtils.PreparePossibleEmojiText(item.ItemText);
        if (Named)
        {
            AuthorLabel.Text = (item.SentBy?.ScreenNameWithoutSuffix ?? "") + "  " + TimeText(item.SentOn);
        }
    }

    static string TimeText(long sentOn) => DateTimeOffset.FromUnixTimeSeconds(sentOn).ToLocalTime().ToString("HH:mm", CultureInfo.CurrentCulture);
}
