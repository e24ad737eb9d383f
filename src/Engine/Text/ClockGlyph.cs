using SkiaSharp;

namespace Tovaline.Engine.Text;

/// <summary>One character of a clock, shaped and made into a blob at the origin of its baseline, with the holes its
/// outline keeps out of.</summary>
sealed class ClockGlyph(SKTextBlob? blob, SKPath? holes, float advance) : IDisposable
{
    public SKTextBlob? Blob { get; } = blob;

    public SKPath? Holes { get; } = holes;

    public float Advance { get; } = advance;

    public static ClockGlyph Of(char character, float size, FontWeight weight, bool outlined)
    {
        var face = Fonts.For(character, weight);
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var shaped = Fonts.Shaper(face).Shape(character.ToString(), font);
        ushort[] glyphs = [.. shaped.Codepoints.Select(c => (ushort)c)];
        if (glyphs.Length == 0)
        {
            return new ClockGlyph(null, null, shaped.Width);
        }
        using var builder = new SKTextBlobBuilder();
        builder.AddPositionedRun(glyphs, font, shaped.Points);
        return new ClockGlyph(builder.Build(), outlined ? GlyphCounters.Of(glyphs, shaped.Points, font) : null, shaped.Width);
    }

    public void Dispose()
    {
        Blob?.Dispose();
        Holes?.Dispose();
    }
}
