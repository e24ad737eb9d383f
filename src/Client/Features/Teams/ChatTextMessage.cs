using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// A row that grows with its text: a message or a team line. Its height is the text measured at the bubble's width
/// plus the room around it. The message's age is kept current once a second.
/// </summary>
public abstract class ChatTextMessage : BaseChatMessage
{
    const float HeaderHeight = 60;

    protected ChatTextMessage(ChatRowSide side, bool named) : base(side, 150)
    {
        Named = named;
        BaseHeight = HeaderHeight + 20 + 12;
        TextLabel.Stretch(SidePadding, 20, SidePadding, HeaderHeight);
        ScreenNameLabel.Active = named;
        ProfilePicture.Active = named;
        SentOnLabel = Bubble.Add(TeamRowParts.Line("SentOn", 300, KitSizes.SmallFont));
        SentOnLabel.Anchor = SentOnLabel.Pivot = new Vector2(1, 1);
        SentOnLabel.AnchoredPosition = new Vector2(-SidePadding, -14);
        SentOnLabel.Align = TextAlign.Right;
        SentOnLabel.Opacity = 0.7f;
    }

    /// <summary>The row's height without its text.</summary>
    public float BaseHeight { get; }

    /// <summary>How long ago the message was sent.</summary>
    public TextLabel SentOnLabel { get; }

    bool Named { get; }

    public override float GetCellHeight(ListCellData data, float width)
    {
        var text = data is ChatItemData { ItemText.Length: > 0 } item ? StringUtils.PreparePossibleEmojiText(item.ItemText) : "";
        TextLabel.Text = text;
        var textWidth = Math.Max(1, (width * BubbleShare) - (2 * BubbleMargin) - (2 * SidePadding));
        return TextLabel.PreferredSize(textWidth).Y + BaseHeight;
    }

    public override void OnNewDataReceived()
    {
        if (Item is not { } item)
        {
            return;
        }

        TextLabel.Text = item.ItemText.Length == 0 ? "" : StringUtils.PreparePossibleEmojiText(item.ItemText);
        CurrRecord = item;
        if (Named)
        {
            ScreenNameLabel.Text = item.SentBy?.ScreenNameWithoutSuffix ?? "";
            CurrPid = item.Author;
        }

        UpdateTimeStamp();
        if (Named)
        {
            BeginRenderProfilePic().WrapErrors();
        }
    }

    /// <summary>Shows the age of the message, by the game clock.</summary>
    public virtual void UpdateTimeStamp()
    {
        ResetTick();
        if (CurrRecord is { } record)
        {
            SentOnLabel.Text = StringUtils.FormatAgo(record.SentOn);
        }
    }

    protected override void OnTick() => UpdateTimeStamp();
}
