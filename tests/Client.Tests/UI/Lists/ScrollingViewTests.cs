using System.Numerics;
using Tovaline.Client.UI.Lists;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Tests.UI.Lists;

public sealed class ScrollingViewTests
{
    sealed class Row : ListCellItem
    {
        public int Drawn { get; private set; }
        public int Refreshed { get; private set; }

        public override void OnNewDataReceived() => Drawn++;

        public override void Refresh() => Refreshed++;
    }

    sealed class Cell : GridCellItem
    {
        public Cell() => Size = new Vector2(100, 100);
    }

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
        Assert.Equal(10, list.Scroller.ShownViews.Count);
        Assert.Equal(Enumerable.Range(0, 10), list.Scroller.ShownViews.Select(v => v.DataIndex).Order());

        list.Scroller.ScrollPosition = 600_000;
        host.Step(0.1);
        Assert.Equal(5000, list.Scroller.ShownViews.Min(v => v.DataIndex));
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
        Assert.Equal([4, 4, 2], grid.Rows.Select(r => r.CellData.Count));
        var rows = grid.Scroller.ShownViews.Cast<GridRowItem>().OrderBy(r => r.DataIndex).ToList();
        Assert.Equal(4, rows[1].SpawnedItems[0].CellIndex);
        Assert.Equal([true, true, false, false], rows[2].SpawnedItems.Select(c => c.Active));

        grid.Populate([]);
        host.Step(0.1);
        Assert.Empty(grid.Rows);
        Assert.Empty(grid.Scroller.ShownViews);
    }
}
