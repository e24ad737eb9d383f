using System.Globalization;
using System.Numerics;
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
        itemIcon = Add(new KitIcon(picture, size) { Name = "ItemIcon" });
        itemIcon.Anchor = itemIcon.Pivot = new Vector2(0.5f);
        amountText = Add(new Label("")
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
        amountText.Anchor = new Vector2(0.5f, 0);
        amountText.Pivot = new Vector2(0.5f, 0.3f);
    }

    public Label? amountText { get; private set; }

    public Node itemIcon { get; }

    public void Setup(PrizeWheelItem prizeWheelItem)
    {
        if (amountText is not null)
        {
            amountText.Text = (prizeWheelItem.Grant?.GrantAmount ?? 0).ToString(CultureInfo.CurrentCulture);
        }
    }

    public void HideAmount() => amountText?.Active = false;
}
