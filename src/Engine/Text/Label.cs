using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Text;

/// <summary>
/// Shaped text in the node's rectangle: it wraps, or shrinks to fit when <see cref="AutoSize"/> is on, can be
/// outlined, reads &lt;color&gt;, &lt;b&gt; and &lt;link&gt; markup unless <see cref="Literal"/>, and can pose each letter.
/// </summary>
public class Label : Node, ITintable, IPointerClickHandler
{
    [ThreadStatic]
    static SKPaint? _paint;
    string _text = "";
    bool _literal;
    float _fontSize = 40;
    FontWeight _weight = FontWeight.SemiBold;
    SKColor _color = SKColor.Parse("#5c3a1e");
    SKColor _outlineColor = SKColors.Transparent;
    float _outlineWidth;
    TextAlign _align = TextAlign.Center;
    VerticalAlign _verticalAlign = VerticalAlign.Middle;
    bool _wrap = true;
    bool _autoSize;
    bool _ellipsis;
    float _minFontSize = 28;
    float _lineSpacing = 1;
    Func<int, int, LetterPose>? _letterEffect;
    LayoutKey? _layoutKey;
    TextLayout? _layout;
    IReadOnlyList<TextRun>? _runs;
    (string, bool, float, FontWeight, bool, float, float, float)? _preferredKey;
    readonly List<SKTextBlob?> _blobs = [];
    readonly List<SKPath?> _counters = [];
    TextLayout? _blobLayout;
    float _blobTop;
    readonly Dictionary<(int Run, int Glyph), SKPath?> _letterCounters = [];
    TextLayout? _letterCounterLayout;
    float _letterCounterTop;
    Vector2 _preferred;

    public Label()
    {
    }

    public Label(string text) => Text = text;

    public virtual string Text { get => _text; set => Change(ref _text, value ?? ""); }

    /// <summary>Whether there is any text, asked without writing it out.</summary>
    public virtual bool HasText => _text.Length > 0;

    /// <summary>Shows markup as written instead of reading it.</summary>
    public bool Literal { get => _literal; set => Change(ref _literal, value); }

    /// <summary>Size in canvas units; the largest size when <see cref="AutoSize"/> is on.</summary>
    public float FontSize { get => _fontSize; set => Change(ref _fontSize, Math.Max(1, value)); }

    public FontWeight Weight { get => _weight; set => Change(ref _weight, value); }

    public SKColor Color { get => _color; set => Change(ref _color, value); }

    public SKColor Tint { get => Color; set => Color = value; }

    public SKColor OutlineColor { get => _outlineColor; set => Change(ref _outlineColor, value); }

    /// <summary>Width of the outline outside the letters, in canvas units.</summary>
    public float OutlineWidth { get => _outlineWidth; set => Change(ref _outlineWidth, Math.Max(0, value)); }

    public TextAlign Align { get => _align; set => Change(ref _align, value); }

    public VerticalAlign VerticalAlign { get => _verticalAlign; set => Change(ref _verticalAlign, value); }

    /// <summary>Whether lines break to stay within the width.</summary>
    public bool Wrap { get => _wrap; set => Change(ref _wrap, value); }

    /// <summary>Shrinks the text, down to <see cref="MinFontSize"/>, until it fits the rectangle.</summary>
    public bool AutoSize { get => _autoSize; set => Change(ref _autoSize, value); }

    public float MinFontSize { get => _minFontSize; set => Change(ref _minFontSize, Math.Max(1, value)); }

    /// <summary>Cuts a line that is still too wide (at the smallest size, when shrinking) and ends it with "…".</summary>
    public bool Ellipsis { get => _ellipsis; set => Change(ref _ellipsis, value); }

    public float LineSpacing { get => _lineSpacing; set => Change(ref _lineSpacing, Math.Max(0.5f, value)); }

    public SKColor LinkColor { get; set; } = SKColor.Parse("#2f9be8");

    /// <summary>Called with the id of a tapped &lt;link&gt;.</summary>
    public Action<string>? LinkClicked { get; set; }

