using System.Numerics;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The base of every team chat row: a bubble (the player's own on the right, a team line across) holding the
/// author's avatar and name and the text. Names and messages show exactly as typed.
/// </summary>
public abstract class BaseChatMessage : ListCellItem
{
    protected const float SidePadding = 28;
    protected const float BubbleMargin = 8;
    protected const float AvatarSize = 56;

    /// <summary>Seconds between the refreshes of what changes with time (an age, a request's progress).</summary>
    const float TickRate = 1;

    float _sinceTick;

    protected BaseChatMessage(ChatRowSide side, float cellHeight)
    {
        CellHeight = cellHeight;
        Side = side;
        var mine = side == ChatRowSide.Mine;
        Bubble = Add(KitFace.Upright(KitColors.Panel, 28, 4, "Bubble"));
        Bubble.Fill = new Fill(mine ? KitColors.Leaf.Light : KitColors.Panel.Light, mine ? KitColors.Leaf.Light : KitColors.Panel.Dark, FillKind.Linear, 90);
        Bubble.AnchorMin = new Vector2(side switch { ChatRowSide.Mine => 0.18f, ChatRowSide.Across => 0.05f, _ => 0 }, 0);
        Bubble.AnchorMax = new Vector2(side switch { ChatRowSide.Other => 0.82f, ChatRowSide.Across => 0.95f, _ => 1 }, 1);
        Bubble.OffsetMin = new Vector2(BubbleMargin, 6);
        Bubble.OffsetMax = new Vector2(-BubbleMargin, -6);
        ProfilePicture = Bubble.Add(TeamRowParts.Holder("ProfilePicture", AvatarSize));
        ProfilePicture.Anchor = ProfilePicture.Pivot = new Vector2(0, 1);
        ProfilePicture.AnchoredPosition = new Vector2(SidePadding - 8, -8);
        ScreenNameLabel = Bubble.Add(TeamRowParts.Line("ScreenName", 560, KitSizes.SmallFont, bold: true));
        ScreenNameLabel.Anchor = ScreenNameLabel.Pivot = new Vector2(0, 1);
        ScreenNameLabel.AnchoredPosition = new Vector2(SidePadding + AvatarSize + 4, -14);
        ScreenNameLabel.Align = TextAlign.Left;
        TextLabel = Bubble.Add(TeamRowParts.Line("Text", 760));
        TextLabel.Wrap = true;
        TextLabel.AutoSize = false;
        TextLabel.Align = side == ChatRowSide.Across ? TextAlign.Center : TextAlign.Left;
    }

    public ChatRowSide Side { get; }

    public Box Bubble { get; }

    /// <summary>Holds the author's avatar, one at a time.</summary>
    public Node ProfilePicture { get; }

    public TextLabel ScreenNameLabel { get; }

    public TextLabel TextLabel { get; }

    public ChatItemData? Item => Data as ChatItemData;

    /// <summary>The item being shown; the per-second refresh runs only while there is one.</summary>
    protected ChatItemData? CurrRecord { get; set; }

    /// <summary>The author shown, so that an avatar arriving after the row was recycled is thrown away.</summary>
    protected long CurrPid { get; set; }

    /// <summary>The share of the row's width that its bubble takes.</summary>
    protected float BubbleShare => Side == ChatRowSide.Across ? 0.9f : 0.82f;

    /// <summary>Draws the author's avatar; one that comes back after the row changed author is dropped.</summary>
    protected async Task BeginRenderProfilePic()
    {
        var pid = CurrPid;
        if (CurrRecord?.SentBy is not { } profile)
        {
            return;
        }

        var icon = await UIUtils.LoadPlayerProfileIcon(SocialProfileService.ForScreens(profile), ProfilePicture);
        if (icon is null)
        {
            return;
        }

        if (CurrPid != pid || IsDestroyed)
        {
            icon.Destroy();
            return;
        }

        TeamRowParts.Replace(ProfilePicture, icon);
    }

    /// <summary>What a row updates once a second while it shows an item.</summary>
    protected virtual void OnTick()
    {
    }

    /// <summary>Starts the once-a-second refresh over from now.</summary>
    protected void ResetTick() => _sinceTick = 0;

    protected override void OnUpdate(float deltaSeconds)
    {
        _sinceTick += deltaSeconds;
        if (_sinceTick > TickRate && CurrRecord is not null)
        {
            ResetTick();
            OnTick();
        }
    }
}
