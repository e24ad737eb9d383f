/*
 * Covers the scrolling list and grid, which create views for the rows on screen and reuse them.
 * The small row, record and cell types count calls or supply heights, so the tests can tell a
 * redraw or a new measurement from a reused result. Each test puts its view on a headless canvas,
 * calls Init before Populate, and steps the host so that the layout catches up. Most figures
 * follow from a default row height of 120 in a view 1200 high.
 */
using System.Numerics;
using Tovaline.Client.UI.Lists;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Tests.UI.Lists;

public sealed class ScrollingViewTests
{
    /// <summary>
    /// The two counters separate a row that got new data from one that was merely told to refresh.
    /// </summary>
    sealed class Row : ListCellItem
    {
        public int Drawn { get; private set; }
        public int Refreshed { get; private set; }

        public override void OnNewDataReceived() => Drawn++;

        public override void Refresh() => Refreshed++;
    }

    /// <summary>A row whose height is its record's number, counting how often it is measured.</summary>
    sealed class TallRow : ListCellItem
    {
        public int Measured { get; private set; }

        /// <summary>
        /// The height scales with the width offered: a record of 300 gives 300 at the test view's
        /// width of 1000, and 150 at 500.
        /// </summary>
        public override float GetCellHeight(ListCellData data, float width)
        {
            Measured++;
            return ((Sized)data).Height * (width / 1000);
        }
    }

    /// <summary>
    /// The height counts only for records marked tall; the others go to the plain row, which
    /// ignores it.
    /// </summary>
    sealed class Sized(float height, bool tall) : ListCellData
    {
        public float Height { get; } = height;

        public bool Tall { get; } = tall;
    }

    sealed class Cell : GridCellItem
    {
        public Cell() => Size = new Vector2(100, 100);
    }

    /// <summary>
    /// The view gets its size before the host is built around the canvas. The caller owns the host
    /// and disposes it.
    /// </summary>
    static (HeadlessHost Host, T View) Show<T>(T view) where T : Node
    {
        var canvas = new Canvas { Name = "Screen" };
        view.Size = new Vector2(1000, 1200);
        canvas.Add(view);
        return (new HeadlessHost(540, 960, () => canvas), view);
    }

    [Fact]
    public void A_list_of_ten_thousand_rows_holds_only_the_rows_on_screen_and_reuses_them()
    {
        var (host, list) = Show(new ScrollingListView(() => new Row()));
        using var _ = host;
        list.Init();
        list.Populate([.. Enumerable.Range(0, 10_000).Select(_ => new ListCellData())]);
        host.Step(0.1);
        // A view 1200 high holds ten rows of 120.
        Assert.Equal(10, list.Scroller.ShownViews.Count);
        Assert.Equal(Enumerable.Range(0, 10), list.Scroller.ShownViews.Select(v => v.DataIndex).Order());

        // 600,000 / 120 makes row 5000 the first one shown.
        list.Scroller.ScrollPosition = 600_000;
        host.Step(0.1);
        Assert.Equal(5000, list.Scroller.ShownViews.Min(v => v.DataIndex));
        // One view beyond the ten on screen is allowed, since a position between two rows shows
        // parts of eleven.
        Assert.True(list.Scroller.ViewCount <= 11, "views made: " + list.Scroller.ViewCount);
        Assert.Equal(10_000 * 120, list.Scroller.ContentHeight);
    }

    [Fact]
    public void A_list_numbers_its_rows_takes_their_heights_and_refreshes_only_those_shown()
    {
        var (host, list) = Show(new ScrollingListView(() => new Row()));
        using var _ = host;
        list.Init();
        List<ListCellData> rows = [new(), new(), new(), .. Enumerable.Range(0, 50).Select(_ => new ListCellData())];
        // Returning 0 leaves a row at the default height. Of the 53 rows, row 1 is 300 high and
        // the other 52 are 120, so the content comes to 6540.
        list.CellHeightCallback = row => row.CellIndex == 1 ? 300 : 0;
        list.Populate(rows);
        host.Step(0.1);
        Assert.Equal([0, 1, 2], rows.Take(3).Select(r => r.CellIndex));
        Assert.Equal(120 + 300 + (51 * 120), list.Scroller.ContentHeight);
        list.Refresh();
        Assert.All(list.Scroller.ShownViews.Cast<Row>(), row => Assert.Equal(1, row.Refreshed));
        Assert.Equal(list.Scroller.ShownViews.Count, list.Scroller.ShownViews.Cast<Row>().Sum(r => r.Refreshed));
    }

