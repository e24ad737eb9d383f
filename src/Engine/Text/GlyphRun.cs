using SkiaSharp;

namespace Tovaline.Engine.Text;

/// <summary>Shaped glyphs of one font and style on one line; positions are relative to the run's start, y on the baseline.</summary>
public sealed class GlyphRun(SKTypeface typeface, float size, ushort[] glyphs, SKPoint[] positions, float width, TextRun style, int firstLetter)
{
    public SKTypeface Typeface { get; } = typeface;

    public float Size { get; } = size;

    public ushort[] Glyphs { get; } = glyphs;

    public SKPoint[] Positions { get; } = positions;

    public float Width { get; } = width;

    public TextRun Style { get; } = style;

    /// <summary>Index of the run's first glyph among all glyphs of the text, for per-letter effects.</summary>
    public int FirstLetter { get; } = firstLetter;

    /// <summary>Where the run starts on its line.</summary>
    public float X { get; internal set; }

    /// <summary>The characters this run shows.</summary>
    public string Text { get; internal init; } = "";

    /// <summary>Width of the white space at the run's end, left out when the run ends a line.</summary>
    public float TrailingSpace
    {
        get
        {
            var keep = Text.TrimEnd().Length;
            return keep == Text.Length ? 0 : Width - CharEdges[keep];
        }
    }

    /// <summary>Index in the whole text of the run's first character, for selection and caret placement.</summary>
    public int CharStart { get; internal init; }

    public int CharLength { get; internal init; }

    /// <summary>Left edge of each character of the run, from its start, plus its end: CharLength + 1 values.</summary>
    public float[] CharEdges { get; internal init; } = [];
}
