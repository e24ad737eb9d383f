/*
 * Lays out item cards three to a row on a tray, which AddChildItem resizes after each card it
 * takes in.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Shop;

/// <summary>A shelf block: a wooden tray whose grid of item cards grows with its cards.</summary>
public sealed class ShopShelfLayout : Node
{
    const float CardWidth = 340;
    const float CardHeight = 440;

    readonly Grid _layoutContainer;

    public ShopShelfLayout()
    {
        // The starting height fits one row: 440 for the card plus 30 of padding above and below.
        Size = new Vector2(1120, CardHeight + 60);
        Add(KitFace.Upright(KitColors.Wood, KitSizes.PanelRadius, KitSizes.Outline)).Stretch();
        _layoutContainer = Add(new Grid
        {
            Name = "Items",
            Columns = 3,
            CellSize = new Vector2(CardWidth, CardHeight),
            Spacing = new Vector2(20),
            CenterColumns = true,
        });
        _layoutContainer.Stretch(30, 30, 30, 30);
    }

    public IReadOnlyList<Node> Items => _layoutContainer.Children;

    public void AddChildItem(Node child)
    {
        child.SetParent(_layoutContainer, keepScreenPosition: false);
        var rows = _layoutContainer.RowCount(_layoutContainer.Children.Count);
        // Each row counts its card and a 20 gap; the last row's spare gap and the 40 make up the
        // 60 of padding. Two rows give 2 * 460 + 40 = 960.
        Size = new Vector2(Size.X, (rows * (CardHeight + 20)) + 40);
    }
}
