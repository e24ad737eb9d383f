using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Engine.Widgets;

/// <summary>
/// A one-line text field: tap to focus, type, move the caret with the arrows (Shift selects), Home and End,
/// Backspace and Delete, Ctrl+A, Ctrl+C, Ctrl+X and Ctrl+V through the clipboard, Enter submits, Escape leaves.
/// </summary>
public class TextInput : Node, IPointerDownHandler, IDragHandler, IKeyHandler, ICursorSource
{
    readonly Label label;
    readonly Label placeholder;
    readonly CaretMark caret;
    string text = "";
    int caretIndex, anchor;
    float scroll;

    public TextInput()
    {
        ClipChildren = true;
        placeholder = Add(new Label { Wrap = false, Align = TextAlign.Left, Literal = true, Opacity = 0.5f, BlocksInput = false });
        label = Add(new Label { Wrap = false, Align = TextAlign.Left, Literal = true, BlocksInput = false });
        caret = Add(new CaretMark(this) { BlocksInput = false });
    }

    public string Text
    {
        get => text;
        set => Replace(0, text.Length, value ?? "", notify: false, caretAtEnd: true);
    }

    public string Placeholder { get => placeholder.Text; set => placeholder.Text = value; }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    public float FontSize
    {
        get => label.FontSize;
        set => label.FontSize = placeholder.FontSize = value;
    }

    public SKColor Color
    {
        get => label.Color;
        set => label.Color = placeholder.Color = value;
    }

    public SKColor SelectionColor { get; set; } = SKColor.Parse("#9be6ff");

    public Action<string>? TextChanged { get; set; }

    public Action<string>? Submitted { get; set; }

