/*
 * Scrolls a list of 1000 rows in a headless host and counts how many views its source is asked to
 * create. Rows supplies heights, cell kinds and texts, so a wrong binding shows up as a wrong
 * label.
 */
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Engine.Tests.Widgets;

public sealed class RecyclingListTests
{
    sealed class Rows(int count) : IListSource
    {
        public int Created { get; private set; }

        public int Count => count;

        public float RowHeight(int index) => index % 10 == 0 ? 200 : 100;

        public string CellId(int index) => index % 10 == 0 ? "header" : "row";

        public Node CreateRow(string cellId)
        {
            Created++;
            return new Label { Name = cellId };
        }

        public void BindRow(Node row, int index) => ((Label)row).Text = $"Row {index}";
    }

    [Fact]
    public void Only_rows_in_sight_have_views_and_views_are_reused()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var rows = new Rows(1000);
        var list = canvas.Add(new RecyclingList { Size = new(600, 500), Source = rows });
        host.Step(0.05);
        Assert.InRange(list.VisibleCount, 4, 8);
        Assert.Equal("Row 0", ((Label)list.ViewOf(0)!).Text);

        var made = rows.Created;
        // The 20 moves cover 5000 units, about 45 rows at an average height of 110, yet at most 4
        // new views may be made.
        for (var i = 0; i < 20; i++)
        {
            list.Offset += new System.Numerics.Vector2(0, 250);
            host.Frame(0.016);
        }
        Assert.True(rows.Created <= made + 4, $"{rows.Created} views for {made} at first");

        // Row 500 is a multiple of ten, so the view must come from the header kind and also carry
        // the new text.
        list.JumpTo(500);
        host.Frame(0.016);
        Assert.Equal("Row 500", ((Label)list.ViewOf(500)!).Text);
        Assert.Equal("header", list.ViewOf(500)!.Name);

        list.Reload();
        host.Frame(0.016);
        Assert.Equal("Row 500", ((Label)list.ViewOf(500)!).Text);
    }
}
