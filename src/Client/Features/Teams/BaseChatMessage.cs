using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Social;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The base of every team chat row: a bubble (the player's own on the right, a team line across) holding the
/// author's name, the text and, for help rows, the action button. Names and messages show exactly as typed.
/// </summary>
public abstract class BaseChatMessage : ListCellItem
{
    protected const float SidePadding = 28;
    protected const float BubbleMargin = 8;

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
        AuthorLabel = Bubble.Add(TeamRowParts.Line("Author", 760, KitSizes.SmallFont, bold: true));
        AuthorLabel.Anchor = AuthorLabel.Pivot = new Vector2(0, 1);
        AuthorLabel.AnchoredPosition = new Vector2(SidePadding, -14);
        AuthorLabel.Align = TextAlign.Left;
        TextLabel = Bubble.Add(TeamRowParts.Line("Text", 760));
        TextLabel.Wrap = true;
        TextLabel.AutoSize = false;
        TextLabel.Align = side == ChatRowSide.Across ? TextAlign.Center : TextAlign.Left;
        ActionButton = Bubble.Add(new MainButton("", 260, 100) { Name = "Action", Clicked = OnActionClicked, Active = false });
        ActionButton.Anchor = ActionButton.Pivot = new Vector2(1, 0.5f);
        ActionButton.AnchoredPosition = new Vector2(-24, 0);
    }

    public ChatRowSide Side { get; }

    public Box Bubble { get; }

    public TextLabel AuthorLabel { get; }

    public TextLabel TextLabel { get; }

    public MainButton ActionButton { get; }

    public ChatItemData? Item => Data as ChatItemData;

    protected static GameTeamManager? Teams => ServiceLocator.Teams as GameTeamManager;

    /// <summary>The share of the row's width that its bubble takes.</summary>
    protected float BubbleShare => Side == ChatRowSide.Across ? 0.9f : 0.82f;

    public override void OnNewDataReceived() => Refresh();

    void OnActionClicked()
    {
        if (Item is { ContainingView: { } view } item)
        {
            view.OnRowAction(item).WrapErrors();
        }
    }
}
