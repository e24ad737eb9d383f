/*
 * Draws a prize's picture with its amount laid over one edge, both scaled from a single size. The
 * constructor fixes the picture, Setup writes the amount from the wheel item, and HideAmount
 * leaves the picture alone.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The picture of one wedge: its art and the amount it pays.</summary>
public sealed class PrizeWheelItemUI : Node
{
    public PrizeWheelItemUI(string picture, float size = 130)
    {
        Size = new Vector2(size);
        ItemIcon = Add(new KitIcon(picture, size) { Name = "ItemIcon" });
        ItemIcon.Anchor = ItemIcon.Pivot = new Vector2(0.5f);
        // Font and box scale with the picture: a size of 130 gives a box of 182 by 58.5.
        AmountText = Add(new Label("")
        {
            Name = "Amount",
            FontSize = size * 0.34f,
            Weight = FontWeight.ExtraBold,
            Color = SkiaSharp.SKColors.White,
            OutlineColor = KitColors.Text,
            OutlineWidth = 6,
            Align = TextAlign.Center,
            Size = new Vector2(size * 1.4f, size * 0.45f),
        });
        AmountText.Anchor = new Vector2(0.5f, 0);
        AmountText.Pivot = new Vector2(0.5f, 0.3f);
    }

    public Label? AmountText { get; private set; }

    public Node ItemIcon { get; }

    /// <summary>
    /// An item without a grant shows the number 0; the picture stays as constructed.
    /// </summary>
    public void Setup(PrizeWheelItem prizeWheelItem)
    {
        if (AmountText is not null)
        {
            AmountText.Text = Loc.Number(prizeWheelItem.Grant?.GrantAmount ?? 0);
        }
    }

    public void HideAmount() => AmountText?.Active = false;
}
