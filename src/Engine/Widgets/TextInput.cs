/*
 * Keeps an editable string with a caret and a selection, shown through three child nodes: the text
 * label, the placeholder, and a node that draws caret and selection. Typing, pasting and deleting
 * end in Replace, the one place that changes the string, which keeps the label and the indexes in
 * step with it. Pointer and arrow input finds indexes through the label's Layout, whose character
 * numbers are used as positions in the string. Handlers call Invalidate, and Arrange then scrolls
 * the text until the caret shows.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Engine.Widgets;

/// <summary>
/// A text field: tap to focus, type, move the caret with the arrows (Shift selects), Home and End,
/// Backspace and Delete, Ctrl+A, Ctrl+C, Ctrl+X and Ctrl+V through the clipboard, Enter submits, Escape leaves.
/// A multi-line field wraps its text, keeps line breaks, takes Shift+Enter as a new line and scrolls to the caret.
/// </summary>
public class TextInput : Node, IPointerDownHandler, IDragHandler, IKeyHandler, ICursorSource
{
    readonly Label _label;
    readonly Label _placeholder;
    readonly CaretMark _caret;
    string _text = "";
    /// <summary>
    /// The anchor is the end of the selection that stays put and the caret the end that moves, so
    /// either may be larger: anchor 7 and caret 3 select (3, 4). Equal values mean no selection.
    /// Both stay within 0 and the text's length, and the length itself means after the last
    /// character.
    /// </summary>
    int _caretIndex, _anchor;
    /// <summary>
    /// Distance the text is shifted: to the left in a single-line field, upwards in a multi-line
    /// one.
    /// </summary>
    float _scroll;

    public TextInput()
    {
        ClipChildren = true;
        _placeholder = Add(new Label { Wrap = false, Align = TextAlign.Left, Literal = true, Opacity = 0.5f, BlocksInput = false });
        _label = Add(new Label { Wrap = false, Align = TextAlign.Left, Literal = true, BlocksInput = false });
        _caret = Add(new CaretMark(this) { BlocksInput = false });
    }

    public string Text
    {
        get => _text;
        // Replaces the whole text, so MaxLength still cuts it, but the DigitsOnly filter in OnText
        // is not passed. TextChanged stays silent, and the caret goes to the end even when the
        // text is the same.
        set => Replace(0, _text.Length, value ?? "", notify: false, caretAtEnd: true);
    }

    public string Placeholder { get => _placeholder.Text; set => _placeholder.Text = value; }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Takes only the digits 0 to 9 of what is typed or pasted.</summary>
    public bool DigitsOnly { get; set; }

    /// <summary>Wraps the text over several lines and keeps the line breaks typed or pasted.</summary>
    public bool MultiLine
    {
        // The label's Wrap is the only store of this setting; the placeholder copies it.
        get => _label.Wrap;
        set
        {
            _label.Wrap = _placeholder.Wrap = value;
            _label.VerticalAlign = _placeholder.VerticalAlign = value ? VerticalAlign.Top : VerticalAlign.Middle;
            Invalidate();
        }
    }

    public float FontSize
    {
        get => _label.FontSize;
        set => _label.FontSize = _placeholder.FontSize = value;
    }

    public SKColor Color
    {
        get => _label.Color;
        // The caret is drawn in this colour too, since CaretMark reads it back from the field.
        set => _label.Color = _placeholder.Color = value;
    }

    public SKColor SelectionColor { get; set; } = SKColor.Parse("#9be6ff");

    public Action<string>? TextChanged { get; set; }

    public Action<string>? Submitted { get; set; }

    /// <summary>The selected characters as (start, length).</summary>
    public (int Start, int Length) Selection => (Math.Min(_caretIndex, _anchor), Math.Abs(_caretIndex - _anchor));

    public bool IsFocused => (Stage ?? Stage.Current)?.Input.Focus == this;

    public CursorShape Cursor => CursorShape.Text;

    protected internal override bool CatchesPointer => true;

    public void Focus()
    {
        if ((Stage ?? Stage.Current) is { } stage)
        {
            stage.Input.Focus = this;
            Invalidate();
        }
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!InteractableInHierarchy)
        {
            return;
        }
        Focus();
        // Setting both ends together starts an empty selection, which a drag then widens by moving
        // the caret alone.
        _caretIndex = _anchor = IndexAt(pointer.Position);
        Invalidate();
    }

    public void OnBeginDrag(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        _caretIndex = IndexAt(pointer.Position);
        Invalidate();
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    public void OnKey(Key key, KeyModifiers modifiers)
    {
        var shift = modifiers.HasFlag(KeyModifiers.Shift);
        var control = modifiers.HasFlag(KeyModifiers.Control);
        var (start, length) = Selection;
        switch (key)
        {
            case Key.Left:
                // Without Shift, an arrow first collapses a selection to its near side: with
                // characters 2 to 5 selected, Left goes to 2 and Right to 5. Otherwise it steps by
                // one, and MoveCaret stops it at the ends of the text.
                MoveCaret(length > 0 && !shift ? start : _caretIndex - 1, shift);
                break;
            case Key.Right:
                MoveCaret(length > 0 && !shift ? start + length : _caretIndex + 1, shift);
                break;
            case Key.Home:
                MoveCaret(0, shift);
                break;
            case Key.End:
                MoveCaret(_text.Length, shift);
                break;
            case Key.Up when MultiLine:
                MoveCaret(IndexOnLine(-1), shift);
                break;
            case Key.Down when MultiLine:
                MoveCaret(IndexOnLine(1), shift);
                break;
            // These two cases must stand before the single-character ones, which would otherwise
            // delete a neighbour of the caret instead of the selection.
            case Key.Backspace when length > 0:
            case Key.Delete when length > 0:
                Replace(start, length, "", notify: true);
                break;
            case Key.Backspace when _caretIndex > 0:
                Replace(_caretIndex - 1, 1, "", notify: true);
                break;
            case Key.Delete when _caretIndex < _text.Length:
                Replace(_caretIndex, 1, "", notify: true);
                break;
            case Key.A when control:
                _anchor = 0;
                _caretIndex = _text.Length;
                break;
            case Key.C when control && length > 0:
                Clipboard?.SetText(_text.Substring(start, length));
                break;
            case Key.X when control && length > 0:
                Clipboard?.SetText(_text.Substring(start, length));
                Replace(start, length, "", notify: true);
                break;
            case Key.V when control:
                // Pasting takes the same path as typing, so it is filtered and replaces the
                // selection; a missing clipboard gives an empty string, which OnText ignores.
                OnText(Clipboard?.GetText() ?? "");
                break;
            // Must come before the plain Enter case, which would submit instead. A single-line
            // field does submit on Shift+Enter.
            case Key.Enter when shift && MultiLine:
                Replace(start, length, "\n", notify: true);
                break;
            case Key.Enter:
                Submitted?.Invoke(_text);
                break;
            case Key.Escape:
                if ((Stage ?? Stage.Current) is { } stage)
                {
                    stage.Input.Focus = null;
                }
                break;
        }
        // Needed for the cases that only move the caret or the anchor, as those do not go through
        // Replace.
        Invalidate();
    }

    public void OnText(string typed)
    {
        // Control characters become nothing, and so do line breaks unless the field has several lines.
        var lines = typed.ReplaceLineEndings("\n");
        // With DigitsOnly set, "12a\n3" becomes "123", as the line break is dropped even in a
        // multi-line field.
        var clean = new string([.. lines.Where(c => (c == '\n' && MultiLine && !DigitsOnly) || (!char.IsControl(c) && (!DigitsOnly || char.IsAsciiDigit(c))))]);
        // Input with nothing acceptable in it leaves the selection alone rather than deleting it.
        if (clean.Length == 0)
        {
            return;
        }
        var (start, length) = Selection;
        Replace(start, length, clean, notify: true);
    }

    public void OnFocusLost()
    {
        // Drops the selection but keeps the caret's place for the next focus.
        _anchor = _caretIndex;
        Invalidate();
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        // BlinkChanged records the new state as it answers, so it is asked once per update, and a
        // redraw is requested only when the caret flips.
        if (IsFocused && _caret.BlinkChanged())
        {
            Invalidate();
        }
    }

    protected internal override void Arrange()
    {
        if (MultiLine)
        {
            ArrangeLines();
            return;
        }

        foreach (var child in (Node[])[_label, _placeholder, _caret])
        {
            child.Anchor = new Vector2(0, 0.5f);
            child.Pivot = new Vector2(0, 0.5f);
        }
        var width = Width;
        // The 4 extra units leave room for a caret 3 units wide after the last character.
        _label.Size = new Vector2(Math.Max(width, _label.PreferredSize().X + 4), Height);
        _placeholder.Size = new Vector2(width, Height);
        _placeholder.Active = _text.Length == 0;
        var x = CaretX(_caretIndex);
        // Shifts just far enough to keep the caret 8 units inside the right edge. In a field 200
        // wide, a caret at 250 gives a scroll of 58; if the text ends there, the label is 254 wide
        // and the clamp below brings it to 54.
        if (x - _scroll > width - 8)
        {
            _scroll = x - width + 8;
        }
        if (x - _scroll < 0)
        {
            _scroll = Math.Max(0, x);
        }
        // Also pulls the text back after a deletion, so that no empty space is left beside a
        // shorter text.
        _scroll = Math.Clamp(_scroll, 0, Math.Max(0, _label.Width - width));
        _label.AnchoredPosition = new Vector2(-_scroll, 0);
        // The caret node covers the label exactly, which lets Draw use the label's coordinates
        // without adding the scroll.
        _caret.Size = new Vector2(_label.Width, Height);
        _caret.AnchoredPosition = _label.AnchoredPosition;
    }

    /// <summary>The text wraps at the field's width and scrolls up and down so that the caret's line shows.</summary>
    void ArrangeLines()
    {
        foreach (var child in (Node[])[_label, _placeholder, _caret])
        {
            child.Anchor = new Vector2(0, 1);
            child.Pivot = new Vector2(0, 1);
        }
        var width = Width;
        var textHeight = _label.PreferredSize(width).Y;
        // At least the field's height, so the scroll limit below is 0 for short text.
        _label.Size = new Vector2(width, Math.Max(Height, textHeight));
        _placeholder.Size = new Vector2(width, Height);
        _placeholder.Active = _text.Length == 0;
        var (top, lineHeight) = (CaretLineTop(_caretIndex), _label.Layout.LineHeight);
        if (top + lineHeight - _scroll > Height)
        {
            _scroll = top + lineHeight - Height;
        }
        if (top - _scroll < 0)
        {
            _scroll = Math.Max(0, top);
        }
        _scroll = Math.Clamp(_scroll, 0, Math.Max(0, _label.Height - Height));
        // Positions count y upwards, so a positive value moves the text up and shows later lines.
        _label.AnchoredPosition = new Vector2(0, _scroll);
        _caret.Size = _label.Size;
        _caret.AnchoredPosition = _label.AnchoredPosition;
    }

    IClipboard? Clipboard => (Stage ?? Stage.Current)?.Input.Clipboard;

    void MoveCaret(int to, bool select)
    {
        _caretIndex = Math.Clamp(to, 0, _text.Length);
        if (!select)
        {
            _anchor = _caretIndex;
        }
    }

    void Replace(int start, int length, string with, bool notify, bool caretAtEnd = false)
    {
        if (MaxLength > 0)
        {
            // The room is the limit less the characters that stay: with a limit of 10, 8
            // characters and 3 of them replaced, 5 fit. Math.Max covers a text already longer than
            // the limit.
            with = with[..Math.Min(with.Length, Math.Max(0, MaxLength - (_text.Length - length)))];
        }
        var changed = _text.Remove(start, length).Insert(start, with);
        // A full field cuts typed text to nothing, and with no selection that ends here without
        // TextChanged.
        if (changed == _text && !caretAtEnd)
        {
            return;
        }
        _text = changed;
        _label.Text = changed;
        _caretIndex = _anchor = caretAtEnd ? _text.Length : start + with.Length;
        Invalidate();
        // Runs last, so a callback that reads or sets Text finds the string, label and caret
        // already agreeing.
        if (notify)
        {
            TextChanged?.Invoke(_text);
        }
    }

    /// <summary>Where the caret stands before a character, in the label's drawing units from its left.</summary>
    internal float CaretX(int index)
    {
        var (line, _) = LineOf(index);
        if (line is null || line.Runs.Count == 0)
        {
            return line?.X ?? 0;
        }
        foreach (var run in line.Runs)
        {
            // Both ends count, so an index where two runs meet belongs to the earlier one. For a
            // run starting at 4, index 6 reads CharEdges[2], and the index after its last
            // character reads the edge at CharLength.
            if (index >= run.CharStart && index <= run.CharStart + run.CharLength)
            {
                return line.X + run.X + run.CharEdges[index - run.CharStart];
            }
        }
        // An index that no run covers is placed at the right end of the line's last run.
        var last = line.Runs[^1];
        return line.X + last.X + last.Width;
    }

    /// <summary>The top of the caret's line, in the label's drawing units from its top; one line is centred.</summary>
    internal float CaretLineTop(int index) =>
        MultiLine ? LineOf(index).Line?.Top ?? 0 : (_label.Height - _label.Layout.LineHeight) / 2;

    /// <summary>The line that holds the caret before a character, and its number; the first line of one.</summary>
    (TextLine? Line, int Number) LineOf(int index)
    {
        var lines = _label.Layout.Lines;
        for (var i = 1; i < lines.Count; i++)
        {
            if (lines[i].Runs.Count > 0 && index < lines[i].Runs[0].CharStart)
            {
                return (lines[i - 1], i - 1);
            }
        }
        return lines.Count == 0 ? (null, 0) : (lines[^1], lines.Count - 1);
    }

    /// <summary>The character nearest below or above the caret, on the line before or after its own.</summary>
    int IndexOnLine(int step)
    {
        var lines = _label.Layout.Lines;
        var (_, number) = LineOf(_caretIndex);
        // Up from the first line goes to the start of the text and Down from the last to its end.
        // The x is taken from the caret afresh each time, so passing through a short line loses
        // the earlier column.
        var target = number + step;
        if (target < 0)
        {
            return 0;
        }
        if (target >= lines.Count)
        {
            return _text.Length;
        }
        return NearestOnLine(target, CaretX(_caretIndex));
    }

    int NearestOnLine(int lineNumber, float x)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        // Tries every caret place, including the one after the last character. On a tie the lower
        // index wins, and the result is 0 if no index falls on the line.
        for (var i = 0; i <= _text.Length; i++)
        {
            if (LineOf(i).Number != lineNumber)
            {
                continue;
            }
            var distance = MathF.Abs(CaretX(i) - x);
            if (distance < bestDistance)
            {
                (best, bestDistance) = (i, distance);
            }
        }
        return best;
    }

    int IndexAt(Vector2 screen)
    {
        // The label itself is moved by the scroll, so its local coordinates already take the
        // scroll into account.
        var local = _label.ScreenToLocal(screen);
        var x = local.X - _label.Rect.X;
        var lines = _label.Layout.Lines;
        var lineNumber = 0;
        if (MultiLine && lines.Count > 0)
        {
            var y = local.Y - _label.Rect.Y;
            lineNumber = Math.Clamp((int)(y / _label.Layout.LineHeight), 0, lines.Count - 1);
        }
        return NearestOnLine(lineNumber, x);
    }

    /// <summary>The selection behind the text and the caret over it.</summary>
    sealed class CaretMark(TextInput field) : Node
    {
        bool _shown = true;

        public bool BlinkChanged()
        {
            var time = (Stage ?? Stage.Current)?.Time.Seconds ?? 0;
            // Visible in the first half of each second: shown at 7.3, hidden at 7.6.
            var now = time % 1.0 < 0.5;
            if (now == _shown)
            {
                return false;
            }
            _shown = now;
            return true;
        }

        protected internal override void Draw(SKCanvas canvas, SKSize size)
        {
            if (!field.IsFocused)
            {
                return;
            }
            using var paint = new SKPaint { IsAntialias = true };
            var (start, length) = field.Selection;
            var lineHeight = field._label.Layout.LineHeight;
            if (length > 0)
            {
                // WithAlpha replaces whatever alpha SelectionColor had.
                paint.Color = field.SelectionColor.WithAlpha(140);
                // Drawn character by character so that a selection may span lines. Where the next
                // caret place is not further right, as at a line break, a strip 6 units wide marks
                // the character.
                for (var i = start; i < start + length; i++)
                {
                    var top = field.CaretLineTop(i);
                    var (left, right) = (field.CaretX(i), field.CaretX(i + 1));
                    canvas.DrawRect(new SKRect(left, top, right > left ? right : left + 6, top + lineHeight), paint);
                }
            }
            if (_shown)
            {
                paint.Color = field.Color;
                var x = field.CaretX(field._caretIndex);
                var top = field.CaretLineTop(field._caretIndex);
                canvas.DrawRect(new SKRect(x - 1.5f, top, x + 1.5f, top + lineHeight), paint);
            }
        }
    }
}
