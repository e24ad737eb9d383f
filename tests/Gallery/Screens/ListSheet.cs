/*
 * Yields two gallery screens, one for tabs with a carousel and one for a long list, both built on
 * the HUD canvas. Enumerating the screens only hands out delegates; the widgets come into being
 * when a delegate runs. The carousel screen wires nodes together by reference, so tabs, pages and
 * dots are registered before the Init calls. The list screen passes a factory for its rows, and a
 * row derives its text from its cell index alone.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Tabs;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Gallery.Screens;

/// <summary>Tabs over a carousel of three pages with its dots, and a list of ten thousand rows of which only the visible exist.</summary>
public sealed class ListSheet : IGallerySheet
{
    sealed class NumberRow : ListCellItem
    {
        readonly TextLabel _label;

        public NumberRow()
        {
            // The cell claims 110 units of height, 10 more than the row's own 100.
            CellHeight = 110;
            Size = new Vector2(900, 100);
            var card = Add(new Box { Fill = KitColors.Panel.Light, Stroke = KitColors.Wood.Outline, StrokeWidth = 4, CornerRadius = 24 });
            card.Stretch(0, 5, 0, 5);
            _label = card.Add(new TextLabel { FontSize = KitSizes.BodyFont, Color = KitColors.Text });
            _label.Stretch();
        }

        /// <summary>
        /// The index counts from zero, so cell 4,990 reads as 4,991, with the group separator of
        /// the current culture.
        /// </summary>
        public override void OnNewDataReceived() => _label.Text = (CellIndex + 1).ToString("N0", CultureInfo.CurrentCulture);
    }

    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("widget-tabs-carousel", () => DialogStage.Build(context, () =>
        {
            var hud = ServiceLocator.UI!.HUDCanvas;
            var tabs = new TabContainer();
            var tabRow = hud.Add(new Row { Size = new Vector2(900, 110), Spacing = 30, MainAlign = Alignment.Center, Anchor = new(0.5f, 0.8f), Pivot = new(0.5f, 0.5f) });
            // The tab container is a component of the canvas, not a node with a place of its own,
            // so it is handed a separate row for its buttons before the first AddTab.
            hud.AddComponent(tabs);
            tabs.TabButtonContainer = tabRow;
            string[] icons = ["UI/Icons/Coins", "UI/Icons/Gems", "UI/Icons/Energy"];
            var carousel = new Carousel { Size = new Vector2(700, 500), Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f) };
            var dots = new Row { Size = new Vector2(300, 40), Spacing = 24, MainAlign = Alignment.Center, Anchor = new(0.5f, 0.28f), Pivot = new(0.5f, 0.5f) };
            // One pass makes one page and one dot, so both lists end with three entries in the
            // same order. Adding a node as a child only places it; Contents and Dots tell the
            // carousel about it.
            foreach (var icon in icons)
            {
                var page = carousel.Add(new Box { Fill = KitColors.Panel.Light, Stroke = KitColors.Wood.Outline, StrokeWidth = 6, CornerRadius = 36 });
                page.Stretch();
                page.Add(new KitIcon(icon, 260) { Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f) });
                carousel.Contents.Add(page);
                var dot = dots.Add(new CarouselDot { Size = new Vector2(32) });
                dot.ActiveState = dot.Add(new Box { Size = new Vector2(32), Fill = KitColors.Honey.Light, Stroke = KitColors.Honey.Outline, StrokeWidth = 4, CornerRadius = 16 });
                dot.InactiveState = dot.Add(new Box { Size = new Vector2(20), Fill = KitColors.Panel.Light, CornerRadius = 10, Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f) });
                carousel.Dots.Add(dot);
            }

            var pages = hud.Add(new Node { Size = new Vector2(800, 600), Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f) });
            pages.Add(carousel);
            hud.Add(dots);
            var second = hud.Add(new Node { Name = "SecondTab" });
            foreach (var (name, key, content) in new[] { ("rewards", "settings_music", (Node)pages), ("sounds", "settings_sound", second) })
            {
                // The tab button that the game's tabbed dialogs use, so that the picture shows what a player sees.
                tabs.AddTab(name, Loc.Alize(key), content, () => new ShopTabButton { Size = new Vector2(300, 96) });
            }

            // Selects by the name given to AddTab, not by the caption, which comes from a
            // localization key.
            tabs.Init("rewards");
            carousel.Init();
            carousel.AdvanceCarousel(false);
        }), 0.8);
        yield return new GalleryScreen("widget-long-list", () => DialogStage.Build(context, () =>
        {
            var list = ServiceLocator.UI!.HUDCanvas.Add(new ScrollingListView(() => new NumberRow()) { Size = new Vector2(900, 1500), Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f) });
            list.Init();
            // The data objects are empty because a row reads nothing but its index.
            list.Populate([.. Enumerable.Range(0, 10_000).Select(_ => new ListCellData())]);
            list.SnapToCell(4_990, null);
        }), 0.5);
    }
}
