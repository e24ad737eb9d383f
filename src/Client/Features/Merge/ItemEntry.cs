using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Merge;

/// <summary>One item in an information dialog: its picture on a tile, a level under it and, between steps, an arrow.</summary>
public sealed class ItemEntry : Node
{
    public ItemEntry(string? picturePath, string level, bool known, bool arrow)
    {
        Name = "Entry";
        Size = new Vector2(200, 230);
        var tile = Add(new Box { Name = "Tile", Fill = Fill.Solid(known ? KitColors.CellLight : KitColors.CellDark), CornerRadius = 26, RaycastTarget = false });
        tile.AnchorMin = new Vector2(0, 1);
        tile.AnchorMax = new Vector2(1, 1);
        tile.Pivot = new Vector2(0.5f, 1);
        tile.OffsetMin = new Vector2(10, -180);
        tile.OffsetMax = new Vector2(-10, 0);
        var icon = tile.Add(new Image { Name = "Icon", PreserveAspect = true, RaycastTarget = false });
        icon.Stretch(14, 14, 14, 14);
        icon.Picture = picturePath is { Length: > 0 } ? Resources.Picture(picturePath) : null;
        if (!known)
        {
            // A step not found yet shows only as a dark shape.
            icon.Tint = new SKColor(0, 0, 0, 128);
        }
        var label = Add(new Label(level) { Name = "Level", FontSize = KitSizes.SmallFont, Weight = FontWeight.ExtraBold, Color = KitColors.Text, AutoSize = true, MinFontSize = KitSizes.MinFont, Wrap = false });
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = new Vector2(1, 0);
        label.Pivot = new Vector2(0.5f, 0);
        label.OffsetMin = Vector2.Zero;
        label.OffsetMax = new Vector2(0, 44);
        if (arrow)
        {
            var mark = Add(new TitleText("›", KitColors.Wood, 56) { Name = "Arrow" });
            mark.Anchor = new Vector2(1, 0.6f);
            mark.Size = new Vector2(40, 60);
            mark.AnchoredPosition = new Vector2(10, 0);
        }
    }
}
