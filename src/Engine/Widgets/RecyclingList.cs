using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Widgets;

/// <summary>
/// A vertical list for many rows: only the rows in sight have views, and a view that scrolls out of sight is
/// kept by its cell identifier and filled again for the next row that needs one.
/// </summary>
public class RecyclingList : ScrollView
{
    readonly Dictionary<int, (string Id, Node View)> shown = [];
    readonly Dictionary<string, Stack<Node>> spare = new(StringComparer.Ordinal);
    float[] tops = [0];
    IListSource? source;

    public RecyclingList()
        : base(new Node { Name = "Content" }, horizontal: false)
    {
    }

    public IListSource? Source
    {
        get => source;
        set
        {
            source = value;
            Reload(keepOffset: false);
        }
    }

    /// <summary>Rows made beyond the ones in sight, above and below.</summary>
    public int Overscan { get; set; } = 1;

    public int VisibleCount => shown.Count;

    /// <summary>Reads the source again; with <paramref name="keepOffset"/> the list stays where it was.</summary>
    public void Reload(bool keepOffset = true)
    {
        foreach (var index in shown.Keys.ToArray())
        {
            Recycle(index);
        }
        var count = source?.Count ?? 0;
        tops = new float[count + 1];
        for (var i = 0; i < count; i++)
        {
            tops[i + 1] = tops[i] + Math.Max(0, source!.RowHeight(i));
        }
        if (!keepOffset)
        {
            Offset = Vector2.Zero;
        }
        Invalidate();
    }

    /// <summary>Scrolls so that the row is at the top, as far as the list allows.</summary>
    public void JumpTo(int index)
    {
        if (tops.Length > 1)
        {
            Offset = new Vector2(0, tops[Math.Clamp(index, 0, tops.Length - 2)]);
        }
    }

    /// <summary>The view of a row while it is in sight.</summary>
    public Node? ViewOf(int index) => shown.TryGetValue(index, out var row) ? row.View : null;

    protected internal override void Arrange()
    {
        Content.Size = new Vector2(Width, tops[^1]);
        base.Arrange();
        if (source is null || tops.Length < 2)
        {
            return;
        }
        var top = Offset.Y;
        var first = Math.Max(0, RowAt(top) - Overscan);
        var last = Math.Min(tops.Length - 2, RowAt(top + Height) + Overscan);
        foreach (var index in shown.Keys.ToArray())
        {
            if (index < first || index > last)
            {
                Recycle(index);
            }
        }
        for (var i = first; i <= last; i++)
        {
            if (!shown.TryGetValue(i, out var row))
            {
                var id = source.CellId(i);
                var view = spare.TryGetValue(id, out var stack) && stack.TryPop(out var reused) ? reused : Content.Add(source.CreateRow(id));
                view.Active = true;
                source.BindRow(view, i);
                row = shown[i] = (id, view);
            }
            row.View.Anchor = new Vector2(0, 1);
            row.View.Pivot = new Vector2(0, 1);
            row.View.Size = new Vector2(Width, tops[i + 1] - tops[i]);
            row.View.AnchoredPosition = new Vector2(0, -tops[i]);
        }
    }

    int RowAt(float y)
    {
        var index = Array.BinarySearch(tops, y);
        index = index >= 0 ? index : ~index - 1;
        return Math.Clamp(index, 0, tops.Length - 2);
    }

    void Recycle(int index)
    {
        if (!shown.Remove(index, out var row))
        {
            return;
        }
        row.View.Active = false;
        if (!spare.TryGetValue(row.Id, out var stack))
        {
            stack = spare[row.Id] = new Stack<Node>();
        }
        stack.Push(row.View);
    }
}
