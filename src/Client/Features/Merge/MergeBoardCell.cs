using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// One square of the board: a light or dark tile with the selection brackets over it. The board pools cells and
/// lays them out; a cell only knows its index and the item lying on it.
/// </summary>
public sealed class MergeBoardCell : Node
{
    /// <summary>The size of a cell before the board scales it to fit.</summary>
    public static readonly Vector2 TemplateSize = new(160, 160);

    readonly Box cellImage;

    public MergeBoardCell()
    {
        Size = TemplateSize;
        Anchor = new Vector2(0, 1);
        cellImage = Add(new Box { Name = "Tile", CornerRadius = 18 });
        cellImage.Stretch(4, 4, 4, 4);
        selectedIndicator = Add(new SelectionBrackets { Name = "Selected", Active = false });
        selectedIndicator.Stretch(-2, -2, -2, -2);
    }

    readonly Node selectedIndicator;

    public int CellIndex { get; set; }

    /// <summary>The item whose view lies on the cell; 0 when it is empty.</summary>
    public long PlacedItemId { get; set; }

    public Node RectT => this;

    public bool IsSelected => selectedIndicator.Active;

    public void SetSelected(bool selected) => selectedIndicator.Active = selected;

    public void SetDark() => cellImage.Fill = Fill.Solid(KitColors.CellDark);

    public void SetLight() => cellImage.Fill = Fill.Solid(KitColors.CellLight);
}
