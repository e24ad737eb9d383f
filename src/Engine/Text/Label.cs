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
    static SKPaint? t_paint;
    string text = "";
    bool literal;
    float fontSize = 40;
    FontWeight weight = FontWeight.SemiBold;
    SKColor color = SKColor.Parse("#5c3a1e");
    SKColor outlineColor = SKColors.Transparent;
    float outlineWidth;
    TextAlign align = TextAlign.Center;
    VerticalAlign verticalAlign = VerticalAlign.Middle;
    bool wrap = true;
    bool autoSize;
    float minFontSize = 28;
    float lineSpacing = 1;
    Func<int, int, LetterPose>? letterEffect;
    LayoutKey? layoutKey;
    TextLayout? layout;
    IReadOnlyList<TextRun>? runs;
    (string, bool, float, FontWeight, bool, float, float, float)? preferredKey;
    readonly List<SKTextBlob?> blobs = [];
    TextLayout? blobLayout;
    float blobTop;
    Vector2 preferred;

    public Label()
    {
    }

    public Label(string text) => Text = text;

    public string Text { get => text; set => Change(ref text, value ?? ""); }

    /// <summary>Shows markup as written instead of reading it.</summary>
    public bool Literal { get => literal; set => Change(ref literal, value); }

    /// <summary>Size in canvas units; the largest size when <see cref="AutoSize"/> is on.</summary>
    public float FontSize { get => fontSize; set => Change(ref fontSize, Math.Max(1, value)); }

    public FontWeight Weight { get => weight; set => Change(ref weight, value); }

    public SKColor Color { get => color; set => Change(ref color, value); }

    public SKColor Tint { get => Color; set => Color = value; }

    public SKColor OutlineColor { get => outlineColor; set => Change(ref outlineColor, value); }

    /// <summary>Width of the outline outside the letters, in canvas units.</summary>
    public float OutlineWidth { get => outlineWidth; set => Change(ref outlineWidth, Math.Max(0, value)); }

    public TextAlign Align { get => align; set => Change(ref align, value); }

    public VerticalAlign VerticalAlign { get => verticalAlign; set => Change(ref verticalAlign, value); }

    /// <summary>Whether lines break to stay within the width.</summary>
    public bool Wrap { get => wrap; set => Change(ref wrap, value); }

    /// <summary>Shrinks the text, down to <see cref="MinFontSize"/>, until it fits the rectangle.</summary>
    public bool AutoSize { get => autoSize; set => Change(ref autoSize, value); }

    public float MinFontSize { get => minFontSize; set => Change(ref minFontSize, Math.Max(1, value)); }

    public float LineSpacing { get => lineSpacing; set => Change(ref lineSpacing, Math.Max(0.5f, value)); }

    public SKColor LinkColor { get; set; } = SKColor.Parse("#2f9be8");

    /// <summary>Called with the id of a tapped &lt;link&gt;.</summary>
    public Action<string>? LinkClicked { get; set; }

    /// <summary>Poses each letter (index, count) when set; change <see cref="RedrawLetters"/> to animate.</summary>
    public Func<int, int, LetterPose>? LetterEffect
    {
        get => letterEffect;
        set
        {
            letterEffect = value;
            Invalidate();
        }
    }

    /// <summary>Whether the text catches the pointer even without links.</summary>
    public bool RaycastTarget { get; set; }

    protected internal override bool CatchesPointer => RaycastTarget || (LinkClicked is not null && Runs.Any(r => r.Link is not null));

    public IReadOnlyList<TextRun> Runs => runs ??= RichText.Parse(text, literal);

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
    public Vector2 PreferredSize(float maxWidth = float.PositiveInfinity)
    {
        var key = (text, literal, fontSize, weight, wrap, lineSpacing, outlineWidth, maxWidth);
        if (preferredKey == key)
        {
            return preferred;
        }
        var measured = TextLayout.Build(Runs, fontSize, weight, wrap ? maxWidth : float.PositiveInfinity, lineSpacing);
        preferredKey = key;
        preferred = new Vector2(measured.Width + outlineWidth * 2, measured.Height);
        return preferred;
    }

    /// <summary>Within a width, a wrapping label is as tall as its lines; one that shrinks keeps its size.</summary>
    public override Vector2 Measure(float maxWidth)
    {
        if (autoSize)
        {
            return Size;
        }
        var wanted = PreferredSize(maxWidth);
        return new Vector2(Math.Min(wanted.X, maxWidth), wanted.Y);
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
        if (text.Length == 0 || color.Alpha == 0)
        {
            return;
        }
        var shown = LayoutFor(size.Width, size.Height);
        var top = BlockTop(shown, size.Height);
        var paint = t_paint ??= new SKPaint();
        paint.Reset();
        paint.IsAntialias = true;
        if (outlineWidth > 0 && outlineColor.Alpha > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeJoin = SKStrokeJoin.Round;
            paint.StrokeWidth = outlineWidth * 2;
            DrawRuns(canvas, shown, top, paint, outline: true);
        }
        paint.Style = SKPaintStyle.Fill;
        DrawRuns(canvas, shown, top, paint, outline: false);
    }

    float BlockTop(TextLayout shown, float height) => verticalAlign switch
    {
        VerticalAlign.Top => 0,
        VerticalAlign.Bottom => height - shown.Height,
        _ => (height - shown.Height) / 2,
    };

    void DrawRuns(SKCanvas canvas, TextLayout shown, float top, SKPaint paint, bool outline)
    {
        var blobs = letterEffect is null ? Blobs(shown, top) : null;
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
                var fill = run.Style.Color ?? (run.Style.Link is not null ? LinkColor : color);
                var shade = outline ? outlineColor : fill;
                paint.Color = shade.WithAlpha((byte)(shade.Alpha * color.Alpha / 255));
                if (blobs is not null)
                {
                    if (blobs[at] is { } blob)
                    {
                        canvas.DrawText(blob, 0, 0, paint);
                    }
                    continue;
                }
                using var font = RunFont(run);
                DrawLetters(canvas, run, font, new SKPoint(line.X + run.X, top + line.Top + line.Baseline), shown, paint);
            }
        }
    }

    /// <summary>The text as glyph blobs, one per run, made once for each layout and placement.</summary>
    List<SKTextBlob?> Blobs(TextLayout shown, float top)
    {
        if (blobLayout == shown && blobTop == top)
        {
            return blobs;
        }
        foreach (var old in blobs)
        {
            old?.Dispose();
        }
        blobs.Clear();
        foreach (var line in shown.Lines)
        {
            foreach (var run in line.Runs)
            {
                if (run.Glyphs.Length == 0)
                {
                    blobs.Add(null);
                    continue;
                }
                var origin = new SKPoint(line.X + run.X, top + line.Top + line.Baseline);
                using var font = RunFont(run);
                using var builder = new SKTextBlobBuilder();
                builder.AddPositionedRun(run.Glyphs, font, run.Positions.Select(p => p + origin).ToArray());
                blobs.Add(builder.Build());
            }
        }
        (blobLayout, blobTop) = (shown, top);
        return blobs;
    }

    static SKFont RunFont(GlyphRun run) => new(run.Typeface, run.Size) { Subpixel = true, Edging = SKFontEdging.Antialias };

    void DrawLetters(SKCanvas canvas, GlyphRun run, SKFont font, SKPoint origin, TextLayout shown, SKPaint paint)
    {
        var baseAlpha = paint.Color.Alpha;
        for (var g = 0; g < run.Glyphs.Length; g++)
        {
            var pose = letterEffect!(run.FirstLetter + g, shown.LetterCount);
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
            canvas.DrawText(blob, 0, 0, paint);
            canvas.Restore();
        }
        paint.Color = paint.Color.WithAlpha(baseAlpha);
    }

    TextLayout LayoutFor(float width, float height)
    {
        var key = new LayoutKey(text, literal, fontSize, weight, wrap, autoSize, minFontSize, lineSpacing, align, outlineWidth, width, height);
        if (layout is not null && layoutKey == key)
        {
            return layout;
        }
        var room = Math.Max(1, width - outlineWidth * 2);
        var maxWidth = wrap ? room : float.PositiveInfinity;
        var size = fontSize;
        var built = TextLayout.Build(Runs, size, weight, maxWidth, lineSpacing);
        while (autoSize && size > minFontSize && !Fits(built, room, height))
        {
            size = Math.Max(minFontSize, size * 0.92f);
            built = TextLayout.Build(Runs, size, weight, maxWidth, lineSpacing);
        }
        built.Align(align, width - outlineWidth * 2);
        foreach (var line in built.Lines)
        {
            line.X += outlineWidth;
        }
        layoutKey = key;
        layout = built;
        return built;
    }

    static bool Fits(TextLayout built, float width, float height) =>
        built.Height <= height + 0.5f && built.Width <= width + 0.5f && !built.BrokeWords;

    /// <summary>What a layout was built for; a record struct, so that comparing it allocates nothing.</summary>
    readonly record struct LayoutKey(
        string Text, bool Literal, float FontSize, FontWeight Weight, bool Wrap, bool AutoSize, float MinFontSize, float LineSpacing,
        TextAlign Align, float OutlineWidth, float Width, float Height);

    void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            runs = null;
            Invalidate();
        }
    }
}
