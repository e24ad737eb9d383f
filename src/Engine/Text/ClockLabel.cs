using System.Numerics;
using SkiaSharp;

namespace Tovaline.Engine.Text;

/// <summary>
/// A label for a clock that runs on screen ("4:59", "47:59:59"). Its digits and separators are drawn from glyphs it
/// makes once for its font, side by side, so a text that changes every second is laid out and drawn without
/// allocating; <see cref="Show"/> takes the characters from a buffer the caller reuses. Any other text (a timer's
/// "Ended") is laid out as a label lays it out.
/// </summary>
public sealed class ClockLabel : Label
{
    // Every character a clock can show; their glyphs are made together, before the clock first needs one of them.
    const string ClockCharacters = "0123456789:.";

    char[] _shown = new char[16];
    int _length;
    bool _asClock;
    string? _shownText;
    // One glyph for each of the clock characters, in their order.
    readonly ClockGlyph?[] _glyphs = new ClockGlyph?[ClockCharacters.Length];
    (float Size, FontWeight Weight, bool Outlined)? _glyphsFor;
    // The shown characters' glyphs and their width, looked up once each time the characters or the font change.
    ClockGlyph[] _shownGlyphs = new ClockGlyph[16];
    float _shownWidth;
    bool _shownLookedUp;
    float _lineHeight;
    float _baseline;
    readonly SKPaint _paint = new();

    public ClockLabel()
    {
    }

    public ClockLabel(string text) => Text = text;

    /// <summary>The text shown; for a clock, written out only when asked.</summary>
    public override string Text
    {
        get => _asClock ? _shownText ??= new string(_shown, 0, _length) : base.Text;
        set
        {
            if (IsClock(value))
            {
                Show(value);
            }
            else
            {
                ShowWords(value ?? "");
            }
        }
    }

    public override bool HasText => _asClock || base.HasText;

    /// <summary>Shows these characters; the same ones again change nothing, and a clock's new ones allocate nothing.</summary>
    public void Show(ReadOnlySpan<char> text)
    {
        if (!IsClock(text))
        {
            // The same words again are left as they are, without writing them out anew.
            if (_asClock || !text.SequenceEqual(base.Text))
            {
                ShowWords(text.ToString());
            }
            return;
        }
        if (_asClock && text.SequenceEqual(_shown.AsSpan(0, _length)))
        {
            return;
        }
        if (text.Length > _shown.Length)
        {
            _shown = new char[text.Length];
            _shownGlyphs = new ClockGlyph[text.Length];
        }
        text.CopyTo(_shown);
        (_length, _shownText, _shownLookedUp) = (text.Length, null, false);
        if (!_asClock)
        {
            _asClock = true;
            base.Text = "";
        }
        Invalidate();
    }

    void ShowWords(string text)
    {
        if (_asClock)
        {
            (_asClock, _length, _shownText) = (false, 0, null);
            Invalidate();
        }
        base.Text = text;
    }

