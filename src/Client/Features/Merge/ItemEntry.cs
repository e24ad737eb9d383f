/*
 * Lays out one fixed-size entry entirely in its constructor, with the tile held to the top edge
 * and the texts to the bottom. A name makes the entry taller by NameHeight and lifts the level by
 * the same amount, so the gap between tile and level stays the same. The tints are applied in
 * order, and the locked look comes last.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// One item in an information dialog: its picture on a tile, a level under it and, between steps, an arrow; a
/// product may also carry its name, and the cobweb when it comes out locked.
/// </summary>
public sealed class ItemEntry : Node
{
    public const float NameHeight = 50;

    public ItemEntry(string? picturePath, string level, bool known, bool arrow, string? name = null, bool locked = false)
    {
        Name = "Entry";
        Size = new Vector2(200, 230 + (name is null ? 0 : NameHeight));
        var tile = Add(new Box { Name = "Tile", Fill = Fill.Solid(known ? KitColors.CellLight : KitColors.CellDark), CornerRadius = 26, RaycastTarget = false });
        tile.AnchorMin = new Vector2(0, 1);
        tile.AnchorMax = new Vector2(1, 1);
        tile.Pivot = new Vector2(0.5f, 1);
        // With the 10 inset on each side of the 200 width, the tile is a square of 180.
        tile.OffsetMin = new Vector2(10, -180);
        tile.OffsetMax = new Vector2(-10, 0);
        var icon = tile.Add(new Image { Name = "Icon", PreserveAspect = true, RaycastTarget = false });
        icon.Stretch(14, 14, 14, 14);
        // A null or empty path leaves the tile without a picture.
        icon.Picture = picturePath is { Length: > 0 } ? Resources.Picture(picturePath) : null;
        if (!known)
        {
            // A step not found yet shows only as a dark shape.
            icon.Tint = new SKColor(0, 0, 0, 128);
        }
        if (locked)
        {
            // This replaces the dark tint of an unknown item, so an entry that is both unknown and
            // locked has the locked tint.
            icon.Tint = MergeBoardItem.LockedTint;
            tile.Add(new Image("Board/Cobweb") { Name = "Locked", RaycastTarget = false, BlocksInput = false }).Stretch(6, 6, 6, 6);
        }
        var label = Add(new Label(level) { Name = "Level", FontSize = KitSizes.SmallFont, Weight = FontWeight.ExtraBold, Color = KitColors.Text, AutoSize = true, MinFontSize = KitSizes.MinFont, Wrap = false });
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = new Vector2(1, 0);
        label.Pivot = new Vector2(0.5f, 0);
        label.OffsetMin = new Vector2(0, name is null ? 0 : NameHeight);
        // The level is 44 high: it lies at 0 to 44 from the bottom, or at 50 to 94 above a name, 6
        // below the tile either way.
        label.OffsetMax = new Vector2(0, 44 + (name is null ? 0 : NameHeight));
        if (name is not null)
        {
            var caption = Add(new Label(name) { Name = "ItemName", FontSize = KitSizes.SmallFont, Color = KitColors.Text, AutoSize = true, MinFontSize = KitSizes.MinFont, Wrap = false, Align = TextAlign.Center });
            caption.AnchorMin = Vector2.Zero;
            caption.AnchorMax = new Vector2(1, 0);
            caption.Pivot = new Vector2(0.5f, 0);
            caption.OffsetMin = Vector2.Zero;
            caption.OffsetMax = new Vector2(0, NameHeight);
        }
        if (arrow)
        {
            var mark = Add(new TitleText("›", KitColors.Wood, 56) { Name = "Arrow" });
            // In an entry 230 high, 0.6 is 138 from the bottom, close to the tile's middle at 140;
            // the shift of 10 moves the arrow out towards the next entry.
            mark.Anchor = new Vector2(1, 0.6f);
            mark.Size = new Vector2(40, 60);
            mark.AnchoredPosition = new Vector2(10, 0);
        }
    }
}
