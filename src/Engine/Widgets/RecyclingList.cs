using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Widgets;

/// <summary>
/// A vertical list for many rows: only the rows in sight have views, and a view that scrolls out of sight is
/// kept by its cell identifier and filled again for the next row that needs one.
/// </summary>
public class RecyclingList : ScrollView
{
    readonly Dictionary<int, (string Id, Node View)> _shown = [];
    readonly Dictionary<string, Stack<Node>> _spare = new(StringComparer.Ordinal);
    float[] _tops = [0];
    IListSource? _source;

    public RecyclingList()
        : base(new Node { Name = "Content" }, horizontal: false)
    {
    }

    public IListSource? Source
    {
        get => _source;
        set
        {
            _source = value;
            Reload(keepOffset: false);
        }
    }

    /// <summary>Rows made beyond the ones in sight, above and below.</summary>
    public int Overscan { get; set; } = 1;

    public int VisibleCount => _shown.Count;

    /// <summary>Reads the source again; with <paramref name="keepOffset"/> the list stays where it was.</summary>
    public void Reload(bool keepOffset = true)
    {
        foreach (var index in _shown.Keys.ToArray())
        {
            Recycle(index);
        }
        var count = _source?.Count ?? 0;
        _tops = new float[count + 1];
        for (var i = 0; i < count; i++)
        {
            _tops[i + 1] = _tops[i] + Math.Max(0, _source!.RowHeight(i));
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
        if (_tops.Length > 1)
        {
            Offset = new Vector2(0, _tops[Math.Clamp(index, 0, _tops.Length - 2)]);
        }
    }

    /// <summary>The view of a row while it is in sight.</summary>
    public Node? ViewOf(int index) => _shown.TryGetValue(index, out var row) ? row.View : null;

    protected internal override void Arrange()
    {
        Content.Size = new Vector2(Width, _tops[^1]);
        base.Arrange();
        if (_source is null || _tops.Length < 2)
        {
            return;
        }
        var top = Offset.Y;
        var first = Math.Max(0, RowAt(top) - Overscan);
        var last = Math.Min(_tops.Length - 2, RowAt(top + Height) + Overscan);
        foreach (var index in _shown.Keys.ToArray())
        {
            if (index < first || index > last)
            {
                Recycle(index);
            }
        }
        for (var i = first; i <= last; i++)
        {
            if (!_shown.TryGetValue(i, out var row))
            {
                var id = _source.CellId(i);
                var view = _spare.TryGetValue(id, out var stack) && stack.TryPop(out var reused) ? reused : Content.Add(_source.CreateRow(id));
                view.Active = true;
                _source.BindRow(view, i);
                row = _shown[i] = (id, view);
            }
            row.View.Anchor = new Vector2(0, 1);
            row.View.Pivot = new Vector2(0, 1);
            row.View.Size = new Vector2(Width, _tops[i + 1] - _tops[i]);
            row.View.AnchoredPosition = new Vector2(0, -_tops[i]);
        }
    }

    int RowAt(float y)
    {
        var index = Array.BinarySearch(_tops, y);
        index = index >= 0 ? index : ~index - 1;
        return Math.Clamp(index, 0, _tops.Length - 2);
    }

    void Recycle(int index)
    {
        if (!_shown.Remove(index, out var row))
        {
            return;
        }
        row.View.Active = false;
        if (!_spare.TryGetValue(row.Id, out var stack))
        {
            stack = _spare[row.Id] = new Stack<Node>();
        }
        stack.Push(row.View);
    }
}