    static bool IsClock(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return false;
        }
        foreach (var c in text)
        {
            if (!ClockCharacters.Contains(c))
            {
                return false;
            }
        }
        return true;
    }

    public override Vector2 PreferredSize(float maxWidth = float.PositiveInfinity)
    {
        if (!_asClock)
        {
            return base.PreferredSize(maxWidth);
        }
        Glyphs();
        return new Vector2(_shownWidth + OutlineWidth * 2, _lineHeight);
    }

    protected internal override void Draw(SKCanvas canvas, SKSize size)
    {
        if (!_asClock)
        {
            base.Draw(canvas, size);
            return;
        }
        if (Color.Alpha == 0)
        {
            return;
        }
        var (origin, scale) = Placement(size);
        canvas.Save();
        canvas.Translate(origin.X, origin.Y);
        canvas.Scale(scale);
        if (StartOutline(_paint, scale))
        {
            DrawGlyphs(canvas, OutlineColor, outline: true);
        }
        _paint.Style = SKPaintStyle.Fill;
        DrawGlyphs(canvas, Color, outline: false);
        canvas.Restore();
    }

    void DrawGlyphs(SKCanvas canvas, SKColor shade, bool outline)
    {
        _paint.Color = shade.WithAlpha((byte)(shade.Alpha * Color.Alpha / 255));
        var x = 0f;
        for (var i = 0; i < _length; i++)
        {
            var glyph = _shownGlyphs[i];
            // The outline keeps out of the bowls of "0", "6", "8" and "9", as a label's outline does.
            if (glyph.Blob is { } blob && outline && glyph.Holes is { } holes)
            {
                canvas.Save();
                canvas.Translate(x, 0);
                canvas.ClipPath(holes, SKClipOperation.Difference, antialias: true);
                canvas.DrawText(blob, 0, 0, _paint);
                canvas.Restore();
            }
            else if (glyph.Blob is { } plain)
            {
                canvas.DrawText(plain, x, 0, _paint);
            }
            x += glyph.Advance;
        }
    }

    protected internal override SKRect? DrawnBounds(SKSize size)
    {
        if (!_asClock)
        {
            return base.DrawnBounds(size);
        }
        if (Color.Alpha == 0)
        {
            return SKRect.Empty;
        }
        var (origin, scale) = Placement(size);
        var inked = SKRect.Empty;
        var x = 0f;
        for (var i = 0; i < _length; i++)
        {
            var glyph = _shownGlyphs[i];
            if (glyph.Blob is { } blob)
            {
                var bounds = blob.Bounds;
                bounds.Offset(x, 0);
                inked = inked.IsEmpty ? bounds : SKRect.Union(inked, bounds);
            }
            x += glyph.Advance;
        }
        if (inked.IsEmpty)
        {
            return SKRect.Empty;
        }
        var placed = new SKRect(origin.X + inked.Left * scale, origin.Y + inked.Top * scale, origin.X + inked.Right * scale, origin.Y + inked.Bottom * scale);
        // The outline's stroke reaches its width past the glyphs' edges, and antialiasing a unit more.
        placed.Inflate(OutlineWidth + 1, OutlineWidth + 1);
        return placed;
    }

    /// <summary>Where the clock's baseline starts in the rectangle, and the scale that fits it there when it shrinks.</summary>
    (SKPoint Origin, float Scale) Placement(SKSize size)
    {
        Glyphs();
        var width = _shownWidth;
        var room = Math.Max(1, size.Width - OutlineWidth * 2);
        var scale = AutoSize ? ShrunkScale(width, room, size.Height) : 1;
        var drawn = width * scale;
        var x = OutlineWidth + Align switch
        {
            TextAlign.Center => (room - drawn) / 2,
            TextAlign.Right => room - drawn,
            _ => 0,
        };
        var top = BlockTop(_lineHeight * scale, size.Height);
        return (new SKPoint(x, top + (_baseline * scale)), scale);
    }

    /// <summary>The scale a label's shrinking comes to: its font size stepped down until the text fits, and past the
    /// smallest size only where the text wraps, since a word must then fit its line whole.</summary>
    float ShrunkScale(float width, float room, float height)
    {
        var size = FontSize;
        bool Fits(float at) => width * at / FontSize <= room + 0.5f && _lineHeight * at / FontSize <= height + 0.5f;
        while (size > MinFontSize && !Fits(size))
        {
            size = NextSmallerSize(size, MinFontSize);
        }
        while (Wrap && size > 1 && width * size / FontSize > room + 0.5f)
        {
            size = NextSmallerSize(size, 1);
        }
        return size / FontSize;
    }

    /// <summary>Makes the glyphs of every clock character for the current font, once for each font, and looks up the
    /// shown characters' glyphs once for each text.</summary>
    void Glyphs()
    {
        var key = (FontSize, Weight, OutlineWidth > 0);
        if (_glyphsFor != key)
        {
            MakeGlyphs(key);
        }
        if (_shownLookedUp)
        {
            return;
        }
        _shownWidth = 0;
        for (var i = 0; i < _length; i++)
        {
            var glyph = _glyphs[ClockCharacters.IndexOf(_shown[i], StringComparison.Ordinal)]!;
            _shownGlyphs[i] = glyph;
            _shownWidth += glyph.Advance;
        }
        _shownLookedUp = true;
    }

    void MakeGlyphs((float Size, FontWeight Weight, bool Outlined) key)
    {
        Forget();
        var face = Fonts.Typeface(Weight);
        using var font = new SKFont(face, FontSize);
        var metrics = font.Metrics;
        var natural = metrics.Descent - metrics.Ascent + metrics.Leading;
        _lineHeight = natural * LineSpacing;
        _baseline = -metrics.Ascent + ((_lineHeight - natural) / 2);
        for (var i = 0; i < ClockCharacters.Length; i++)
        {
            _glyphs[i] = ClockGlyph.Of(ClockCharacters[i], key.Size, key.Weight, key.Outlined);
        }
        _glyphsFor = key;
    }

    void Forget()
    {
        for (var i = 0; i < _glyphs.Length; i++)
        {
            _glyphs[i]?.Dispose();
            _glyphs[i] = null;
        }
        Array.Clear(_shownGlyphs);
        (_glyphsFor, _shownLookedUp) = (null, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Forget();
        _paint.Dispose();
    }
}
