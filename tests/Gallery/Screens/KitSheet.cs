/*
 * Builds sample pages from the UI kit's widgets so that their look can be checked without any game
 * state. Each builder returns a fresh canvas with a sea backdrop at the back and the widgets added
 * over it, and Board supplies the framed grid for the main page. The widgets' handlers are empty,
 * as the pages are there to be looked at. Texts and amounts are written in place, so no
 * localization or player is needed.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Gallery.Screens;

/// <summary>The kit on one page: counters, a framed grid with badges, and a dialog panel with its buttons.</summary>
public sealed class KitSheet : IGallerySheet
{
    /// <summary>
    /// The builders are passed as methods, not called here, so each screen gets its own node tree.
    /// The dialog is used twice, the second time in a window wider than it is tall, to show how the
    /// same layout copes with that shape.
    /// </summary>
    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("kit", Build);
        yield return new GalleryScreen("kit-dialog", Dialog);
        yield return new GalleryScreen("kit-long-texts", LongTexts);
        yield return new GalleryScreen("kit-wide-window", Dialog, Width: 1280, Height: 800);
    }

    /// <summary>Texts much longer than the English ones: titles shrink, body text wraps, nothing is cut off.</summary>
    static Node LongTexts()
    {
        // German compounds test the widgets hardest, as a single long word offers no space to
        // break at. The title is one such word, while the body text below has spaces to wrap at.
        var canvas = new Canvas { Name = "LongTexts" };
        canvas.Add(new SeaBackdrop());
        var page = canvas.Add(new Column { Spacing = 80, CrossAlign = Alignment.Center, MainAlign = Alignment.Center });
        page.Stretch();
        page.Add(new Panel
        {
            Title = "Blumentopf-Meeresrosenzüchtungsanleitung",
            Closed = () => { },
            Children =
            [
                new BodyText("Füge zwei dieser Gegenstände zusammen, um einen ganzen Blumenkasten für das Fensterbrett des Leuchtturmwärters zu füllen."),
                new Row
                {
                    Size = new Vector2(980, 130),
                    Spacing = 40,
                    MainAlign = Alignment.Center,
                    Children = [new SecondButton("Informationen"), new MainButton("Verkaufen")],
                },
            ],
        });
        // Seven-digit amounts and a translated badge check that counters hold up beside each other
        // in the same 1160-unit row the other pages use.
        page.Add(new Row
        {
            Size = new Vector2(1160, 120),
            Spacing = 48,
            MainAlign = Alignment.Center,
            Children = [new Pill("1.234.567", "UI/Icons/Coins"), new Pill("99.999", "UI/Icons/Gems") { Plus = () => { } }, new Badge("NEU")],
        });
        return canvas;
    }

    /// <summary>A dialog as the game shows one: a panel over the dimmed screen, one main button, the close corner.</summary>
    static Node Dialog()
    {
        var canvas = new Canvas { Name = "Dialog" };
        canvas.Add(new SeaBackdrop());
        // Anchor and pivot both sit at the top centre, so the offset of -60 puts the row's upper
        // edge 60 units below the top of the canvas at whatever window size.
        canvas.Add(new Row
        {
            Anchor = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 1),
            AnchoredPosition = new Vector2(0, -60),
            Size = new Vector2(1160, 120),
            Spacing = 48,
            MainAlign = Alignment.Center,
            Children = [new Pill("87", "UI/Icons/Energy"), new Pill("1,240", "UI/Icons/Coins"), new Pill("35", "UI/Icons/Gems")],
        });
        // The order of the children matters: the backdrop and counters are added before the
        // blocker and so lie under it, while the panel is added after and stays bright. Moving the
        // counters below this line would lift them out of the dimming.
        canvas.Add(new Blocker());
        // The two cost pills take 250 + 24 + 250, or 524 of their row's 760 units, and centring
        // shares out the rest.
        canvas.Add(new Panel
        {
            Width = 1000,
            Title = "Out of Energy",
            Closed = () => { },
            Children =
            [
                new KitIcon("UI/Icons/Energy", 260),
                new BodyText("Your bees need a rest. Wait a little, or refill the energy now and keep merging!"),
                new Row
                {
                    Size = new Vector2(760, 90),
                    Spacing = 24,
                    MainAlign = Alignment.Center,
                    Children = [new Pill("100", "UI/Icons/Energy", 250), new Pill("10", "UI/Icons/Gems", 250)],
                },
                new MainButton("Refill", 420, 124),
            ],
        });
        return canvas;
    }

    static Node Build()
    {
        var canvas = new Canvas { Name = "Kit" };
        canvas.Add(new SeaBackdrop());
        // The padding pushes the content away from the top edge, since this column, unlike the one
        // for long texts, is not centred along its length.
        var page = canvas.Add(new Column { Name = "Page", Spacing = 64, CrossAlign = Alignment.Center, Padding = new Padding(0, 60, 0, 0) });
        page.Stretch();
        page.Add(new Row
        {
            Size = new Vector2(1160, 120),
            Spacing = 48,
            MainAlign = Alignment.Center,
            Children =
            [
                new Pill("87", "UI/Icons/Energy") { Plus = () => { } },
                new Pill("1,240", "UI/Icons/Coins") { Plus = () => { } },
                new Pill("35", "UI/Icons/Gems") { Plus = () => { } },
            ],
        });
        page.Add(Board());
        // The item panel mixes a picture row, a progress bar and buttons. The bar's fill and its
        // label are set separately, so 0.6 has to be kept in step with 3/5 by hand.
        page.Add(new Panel
        {
            Title = "Potted Sea Rose",
            Closed = () => { },
            Children =
            [
                new Row
                {
                    // The row is filled exactly: a 170 picture, 30 of spacing and 780 of text make
                    // 980. Widening one part means narrowing another.
                    Size = new Vector2(980, 170),
                    Spacing = 30,
                    Children =
                    [
                        new KitIcon("Items/Flower/e_item_flower_potted", 170),
                        new BodyText("Merge two of these to fill a whole window box.") { Size = new Vector2(780, 170), AutoSize = true, Align = Engine.Text.TextAlign.Left },
                    ],
                },
                new ProgressBar(0.6f, "3/5") { Size = new Vector2(900, 64) },
                new Row
                {
                    Size = new Vector2(980, 130),
                    Spacing = 60,
                    MainAlign = Alignment.Center,
                    Children = [new SecondButton("Info"), new MainButton("Sell")],
                },
            ],
        });
        page.Add(new Row
        {
            Size = new Vector2(1100, 90),
            Spacing = 40,
            MainAlign = Alignment.Center,
            Children =
            [
                new Badge("3"),
                new Badge("NEW", KitColors.Sky),
                new CheckBadge(),
                new Ribbon("Daily Bonus", KitColors.Honey),
            ],
        });
        return canvas;
    }

    /// <summary>
    /// A wooden frame around two rows of six cells, with one cell left empty and two carrying
    /// badges.
    /// </summary>
    static Node Board()
    {
        var frame = new Panel(wood: true) { FixedHeight = 440, Spacing = 0 };
        // Six cells of 154 with five gaps of 8 take 964 of the 988 units, and centring leaves 12
        // on each side. Two rows and one gap take 316, the full height, so a thirteenth item would
        // need a taller grid.
        var grid = new Grid { Size = new Vector2(988, 316), CellSize = new Vector2(154), Spacing = new Vector2(8), Columns = 6, CenterColumns = true };
        string?[] items =
        [
            "Items/Flower/e_item_flower_seeds", "Items/Flower/e_item_flower_sprout", "Items/Flower/e_item_flower_bud",
            "Items/Flower/e_item_flower_potted", "Items/Flower/e_item_flower_windowbox", "Items/Honey/e_item_honey_jar",
            "UI/Icons/Coins", "Items/Honey/e_item_honey_comb", null, "Board/Crate", "UI/Icons/Gems", "Items/Honey/e_item_honey_drop",
        ];
        for (var i = 0; i < items.Length; i++)
        {
            // Adding the row number shifts the pattern by one on each row. Cell 0 is light and
            // cell 6 right below it gives 7, so dark. With an even number of columns, i % 2 alone
            // would draw vertical stripes.
            var cell = grid.Add(new Box { Fill = (i + i / 6) % 2 == 0 ? KitColors.CellLight : KitColors.CellDark, CornerRadius = 18 });
            // The null entry, cell 8, keeps its background and gets no picture, which shows an
            // empty cell among full ones.
            if (items[i] is { } art)
            {
                cell.Add(new KitIcon(art, 134));
            }
            // The honey jar, last in the first row, gets the check mark. It hangs from the cell's
            // lower right corner, and the offset moves it 22 units left and 22 up, towards the
            // middle.
            if (i == 5)
            {
                var check = cell.Add(new CheckBadge(52));
                check.Anchor = new Vector2(1, 0);
                check.AnchoredPosition = new Vector2(-22, 22);
            }
            // The window box gets a count of 2 at the upper right corner, where moving inwards
            // means left and down, so both offsets are negative.
            if (i == 4)
            {
                var badge = cell.Add(new Badge("2", size: 52));
                badge.Anchor = new Vector2(1, 1);
                badge.AnchoredPosition = new Vector2(-20, -20);
            }
        }
        frame.Add([grid]);
        return frame;
    }
}
