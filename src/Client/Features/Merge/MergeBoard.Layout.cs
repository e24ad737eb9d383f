using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Merge;

// The board's frame and its three containers: the cells, the items lying on them, and the item being dragged.
public sealed partial class MergeBoard
{
    const float FrameWidth = 26;

    readonly Box _cellsContainer;
    readonly Node _itemsContainer;
    readonly Node _itemDragContainer;

    public MergeBoard()
    {
        Name = "MergeBoard";
        var frame = Add(KitFace.Upright(KitColors.Wood, 44, 6, "Frame"));
        frame.Shadow = KitColors.Shadow;
        frame.ShadowOffset = 14;
        frame.Stretch();
        var tray = frame.Add(new Box { Name = "Tray", Fill = Fill.Solid(KitColors.Tray), Stroke = KitColors.TrayOutline, StrokeWidth = 4, CornerRadius = 28, RaycastTarget = false });
        tray.Stretch(FrameWidth - 8, FrameWidth - 8, FrameWidth - 8, FrameWidth - 8);
        _cellsContainer = Add(new Box { Name = "Cells", Fill = Fill.Solid(SkiaSharp.SKColors.Transparent) });
        _cellsContainer.Stretch(FrameWidth, FrameWidth, FrameWidth, FrameWidth);
        _itemsContainer = Add(new Node { Name = "Items" });
        _itemsContainer.Stretch(FrameWidth, FrameWidth, FrameWidth, FrameWidth);
        _itemDragContainer = Add(new Node { Name = "Dragged" });
        _itemDragContainer.Stretch(FrameWidth, FrameWidth, FrameWidth, FrameWidth);
    }

    /// <summary>Margin around the grid inside the cells' container.</summary>
    public float Padding { get; init; } = 4;

    /// <summary>Gap between two cells.</summary>
    public float Spacing { get; init; } = 4;

    public Node ItemsContainer => _itemsContainer;
}
