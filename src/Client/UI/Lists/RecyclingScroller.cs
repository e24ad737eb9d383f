using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.UI.Lists;

/// <summary>
/// A vertical list that holds only the rows on screen: a row scrolled out of sight waits hidden and is handed
/// the next row scrolled in. Dragged by the pointer and scrolled by the wheel.
/// </summary>
public sealed class RecyclingScroller : Node, IDragHandler, IScrollHandler, IPointerDownHandler
{
    readonly List<RecyclerCellView> _shown = [];
    readonly List<RecyclerCellView> _waiting = [];
    // Where each row starts, and after the last the content's end; a row's spacing counts with the row above it.
    readonly List<float> _starts = [0];
    float _offset;
    float _measuredWidth = -1;
    Tween? _jump;

    public RecyclingScroller()
    {
        Name = "Scroller";
        ClipChildren = true;
    }

    public IRecyclingDataSource? Delegate { get; set; }

    public float Spacing { get; set; }

    public float WheelStep { get; set; } = 120;

    /// <summary>How far the list is scrolled down, in units from its top.</summary>
    public float ScrollPosition
    {
        get => _offset;
        set
        {
            var clamped = Math.Clamp(value, 0, MaxScroll);
            if (clamped != _offset)
            {
                _offset = clamped;
                Invalidate();
            }
        }
    }

    /// <summary>
    /// How far the list is scrolled as a fraction: 0 at the top, 1 at the bottom. A list that fits on screen is at
    /// its bottom, so a row added to it counts as added where the reader is.
    /// </summary>
    public float ScrollPositionFactor
    {
        get => MaxScroll <= 0 ? 1 : _offset / MaxScroll;
        set => ScrollPosition = Math.Clamp(value, 0, 1) * MaxScroll;
    }

    /// <summary>Whether a jump is still moving the list; a drag or a later jump ends it.</summary>
    public bool IsJumping => _jump is { IsActive: true };

    public float ContentHeight => _starts[^1];

    public float MaxScroll => Math.Max(0, ContentHeight - Height);

    /// <summary>Every row view that exists, shown or waiting; a list of any length keeps only about a screenful.</summary>
    public int ViewCount => _shown.Count + _waiting.Count;

    public IReadOnlyList<RecyclerCellView> ShownViews => _shown;

    protected override bool CatchesPointer => true;

    /// <summary>Asks the rows anew and shows them from a scroll position, 0 for the top and 1 for the bottom.</summary>
    public void ReloadData(float scrollPositionFactor = 0)
    {
        foreach (var view in _shown)
        {
            Park(view);
        }

        _shown.Clear();
        MeasureRows();
        _offset = Math.Clamp(scrollPositionFactor, 0, 1) * MaxScroll;
        Invalidate();
    }

    /// <summary>
    /// Takes the rows that the data source added at its end since the list last asked: only they are measured, and
    /// the rows shown keep their views and their places, as does the scroll position.
    /// </summary>
    public void AppendData()
    {
        var count = Delegate?.GetNumberOfCells(this) ?? 0;
        var known = _starts.Count - 1;
        if (count < known)
        {
            // Rows went away: nothing of the old measure can be kept.
            var position = _offset;
            ReloadData();
            ScrollPosition = position;
            return;
        }

        if (count == known)
        {
            return;
        }

        if (known > 0)
        {
            // The old last row now has a row below it, and with it the spacing.
            _starts[known] += Spacing;
        }

        AddRows(known, count);
        Invalidate();
    }

    /// <summary>The height of one row as the list holds it, without the spacing.</summary>
    public float CellSize(int dataIndex) => _starts[dataIndex + 1] - _starts[dataIndex] - (dataIndex < _starts.Count - 2 ? Spacing : 0);

    void MeasureRows()
    {
        _measuredWidth = Width;
        _starts.Clear();
        _starts.Add(0);
        AddRows(0, Delegate?.GetNumberOfCells(this) ?? 0);
    }

    /// <summary>Measures the rows from the first given up to the count; the last row has no spacing below it.</summary>
    void AddRows(int first, int count)
    {
        for (var i = first; i < count; i++)
        {
            _starts.Add(_starts[i] + Delegate!.GetCellViewSize(this, i) + (i < count - 1 ? Spacing : 0));
        }
    }