    [Fact]
    public void A_row_handed_the_record_it_shows_does_not_draw_it_again()
    {
        var (host, list) = Show(new ScrollingListView(() => new Row()));
        using var _ = host;
        var record = new ListCellData();
        var row = new Row();
        row.SetData(record, list);
        row.SetData(record, list);
        // The same record twice draws once and a different one draws again, which makes two.
        row.SetData(new ListCellData(), list);
        Assert.Equal(2, row.Drawn);
    }

    [Fact]
    public void A_grid_packs_its_cells_into_rows_and_hides_the_empty_ones_of_the_last()
    {
        var (host, grid) = Show(new ScrollingGridView(() => new Cell(), 4, 120));
        using var _ = host;
        grid.Init();
        grid.Populate(Enumerable.Range(0, 10).Select(_ => new GridCellData()));
        host.Step(0.1);
        // Ten cells at four to a row give 4, 4 and 2.
        Assert.Equal([4, 4, 2], grid.Rows.Select(r => r.CellData.Count));
        var rows = grid.Scroller.ShownViews.Cast<GridRowItem>().OrderBy(r => r.DataIndex).ToList();
        // Cells are numbered through the whole grid, so the second row starts at 4.
        Assert.Equal(4, rows[1].SpawnedItems[0].CellIndex);
        // The last row keeps all four cell views and switches off the two without data, so it can
        // be reused for a full row.
        Assert.Equal([true, true, false, false], rows[2].SpawnedItems.Select(c => c.Active));

        grid.Populate([]);
        host.Step(0.1);
        Assert.Empty(grid.Rows);
        Assert.Empty(grid.Scroller.ShownViews);
    }

    [Fact]
    public void Rows_take_the_template_of_their_kind_and_an_append_measures_only_the_new_row()
    {
        var (host, list) = Show(new ScrollingListView(() => new Row()));
        using var _ = host;
        // The heights are asked of the template returned here, not of the rows on screen, so its
        // counter covers all tall records. The selector answers with an index: 0 for the template
        // given to the constructor, 1 for this one.
        var tall = (TallRow)list.AddTemplate(() => new TallRow());
        list.TemplateSelector = data => data is Sized { Tall: true } ? 1 : 0;
        list.Init();
        List<ListCellData> rows = [new Sized(300, tall: true), new Sized(999, tall: false), .. Enumerable.Range(0, 30).Select(i => new Sized(200 + i, tall: true))];
        list.Populate(rows);
        host.Step(0.1);
        // The second record's 999 is ignored because it uses the plain row: 300 + 120 + 6435 =
        // 6855.
        Assert.Equal(300 + 120 + Enumerable.Range(0, 30).Sum(i => 200f + i), list.Scroller.ContentHeight);
        Assert.IsType<TallRow>(list.Scroller.GetCellViewAtDataIndex(0));
        Assert.IsType<Row>(list.Scroller.GetCellViewAtDataIndex(1));
        Assert.Equal(31, tall.Measured);

        list.Scroller.ScrollPosition = 500;
        list.Append(new Sized(400, tall: true));
        // Checked before any step: the append itself measures the new row, and just that one, so
        // 31 becomes 32.
        Assert.Equal(32, tall.Measured);
        Assert.Equal(500, list.Scroller.ScrollPosition);

        // A new width measures every row again, for the width it now has.
        list.Width = 500;
        host.Step(0.1);
        Assert.Equal(32 + 32, tall.Measured);
        // At half the width the tall rows halve and the plain row stays at 120: 150 + 120 + 200 +
        // 3217.5 = 3687.5.
        Assert.Equal(150 + 120 + 200 + Enumerable.Range(0, 30).Sum(i => (200f + i) / 2), list.Scroller.ContentHeight);
    }

