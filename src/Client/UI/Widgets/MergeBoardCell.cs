using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Widgets;

/// <summary>
/// One square of the board: a light or dark tile with the selection brackets over it. The board pools cells and
/// lays them out; a cell only knows its index and the item lying on it.
/// </summary>
public sealed class MergeBoardCell : Node
{
    /// <summary>The size of a cell before the board scales it to fit.</summary>
    public static readonly Vector2 TemplateSize = new(160, 160);

    readonly Box _cellImage;

    public MergeBoardCell()
    {
        Size = TemplateSize;
        Anchor = new Vector2(0, 1);
        _cellImage = Add(new Box { Name = "Tile", CornerRadius = 18 });
        _cellImage.Stretch(4, 4, 4, 4);
        _selectedIndicator = Add(new SelectionBrackets { Name = "Selected", Active = false });
        _selectedIndicator.Stretch(-2, -2, -2, -2);
    }

    readonly Node _selectedIndicator;

    public int CellIndex { get; set; }

    /// <summary>The item whose view lies on the cell; 0 when it is empty.</summary>
    public long PlacedItemId { get; set; }

    public Node RectT => this;

    /// <summary>The template a developer view shows on this cell; no board reads it.</summary>
    public EntityTemplate? DebugTemplate { get; set; }

    public bool IsSelected => _selectedIndicator.Active;

    public void SetSelected(bool selected) => _selectedIndicator.Active = selected;

    public void SetDark() => _cellImage.Fill = Fill.Solid(KitColors.CellDark);

    public void SetLight() => _cellImage.Fill = Fill.Solid(KitColors.CellLight);
}