    /// <summary>A waiting view of the template's identifier, or a new one from the template's factory.</summary>
    public T GetCellView<T>(string cellIdentifier, Func<T> create) where T : RecyclerCellView
    {
        var at = _waiting.FindIndex(view => view.CellIdentifier == cellIdentifier && view is T);
        if (at >= 0)
        {
            var reused = (T)_waiting[at];
            _waiting.RemoveAt(at);
            reused.Active = true;
            return reused;
        }

        var made = create();
        made.CellIdentifier = cellIdentifier;
        Add(made);
        return made;
    }

    /// <summary>The view now shown for a row, or none when the row is off screen.</summary>
    public RecyclerCellView? GetCellViewAtDataIndex(int dataIndex) => _shown.Find(view => view.DataIndex == dataIndex);

    /// <summary>
    /// Moves the list so that a point of the row (0 its top, 1 its bottom, with the spacing below it when asked)
    /// meets a point of the visible area (0 its top, 1 its bottom), as far as the list reaches: at once, or moving
    /// evenly over the given time. A later jump or a drag takes over from a moving one.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0, float cellOffset = 0, bool useSpacing = true, float tweenSeconds = 0, Action? jumpComplete = null)
    {
        this.KillTweens();
        var target = JumpTarget(dataIndex, scrollerOffset, cellOffset, useSpacing);
        if (tweenSeconds <= 0 || target == _offset)
        {
            ScrollPosition = target;
            jumpComplete?.Invoke();
            return;
        }

        var moving = this.Play(() => ScrollPosition, value => ScrollPosition = value, target, tweenSeconds, Ease.Linear, float.Lerp);
        _jump = moving;
        if (jumpComplete is not null)
        {
            moving.OnComplete(jumpComplete);
        }
    }

    float JumpTarget(int dataIndex, float scrollerOffset, float cellOffset, bool useSpacing)
    {
        var count = _starts.Count - 1;
        if (count == 0)
        {
            return 0;
        }

        var index = Math.Clamp(dataIndex, 0, count - 1);
        var rowHeight = useSpacing ? _starts[index + 1] - _starts[index] : CellSize(index);
        return Math.Clamp(_starts[index] + (cellOffset * rowHeight) - (scrollerOffset * Height), 0, MaxScroll);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
    }

    public void OnDrag(PointerEvent pointer)
    {
        this.KillTweens();
        ScrollPosition += pointer.DeltaIn(this).Y;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    public void OnScroll(PointerEvent pointer)
    {
        this.KillTweens();
        ScrollPosition -= pointer.ScrollDelta.Y * WheelStep;
    }

    protected override void Arrange()
    {
        if (Width != _measuredWidth && _starts.Count > 1)
        {
            // Rows that wrap their text grow or shrink with the width: measure them for the width they get.
            var position = _offset;
            MeasureRows();
            _offset = Math.Clamp(position, 0, MaxScroll);
        }

        var count = _starts.Count - 1;
        var found = _starts.BinarySearch(_offset);
        var first = Math.Clamp(found >= 0 ? found : ~found - 1, 0, Math.Max(0, count));
        var last = first;
        while (last < count && _starts[last] < _offset + Height)
        {
            last++;
        }

        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            if (_shown[i].DataIndex < first || _shown[i].DataIndex >= last)
            {
                Park(_shown[i]);
                _shown.RemoveAt(i);
            }
        }

        for (var index = first; index < last && Delegate is not null; index++)
        {
            var view = GetCellViewAtDataIndex(index);
            if (view is null)
            {
                view = Delegate.GetCellView(this, index, index);
                view.DataIndex = index;
                _shown.Add(view);
            }

            view.AnchorMin = new(0, 1);
            view.AnchorMax = new(1, 1);
            view.Pivot = new(0.5f, 1);
            view.SizeDelta = new(0, CellSize(index));
            view.AnchoredPosition = new(0, -(_starts[index] - _offset));
        }
    }

    void Park(RecyclerCellView view)
    {
        view.DataIndex = -1;
        view.Active = false;
        _waiting.Add(view);
    }
}