    [Fact]
    public void An_append_asks_only_the_new_rows_height_and_leaves_the_rows_shown_where_they_were()
    {
        var (host, list) = Show(new ScrollingListView(() => new Row()));
        using var _ = host;
        list.Scroller.Spacing = 10;
        var asked = new List<int>();
        list.CellHeightCallback = row =>
        {
            asked.Add(row.CellIndex);
            return 100;
        };
        list.Init();
        list.Populate([.. Enumerable.Range(0, 40).Select(_ => new ListCellData())]);
        list.Scroller.ScrollPosition = 1000;
        host.Step(0.1);
        var shown = list.Scroller.ShownViews.ToDictionary(view => view.DataIndex);
        var drawn = shown.Values.Sum(view => ((Row)view).Drawn);
        // Populate has asked for the first forty heights; clearing the list leaves just what the
        // two appends ask for.
        asked.Clear();

        list.Append(new ListCellData());
        list.Append(new ListCellData());
        host.Step(0.1);
        Assert.Equal([40, 41], asked);
        Assert.Equal(1000, list.Scroller.ScrollPosition);
        // Spacing lies between rows and not after the last: 42 heights and 41 gaps make 4610.
        Assert.Equal((42 * 100) + (41 * 10), list.Scroller.ContentHeight);
        // The same view objects must still show the same records, and the sum below proves that
        // none was drawn again.
        Assert.All(shown, pair => Assert.Same(pair.Value, list.Scroller.GetCellViewAtDataIndex(pair.Key)));
        Assert.Equal(drawn, shown.Values.Sum(view => ((Row)view).Drawn));

        // The new last row sits a spacing below the old one, and shows there once scrolled to.
        list.Scroller.JumpToDataIndex(41, scrollerOffset: 1, cellOffset: 1);
        host.Step(0.1);
        var last = list.Scroller.GetCellViewAtDataIndex(41)!;
        // Y runs downwards as negative numbers. Row 41 starts at 41 * 110 = 4510, and its place on
        // screen is that less the scroll position.
        Assert.Equal(-((41 * 110) - list.Scroller.ScrollPosition), last.AnchoredPosition.Y);
        Assert.Equal(100, last.SizeDelta.Y);
        Assert.Equal(list.Scroller.MaxScroll, list.Scroller.ScrollPosition);
    }

    [Fact]
    public void A_jump_to_a_row_lands_on_it_at_once_or_moving_evenly_over_its_time()
    {
        var (host, list) = Show(new ScrollingListView(() => new Row()));
        using var _ = host;
        list.Init();
        list.Populate([.. Enumerable.Range(0, 100).Select(_ => new ListCellData())]);
        host.Step(0.1);
        var scroller = list.Scroller;
        Assert.Equal(0, scroller.ScrollPositionFactor);

        // The bottom of row 50 meets the bottom of the visible area.
        scroller.JumpToDataIndex(50, scrollerOffset: 1, cellOffset: 1);
        // Row 50 ends at 51 * 120 = 6120, so the position is that less the height of the visible
        // area.
        Assert.Equal((51 * 120) - scroller.Height, scroller.ScrollPosition);

        var landed = false;
        scroller.JumpToDataIndex(99, scrollerOffset: 1, cellOffset: 1, tweenSeconds: 0.2f, jumpComplete: () => landed = true);
        var from = scroller.ScrollPosition;
        host.Step(0.1);
        // Halfway through the 0.2 the position must have left its start without having arrived.
        Assert.InRange(scroller.ScrollPosition, from + 1, scroller.MaxScroll - 1);
        host.Step(0.15);
        // The steps add up to 0.26, past the end of the movement, so the position has landed and
        // the callback has run.
        host.Step(0.01);
        Assert.Equal(scroller.MaxScroll, scroller.ScrollPosition);
        Assert.Equal(1, scroller.ScrollPositionFactor);
        Assert.True(landed);
        Assert.Contains(scroller.ShownViews, view => view.DataIndex == 99);

        scroller.JumpToDataIndex(3);
        // Without offsets or a duration the row's top goes straight to the top of the view: 3 *
        // 120 = 360.
        Assert.Equal(360, scroller.ScrollPosition);
    }
}