    /// <summary>The selected characters as (start, length).</summary>
    public (int Start, int Length) Selection => (Math.Min(caretIndex, anchor), Math.Abs(caretIndex - anchor));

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
        caretIndex = anchor = IndexAt(pointer.Position);
        Invalidate();
    }

    public void OnBeginDrag(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        caretIndex = IndexAt(pointer.Position);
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
                MoveCaret(length > 0 && !shift ? start : caretIndex - 1, shift);
                break;
            case Key.Right:
                MoveCaret(length > 0 && !shift ? start + length : caretIndex + 1, shift);
                break;
            case Key.Home:
                MoveCaret(0, shift);
                break;
            case Key.End:
                MoveCaret(text.Length, shift);
                break;
            case Key.Backspace when length > 0:
            case Key.Delete when length > 0:
                Replace(start, length, "", notify: true);
                break;
            case Key.Backspace when caretIndex > 0:
                Replace(caretIndex - 1, 1, "", notify: true);
                break;
            case Key.Delete when caretIndex < text.Length:
                Replace(caretIndex, 1, "", notify: true);
                break;
            case Key.A when control:
                anchor = 0;
                caretIndex = text.Length;
                break;
            case Key.C when control && length > 0:
                Clipboard?.SetText(text.Substring(start, length));
                break;
            case Key.X when control && length > 0:
                Clipboard?.SetText(text.Substring(start, length));
                Replace(start, length, "", notify: true);
                break;
            case Key.V when control:
                OnText(Clipboard?.GetText() ?? "");
                break;
            case Key.Enter:
                Submitted?.Invoke(text);
                break;
            case Key.Escape:
                if ((Stage ?? Stage.Current) is { } stage)
                {
                    stage.Input.Focus = null;
                }
                break;
        }
        Invalidate();
    }

    public void OnText(string typed)
    {
        // One line: line breaks and other control characters become nothing.
        var clean = new string([.. typed.Where(c => !char.IsControl(c))]);
        if (clean.Length == 0)
        {
            return;
        }
        var (start, length) = Selection;
        Replace(start, length, clean, notify: true);
    }

    public void OnFocusLost()
    {
        anchor = caretIndex;
        Invalidate();
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (IsFocused && caret.BlinkChanged())
        {
            Invalidate();
        }
    }

    protected internal override void Arrange()
    {
        foreach (var child in (Node[])[label, placeholder, caret])
        {
            child.Anchor = new Vector2(0, 0.5f);
            child.Pivot = new Vector2(0, 0.5f);
        }
        var width = Width;
        label.Size = new Vector2(Math.Max(width, label.PreferredSize().X + 4), Height);
        placeholder.Size = new Vector2(width, Height);
        placeholder.Active = text.Length == 0;
        var x = CaretX(caretIndex);
        if (x - scroll > width - 8)
        {
            scroll = x - width + 8;
        }
        if (x - scroll < 0)
        {
            scroll = Math.Max(0, x);
        }
        scroll = Math.Clamp(scroll, 0, Math.Max(0, label.Width - width));
        label.AnchoredPosition = new Vector2(-scroll, 0);
        caret.Size = new Vector2(label.Width, Height);
        caret.AnchoredPosition = label.AnchoredPosition;
    }

    IClipboard? Clipboard => (Stage ?? Stage.Current)?.Input.Clipboard;

    void MoveCaret(int to, bool select)
    {
        caretIndex = Math.Clamp(to, 0, text.Length);
        if (!select)
        {
            anchor = caretIndex;
        }
    }

    void Replace(int start, int length, string with, bool notify, bool caretAtEnd = false)
    {
        if (MaxLength > 0)
        {
            with = with[..Math.Min(with.Length, Math.Max(0, MaxLength - (text.Length - length)))];
        }
        var changed = text.Remove(start, length).Insert(start, with);
        if (changed == text && !caretAtEnd)
        {
            return;
        }
        text = changed;
        label.Text = changed;
        caretIndex = anchor = caretAtEnd ? text.Length : start + with.Length;
        Invalidate();
        if (notify)
        {
            TextChanged?.Invoke(text);
        }
    }

    /// <summary>Where the caret stands before a character, in the label's drawing units from its left.</summary>
    internal float CaretX(int index)
    {
        var layout = label.Layout;
        if (layout.Lines.Count == 0 || layout.Lines[0].Runs.Count == 0)
        {
            return layout.Lines.Count > 0 ? layout.Lines[0].X : 0;
        }
        var line = layout.Lines[0];
        foreach (var run in line.Runs)
        {
            if (index >= run.CharStart && index <= run.CharStart + run.CharLength)
            {
                return line.X + run.X + run.CharEdges[index - run.CharStart];
            }
        }
        var last = line.Runs[^1];
        return line.X + last.X + last.Width;
    }

    int IndexAt(Vector2 screen)
    {
        var local = label.ScreenToLocal(screen);
        var x = local.X - label.Rect.X;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= text.Length; i++)
        {
            var distance = MathF.Abs(CaretX(i) - x);
            if (distance < bestDistance)
            {
                (best, bestDistance) = (i, distance);
            }
        }
        return best;
    }

    /// <summary>The selection behind the text and the caret over it.</summary>
    sealed class CaretMark(TextInput field) : Node
    {
        bool shown = true;

        public bool BlinkChanged()
        {
            var time = (Stage ?? Stage.Current)?.Time.Seconds ?? 0;
            var now = time % 1.0 < 0.5;
            if (now == shown)
            {
                return false;
            }
            shown = now;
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
            var lineHeight = field.label.Layout.LineHeight;
            var top = (size.Height - lineHeight) / 2;
            if (length > 0)
            {
                paint.Color = field.SelectionColor.WithAlpha(140);
                var left = field.CaretX(start);
                canvas.DrawRect(new SKRect(left, top, field.CaretX(start + length), top + lineHeight), paint);
            }
            if (shown)
            {
                paint.Color = field.Color;
                var x = field.CaretX(field.caretIndex);
                canvas.DrawRect(new SKRect(x - 1.5f, top, x + 1.5f, top + lineHeight), paint);
            }
        }
    }
}
