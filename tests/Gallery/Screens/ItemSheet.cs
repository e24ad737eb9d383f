/*
 * Lays the rows of ItemCatalogue out on pages of fixed size, one gallery screen a page. Screens
 * works out how many rows fit and cuts the list, and Draw places each page's nodes by plain
 * arithmetic from the top-left corner, with At turning that into the engine's coordinates.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Gallery.Screens;

/// <summary>
/// Every item by chain, each drawn at 128 pixels on a board cell and at 64 as on a crowded board, with its name, so
/// that pictures that could be taken for one another show up side by side. Drawn at one unit a pixel.
/// </summary>
public sealed class ItemSheet : IGallerySheet
{
    /// <summary>
    /// Eight items must fit across: 21 + 7 * 150 + 140 is 1211, inside the right margin at 1221.
    /// Raising ItemCatalogue.MaxPerRow needs a smaller pitch or a wider page.
    /// </summary>
    const int Width = 1242, Height = 2208, Margin = 21, Pitch = 150, Tile = 140, SmallTile = 72;
    /// <summary>
    /// Adds up to 338 units, the parts in the order Draw stacks them, with gaps of 8, 4 and 18
    /// between and below.
    /// </summary>
    const int TitleHeight = 44, NameHeight = 52, RowHeight = TitleHeight + Tile + 8 + SmallTile + 4 + NameHeight + 18;

    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        var rows = ItemCatalogue.Rows();
        // Whole rows only: 2166 / 338 gives 6.
        var perPage = (Height - 2 * Margin) / RowHeight;
        // Stops once a page would start past the last row, so 12 rows make two pages, 13 make
        // three, and none make no screen.
        for (var page = 0; page * perPage < rows.Count; page++)
        {
            // Declared inside the loop, so each builder keeps its own page's rows even if it runs
            // after the loop has moved on.
            var onPage = rows.Skip(page * perPage).Take(perPage).ToList();
            yield return new GalleryScreen($"items-by-chain-{page + 1}", () => DialogStage.Build(context, () => Draw(onPage)), 0.2, Width, Height);
        }
    }

    static void Draw(IReadOnlyList<ItemRow> rows)
    {
        var canvas = ServiceLocator.UI!.HUDCanvas;
        var sheet = canvas.Add(new Box { Fill = KitColors.Tray, RaycastTarget = false });
        sheet.Stretch();
        var y = Margin;
        foreach (var row in rows)
        {
            var title = row.TitleKey is { } key ? Loc.Alize(LocalizationSheet.Items, key) : "Outside any chain";
            sheet.Add(At(new BodyText(title, 30) { Align = TextAlign.Left, Wrap = false }, Margin + 4, y, Width - 2 * Margin, TitleHeight));
            var top = y + TitleHeight;
            for (var i = 0; i < row.Items.Count; i++)
            {
                var (id, picture) = row.Items[i];
                var cell = i % 2 == 0 ? KitColors.CellLight : KitColors.CellDark;
                var x = Margin + i * Pitch;
                sheet.Add(At(new Box { Fill = cell, CornerRadius = 14, RaycastTarget = false }, x, top, Tile, Tile));
                // Half the difference centres the picture, 6 units in from each side of the tile.
                sheet.Add(At(new KitIcon(picture, 128), x + (Tile - 128) / 2, top + (Tile - 128) / 2, 128, 128));
                var small = top + Tile + 8;
                var smallX = x + (Tile - SmallTile) / 2;
                sheet.Add(At(new Box { Fill = cell, CornerRadius = 8, RaycastTarget = false }, smallX, small, SmallTile, SmallTile));
                sheet.Add(At(new KitIcon(picture, 64), smallX + (SmallTile - 64) / 2, small + (SmallTile - 64) / 2, 64, 64));
                // The item's id serves as its text key. A long name may shrink to size 16 within
                // its box.
                var name = new BodyText(Loc.Alize(LocalizationSheet.Items, id), 22) { MinFontSize = 16, VerticalAlign = VerticalAlign.Top };
                sheet.Add(At(name, x - 4, small + SmallTile + 4, Pitch - 2, NameHeight));
            }

            y += RowHeight;
        }
    }

    /// <summary>Places a node by its top-left corner, in units from the sheet's top-left corner.</summary>
    static T At<T>(T node, float x, float y, float width, float height)
        where T : Node
    {
        node.Anchor = new Vector2(0, 1);
        node.Pivot = new Vector2(0, 1);
        // Heights count upwards in the engine, so the distance down the page is negated.
        node.AnchoredPosition = new Vector2(x, -y);
        node.Size = new Vector2(width, height);
        return node;
    }
}
