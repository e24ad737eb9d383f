/*
 * Builds the fixed node tree of one row in its constructor and exposes the three parts. They start
 * without a picture, with an empty amount and with the info button inactive, so whoever creates a
 * row fills them in.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>One row of an offer card: the picture of one good and its amount.</summary>
public sealed class LtoLayoutItemContent : Node
{
    public LtoLayoutItemContent()
    {
        Size = new Vector2(96, 130);
        IconContainer = Add(new Node { Name = "IconContainer", Size = new Vector2(88) });
        IconContainer.Anchor = IconContainer.Pivot = new Vector2(0.5f, 1);
        AmountText = Add(new Label("")
        {
            Name = "Amount",
            FontSize = KitSizes.SmallFont,
            Weight = FontWeight.ExtraBold,
            Color = KitColors.Text,
            Wrap = false,
            BlocksInput = false,
        });
        // The icon takes the top 88 of the row's 130, so an inset of 90 starts the text 2 below it
        // and leaves it 40.
        AmountText.Stretch(top: 90);
        InfoButton = Add(new KitButton("i", KitColors.Sky, new Vector2(40, 40)) { Name = "InfoButton", Active = false });
        InfoButton.Anchor = InfoButton.Pivot = new Vector2(1, 1);
    }

    public Node IconContainer { get; }

    public Label AmountText { get; }

    public KitButton InfoButton { get; }
}