    /// <summary>Poses each letter (index, count) when set; change <see cref="RedrawLetters"/> to animate.</summary>
    public Func<int, int, LetterPose>? LetterEffect
    {
        get => _letterEffect;
        set
        {
            _letterEffect = value;
            Invalidate();
        }
    }

    /// <summary>Whether the text catches the pointer even without links.</summary>
    public bool RaycastTarget { get; set; }

    protected internal override bool CatchesPointer => RaycastTarget || (LinkClicked is not null && Runs.Any(r => r.Link is not null));

    public IReadOnlyList<TextRun> Runs => _runs ??= RichText.Parse(_text, _literal);

    /// <summary>The laid-out text for the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = Size;
            return LayoutFor(size.X, size.Y);
        }
    }

    /// <summary>The font size the text is drawn at after shrinking.</summary>
    public float ShownFontSize => Layout.FontSize;

    /// <summary>The size the text needs at its full font size within a width.</summary>
    public virtual Vector2 PreferredSize(float maxWidth = float.PositiveInfinity)
    {
        var key = (_text, _literal, _fontSize, _weight, _wrap, _lineSpacing, _outlineWidth, maxWidth);
        if (_preferredKey == key)
        {
            return _preferred;
        }
        var measured = TextLayout.Build(Runs, _fontSize, _weight, _wrap ? maxWidth : float.PositiveInfinity, _lineSpacing);
        _preferredKey = key;
        _preferred = new Vector2(measured.Width + _outlineWidth * 2, measured.Height);
        return _preferred;
    }

    /// <summary>Within a width, a wrapping label is as tall as its lines; one that shrinks keeps its size.</summary>
    public override Vector2 Measure(float maxWidth)
    {
        if (_autoSize)
        {
            return Size;
        }
        var wanted = PreferredSize(maxWidth);
        return new Vector2(Math.Min(wanted.X, maxWidth), wanted.Y);
    }

    /// <summary>
    /// The middle of a character of the text, in the label's own space, where a letter that leaves the text starts
    /// from; the label's centre for an index the text does not show.
    /// </summary>
    public Vector2 CharacterCenter(int index)
    {
        var rect = Rect;
        var shown = Layout;
        var top = BlockTop(shown, rect.Height);
        foreach (var line in shown.Lines)
        {
            foreach (var run in line.Runs)
            {
                var k = index - run.CharStart;
                if (k < 0 || k >= run.CharLength || k + 1 >= run.CharEdges.Length)
                {
                    continue;
                }
                var x = line.X + run.X + ((run.CharEdges[k] + run.CharEdges[k + 1]) / 2);
                var y = top + line.Top + line.Baseline - (run.Size * 0.35f);
                return new Vector2(rect.X + x, rect.Y + rect.Height - y);
            }
        }
        return rect.Center;
    }

    /// <summary>Asks for the letters to be posed again, after the state behind <see cref="LetterEffect"/> changed.</summary>
    public void RedrawLetters() => Invalidate();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (LinkClicked is null)
        {
            return;
        }
        var local = ScreenToLocal(pointer.Position);
        var rect = Rect;
        var point = new SKPoint(local.X - rect.X, rect.Y + rect.Height - local.Y);
        var shown = Layout;
        var top = BlockTop(shown, rect.Height);
        foreach (var line in shown.Lines)
        {
            foreach (var run in line.Runs)
            {
                var x = line.X + run.X;
                if (run.Style.Link is { } link && point.X >= x && point.X <= x + run.Width
                    && point.Y >= top + line.Top && point.Y <= top + line.Top + shown.LineHeight)
                {
                    LinkClicked(link);
                    return;
                }
            }
        }
    }

    protected internal override void Draw(SKCanvas canvas, SKSize size)
    {
        if (_text.Length == 0 || _color.Alpha == 0)
        {
            return;
        }
        var shown = LayoutFor(size.Width, size.Height);
        var top = BlockTop(shown, size.Height);
        var paint = _paint ??= new SKPaint();
        if (StartOutline(paint, 1))
        {
            DrawRuns(canvas, shown, top, paint, outline: true);
        }
        paint.Style = SKPaintStyle.Fill;
        DrawRuns(canvas, shown, top, paint, outline: false);
    }

    /// <summary>Resets the paint for the letters and, when there is an outline to draw, readies it to stroke the
    /// outline on a canvas scaled by <paramref name="scale"/>; answers whether there is one.</summary>
    protected bool StartOutline(SKPaint paint, float scale)
    {
        paint.Reset();
        paint.IsAntialias = true;
        if (_outlineWidth <= 0 || _outlineColor.Alpha == 0)
        {
            return false;
        }
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.StrokeWidth = _outlineWidth * 2 / scale;
        return true;
    }

    /// <summary>Where the glyphs may reach, each run by its own font's bounding box (accents, slants and
    /// fallback fonts included), widened by the outline; posed letters can go anywhere. A heading that sits
    /// beside something that moves is then not drawn again with it.</summary>
    protected internal override SKRect? DrawnBounds(SKSize size)
    {
        if (_text.Length == 0 || _color.Alpha == 0)
        {
            return SKRect.Empty;
        }
        if (_letterEffect is not null)
        {
            return null;
        }
        var shown = LayoutFor(size.Width, size.Height);
        var inked = SKRect.Empty;
        foreach (var blob in Blobs(shown, BlockTop(shown, size.Height)))
        {
            if (blob is not null)
            {
                inked = inked.IsEmpty ? blob.Bounds : SKRect.Union(inked, blob.Bounds);
            }
        }
        if (inked.IsEmpty)
        {
            return SKRect.Empty;
        }
        // The outline's stroke reaches its width past the glyphs' edges, and antialiasing a unit more.
        inked.Inflate(_outlineWidth + 1, _outlineWidth + 1);
        return inked;
    }

    float BlockTop(TextLayout shown, float height) => BlockTop(shown.Height, height);

    /// <summary>Where a block of text this tall starts from the top of a rectangle this tall, as it is aligned.</summary>
    protected float BlockTop(float blockHeight, float height) => _verticalAlign switch
    {
        VerticalAlign.Top => 0,
        VerticalAlign.Bottom => height - blockHeight,
        _ => (height - blockHeight) / 2,
    };

    void DrawRuns(SKCanvas canvas, TextLayout shown, float top, SKPaint paint, bool outline)
    {
        var blobs = _letterEffect is null ? Blobs(shown, top) : null;
        var index = 0;
        foreach (var line in shown.Lines)
        {
            foreach (var run in line.Runs)
            {
                var at = index++;
                if (run.Glyphs.Length == 0)
                {
                    continue;
                }
                var fill = run.Style.Color ?? (run.Style.Link is not null ? LinkColor : _color);
                var shade = outline ? _outlineColor : fill;
                paint.Color = shade.WithAlpha((byte)(shade.Alpha * _color.Alpha / 255));
                if (blobs is not null)
                {
                    if (blobs[at] is { } blob)
                    {
                        DrawBlob(canvas, blob, outline ? _counters[at] : null, paint);
                    }
                    continue;
                }
                using var font = RunFont(run);
                var origin = new SKPoint(line.X + run.X, top + line.Top + line.Baseline);
                DrawLetters(canvas, run, font, origin, shown, paint, outline ? (at, top) : null);
            }
        }
    }

    // The outline keeps out of the letters' holes, so a small bowl stays open however wide the outline is.
    static void DrawBlob(SKCanvas canvas, SKTextBlob blob, SKPath? counters, SKPaint paint)
    {
        if (counters is null)
        {
            canvas.DrawText(blob, 0, 0, paint);
            return;
        }
        canvas.Save();
        canvas.ClipPath(counters, SKClipOperation.Difference, antialias: true);
        canvas.DrawText(blob, 0, 0, paint);
        canvas.Restore();
    }

    /// <summary>The text as glyph blobs, one per run, made once for each layout and placement.</summary>
    List<SKTextBlob?> Blobs(TextLayout shown, float top)
    {
        if (_blobLayout == shown && _blobTop == top)
        {
            return _blobs;
        }
        foreach (var old in _blobs)
        {
            old?.Dispose();
        }
        foreach (var old in _counters)
        {
            old?.Dispose();
        }
        _blobs.Clear();
        _counters.Clear();
        foreach (var line in shown.Lines)
        {
            foreach (var run in line.Runs)
            {
                if (run.Glyphs.Length == 0)
                {
                    _blobs.Add(null);
                    _counters.Add(null);
                    continue;
                }
                var origin = new SKPoint(line.X + run.X, top + line.Top + line.Baseline);
                using var font = RunFont(run);
                using var builder = new SKTextBlobBuilder();
                var placed = run.Positions.Select(p => p + origin).ToArray();
                builder.AddPositionedRun(run.Glyphs, font, placed);
                _blobs.Add(builder.Build());
                _counters.Add(_outlineWidth > 0 ? GlyphCounters.Of(run.Glyphs, placed, font) : null);
            }
        }
        (_blobLayout, _blobTop) = (shown, top);
        return _blobs;
    }

    static SKFont RunFont(GlyphRun run) => new(run.Typeface, run.Size) { Subpixel = true, Edging = SKFontEdging.Antialias };

    /// <summary>Draws each letter in its own pose; <paramref name="outlineOf"/> names the run and placement when
    /// this pass draws the outline, which must keep out of each letter's holes as it does on the still route.</summary>
    void DrawLetters(SKCanvas canvas, GlyphRun run, SKFont font, SKPoint origin, TextLayout shown, SKPaint paint, (int Run, float Top)? outlineOf)
    {
        var baseAlpha = paint.Color.Alpha;
        for (var g = 0; g < run.Glyphs.Length; g++)
        {
            var pose = _letterEffect!(run.FirstLetter + g, shown.LetterCount);
            if (pose.Alpha <= 0 || pose.Scale <= 0)
            {
                continue;
            }
            var at = run.Positions[g] + origin;
            var advance = g + 1 < run.Glyphs.Length ? run.Positions[g + 1].X - run.Positions[g].X : run.Width - run.Positions[g].X;
            var center = new SKPoint(at.X + advance / 2, at.Y - run.Size * 0.35f);
            canvas.Save();
            canvas.Translate(center.X + pose.Offset.X, center.Y - pose.Offset.Y);
            canvas.RotateDegrees(-pose.Rotation);
            canvas.Scale(pose.Scale);
            canvas.Translate(-center.X, -center.Y);
            paint.Color = paint.Color.WithAlpha((byte)(baseAlpha * Math.Clamp(pose.Alpha, 0, 1)));
            using var builder = new SKTextBlobBuilder();
            builder.AddPositionedRun(run.Glyphs.AsSpan(g, 1), font, [at]);
            using var blob = builder.Build();
            if (blob is not null)
            {
                var counters = outlineOf is var (index, top) ? LetterCounters(shown, top, index, g, run, font, at) : null;
                DrawBlob(canvas, blob, counters, paint);
            }
            canvas.Restore();
        }
        paint.Color = paint.Color.WithAlpha(baseAlpha);
    }

    /// <summary>The holes of one posed letter at its resting place, made once for each layout and placement; the
    /// canvas's pose then moves them with the letter.</summary>
    SKPath? LetterCounters(TextLayout shown, float top, int run, int glyph, GlyphRun glyphs, SKFont font, SKPoint at)
    {
        if (_letterCounterLayout != shown || _letterCounterTop != top)
        {
            foreach (var old in _letterCounters.Values)
            {
                old?.Dispose();
            }
            _letterCounters.Clear();
            (_letterCounterLayout, _letterCounterTop) = (shown, top);
        }
        if (!_letterCounters.TryGetValue((run, glyph), out var counters))
        {
            counters = GlyphCounters.Of([glyphs.Glyphs[glyph]], [at], font);
            _letterCounters[(run, glyph)] = counters;
        }
        return counters;
    }

    TextLayout LayoutFor(float width, float height)
    {
        var key = new LayoutKey(_text, _literal, _fontSize, _weight, _wrap, _autoSize, _ellipsis, _minFontSize, _lineSpacing, _align, _outlineWidth, width, height);
        if (_layout is not null && _layoutKey == key)
        {
            return _layout;
        }
        var room = Math.Max(1, width - _outlineWidth * 2);
        var maxWidth = _wrap ? room : float.PositiveInfinity;
        var size = _fontSize;
        var built = TextLayout.Build(Runs, size, _weight, maxWidth, _lineSpacing);
        while (_autoSize && size > _minFontSize && !Fits(built, room, height))
        {
            size = NextSmallerSize(size, _minFontSize);
            built = TextLayout.Build(Runs, size, _weight, maxWidth, _lineSpacing);
        }
        // A word is never split between letters: past the smallest size the text shrinks on, only as far as its
        // longest word needs to fit a line.
        while (_autoSize && built.BrokeWords && size > 1)
        {
            size = NextSmallerSize(size, 1);
            built = TextLayout.Build(Runs, size, _weight, maxWidth, _lineSpacing);
        }
        if (_ellipsis && !_wrap && built.Width > room + 0.5f)
        {
            built = Shortened(size, room);
        }
        built.Align(_align, width - _outlineWidth * 2);
        foreach (var line in built.Lines)
        {
            line.X += _outlineWidth;
        }
        _layoutKey = key;
        _layout = built;
        return built;
    }

    /// <summary>The next size a shrinking text tries, never below <paramref name="floor"/>.</summary>
    protected static float NextSmallerSize(float size, float floor) => Math.Max(floor, size * 0.92f);

    /// <summary>The longest start of the text that fits the width with "…" after it.</summary>
    TextLayout Shortened(float size, float room)
    {
        var total = Runs.Sum(run => run.Text.Length);
        var (fits, tooLong) = (0, total);
        var best = TextLayout.Build(Cut(0), size, _weight, float.PositiveInfinity, _lineSpacing);
        while (tooLong - fits > 1)
        {
            var middle = (fits + tooLong) / 2;
            var tried = TextLayout.Build(Cut(middle), size, _weight, float.PositiveInfinity, _lineSpacing);
            if (tried.Width <= room + 0.5f)
            {
                (fits, best) = (middle, tried);
            }
            else
            {
                tooLong = middle;
            }
        }
        return best;
    }

    /// <summary>The runs holding the first characters of the text, then "…"; a pair of surrogates stays whole.</summary>
    List<TextRun> Cut(int characters)
    {
        var cut = new List<TextRun>();
        foreach (var run in Runs)
        {
            var take = Math.Min(characters, run.Text.Length);
            if (take > 0 && take < run.Text.Length && char.IsHighSurrogate(run.Text[take - 1]))
            {
                take--;
            }
            if (take > 0)
            {
                cut.Add(run with { Text = run.Text[..take].TrimEnd() });
            }
            characters -= take;
            if (take < run.Text.Length || characters <= 0)
            {
                break;
            }
        }
        var last = cut.Count > 0 ? cut[^1] : Runs.FirstOrDefault() ?? new TextRun("");
        cut.Add(last with { Text = "…" });
        return cut;
    }

    static bool Fits(TextLayout built, float width, float height) =>
        built.Height <= height + 0.5f && built.Width <= width + 0.5f && !built.BrokeWords;

    /// <summary>What a layout was built for; a record struct, so that comparing it allocates nothing.</summary>
    readonly record struct LayoutKey(
        string Text, bool Literal, float FontSize, FontWeight Weight, bool Wrap, bool AutoSize, bool Ellipsis, float MinFontSize, float LineSpacing,
        TextAlign Align, float OutlineWidth, float Width, float Height);

    void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _runs = null;
            Invalidate();
        }
    }
}
