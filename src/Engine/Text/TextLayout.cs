/*
 * Lays styled runs out into lines of positioned glyph runs. Build cuts each run's text into
 * tokens, shapes each token into pieces by typeface, and places the pieces from left to right,
 * starting a new line when the visible part of a token no longer fits. Two counters run through
 * the whole build: the character offset, which ties pieces back to the joined text of the runs,
 * and the letter counter, which numbers glyphs. Align is a separate step after Build, as it needs
 * the finished line widths.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Tovaline.Engine.Text;

/// <summary>
/// Text shaped with HarfBuzz and broken into lines: words wrap at spaces (and between East Asian characters),
/// a word wider than a line breaks between letters, and each character gets a font that has it.
/// </summary>
public sealed class TextLayout
{
    TextLayout(float fontSize, float lineHeight)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
    }

    public List<TextLine> Lines { get; } = [];

    public float FontSize { get; }

    public float LineHeight { get; }

    /// <summary>
    /// Max throws on an empty list, hence the guard.
    /// </summary>
    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);

    public float Height => Lines.Count * LineHeight;

    /// <summary>
    /// Counts shaped glyphs, not characters: a ligature adds one and a space adds its own glyph.
    /// </summary>
    public int LetterCount { get; private set; }

    /// <summary>True when some word had to be broken between letters to fit.</summary>
    public bool BrokeWords { get; private set; }

    /// <summary>
    /// With the default infinite width only newlines break lines. Empty input still gives one line,
    /// so the height is never below one line height.
    /// </summary>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, float fontSize, FontWeight weight, float maxWidth = float.PositiveInfinity, float lineSpacing = 1)
    {
        var face = Fonts.Typeface(weight);
        using var font = new SKFont(face, fontSize);
        var metrics = font.Metrics;
        // Skia's ascent is negative, since y points down, so subtracting it adds the height above
        // the baseline.
        var natural = metrics.Descent - metrics.Ascent + metrics.Leading;
        var layout = new TextLayout(fontSize, natural * lineSpacing);
        // Shares the extra line spacing equally above and below. With ascent -38, descent 10, no
        // leading and spacing 1.5, natural is 48, the line height 72 and the baseline 38 + 12 =
        // 50.
        var baseline = -metrics.Ascent + (layout.LineHeight - natural) / 2;
        var line = layout.NewLine(baseline);
        var x = 0f;
        // Index into the text of all runs joined; it must also move past newlines and dropped
        // spaces, or the CharStart of later pieces would slip.
        var charOffset = 0;
        foreach (var run in runs)
        {
            var runWeight = run.Bold ? Bolder(weight) : weight;
            foreach (var token in Tokens(run.Text))
            {
                if (token == "\n")
                {
                    line.Width = x;
                    line = layout.NewLine(baseline);
                    x = 0;
                    charOffset += 1;
                    continue;
                }
                var pieces = Shape(token, run, runWeight, fontSize, charOffset, ref layout._letterCounter);
                var width = pieces.Sum(p => p.Width);
                // Trailing space may hang over the edge. With a limit of 100 and x at 60, a word
                // of 38 plus a space of 5 still fits, as 98 is within 100.
                var visible = width - (pieces.Count > 0 ? pieces[^1].TrailingSpace : 0);
                // The x > 0 test keeps a token that is too wide from leaving an empty line before
                // it.
                if (x > 0 && x + visible > maxWidth)
                {
                    line.Width = TrimmedWidth(line, x);
                    line = layout.NewLine(baseline);
                    x = 0;
                    // Spaces that would open a wrapped line are dropped, though their characters
                    // still count.
                    if (token.Trim().Length == 0)
                    {
                        charOffset += token.Length;
                        continue;
                    }
                }
                // Tested after the wrap above, so the word starts on a fresh line. The pieces
                // shaped as a whole are discarded and each letter is shaped on its own; a single
                // character cannot be split further.
                if (visible > maxWidth && token.Trim().Length > 1)
                {
                    // A word that fits no line goes letter by letter.
                    layout.BrokeWords = true;
                    foreach (var letter in Letters(token))
                    {
                        var letterPieces = Shape(letter, run, runWeight, fontSize, charOffset, ref layout._letterCounter);
                        var letterWidth = letterPieces.Sum(p => p.Width);
                        // A letter wider than the limit still gets placed, alone on its line, so
                        // the loop always moves on.
                        if (x > 0 && x + letterWidth > maxWidth)
                        {
                            line.Width = x;
                            line = layout.NewLine(baseline);
                            x = 0;
                        }
                        foreach (var piece in letterPieces)
                        {
                            piece.X = x;
                            x += piece.Width;
                            line.Runs.Add(piece);
                        }
                        charOffset += letter.Length;
                    }
                    continue;
                }
                foreach (var piece in pieces)
                {
                    piece.X = x;
                    x += piece.Width;
                    line.Runs.Add(piece);
                }
                charOffset += token.Length;
            }
        }
        line.Width = TrimmedWidth(line, x);
        layout.LetterCount = layout._letterCounter;
        return layout;
    }

    /// <summary>
    /// A field because Shape takes it by ref, which a property does not allow.
    /// </summary>
    int _letterCounter;

    /// <summary>Places each line by the alignment within a block of the given width.</summary>
    public void Align(TextAlign align, float block)
    {
        foreach (var line in Lines)
        {
            // For a block of 200 and a line of 120, Center gives 40 and Right 80; a line wider
            // than the block gets a negative X from both.
            line.X = align switch
            {
                TextAlign.Center => (block - line.Width) / 2,
                TextAlign.Right => block - line.Width,
                _ => 0,
            };
        }
    }

    TextLine NewLine(float baseline)
    {
        // Top is taken before the line is added, so the first line sits at 0.
        var line = new TextLine { Baseline = baseline, Top = Lines.Count * LineHeight };
        Lines.Add(line);
        return line;
    }

    static FontWeight Bolder(FontWeight weight) => weight switch
    {
        FontWeight.Regular => FontWeight.Bold,
        FontWeight.SemiBold => FontWeight.ExtraBold,
        _ => FontWeight.ExtraBold,
    };

    /// <summary>
    /// Takes off the space after the last word, so that it does not shift centred or right-aligned
    /// lines.
    /// </summary>
    static float TrimmedWidth(TextLine line, float x) => line.Runs.Count == 0 ? 0 : x - line.Runs[^1].TrailingSpace;

    // A no-break space holds a number to its unit ("1 мин") and a group of digits to the next ("1 200"): it joins
    // the word it stands in.
    static bool IsNoBreak(Rune rune) => rune.Value is 0x00A0 or 0x2007 or 0x202F;

    /// <summary>Words with their trailing spaces, newlines alone, and East Asian characters one by one.</summary>
    static IEnumerable<string> Tokens(string text)
    {
        var word = new StringBuilder();
        var sawSpace = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var s = rune.ToString();
            if (s == "\n")
            {
                if (word.Length > 0)
                {
                    yield return word.ToString();
                    word.Clear();
                }
                sawSpace = false;
                yield return "\n";
                continue;
            }
            var space = Rune.IsWhiteSpace(rune) && !IsNoBreak(rune);
            // A token ends only when something other than a space follows, so spaces stay with the
            // word before them: "Hi you" gives "Hi " and "you". A wide character also ends the
            // word before it.
            if (!space && (sawSpace || (IsWide(rune) && word.Length > 0)))
            {
                yield return word.ToString();
                word.Clear();
                sawSpace = false;
            }
            word.Append(s);
            // A wide character sets the flag as a space does, so the next character starts a new
            // token while a following space still joins it.
            sawSpace |= space || IsWide(rune);
        }
        if (word.Length > 0)
        {
            yield return word.ToString();
        }
    }

    static IEnumerable<string> Letters(string token)
    {
        // Goes by text elements, so a letter and its combining marks, or a surrogate pair, stay
        // together.
        var e = StringInfo.GetTextElementEnumerator(token);
        while (e.MoveNext())
        {
            yield return (string)e.Current;
        }
    }

    static bool IsWide(Rune rune) => rune.Value is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    /// <summary>Shapes a token, one glyph run for each stretch that one typeface covers.</summary>
    static List<GlyphRun> Shape(string token, TextRun style, FontWeight weight, float size, int charOffset, ref int letters)
    {
        var pieces = new List<GlyphRun>();
        var start = 0;
        SKTypeface? current = null;
        var index = 0;
        foreach (var rune in token.EnumerateRunes())
        {
            var face = Fonts.For(rune.Value, weight);
            if (current is not null && face != current)
            {
                // Here index is where the character with the new face begins, so the piece ends
                // just before it.
                pieces.Add(ShapeOne(token[start..index], current, size, style, charOffset + start, ref letters));
                start = index;
            }
            current = face;
            index += rune.Utf16SequenceLength;
        }
        if (current is not null)
        {
            pieces.Add(ShapeOne(token[start..], current, size, style, charOffset + start, ref letters));
        }
        return pieces;
    }

    static GlyphRun ShapeOne(string text, SKTypeface face, float size, TextRun style, int charStart, ref int letters)
    {
        using var font = new SKFont(face, size) { Subpixel = true };
        var result = Fonts.Shaper(face).Shape(text, font);
        var glyphs = result.Codepoints.Select(c => (ushort)c).ToArray();
        // Holds the x of each character's left edge, plus one last entry for the right end. NaN
        // marks characters that no glyph cluster starts at.
        var edges = new float[text.Length + 1];
        Array.Fill(edges, float.NaN);
        var charAt = Utf16IndexOfUtf8Offset(text);
        for (var g = 0; g < result.Clusters.Length; g++)
        {
            // The shaper numbers clusters by UTF-8 byte, which differs from the character index past ASCII.
            var raw = (int)result.Clusters[g];
            var cluster = raw < charAt.Length ? charAt[raw] : text.Length;
            // Several glyphs can share a cluster; the first one sets the edge.
            if (cluster < edges.Length && float.IsNaN(edges[cluster]))
            {
                edges[cluster] = result.Points[g].X;
            }
        }
        edges[^1] = result.Width;
        edges[0] = float.IsNaN(edges[0]) ? 0 : edges[0];
        // Runs backwards so that each gap copies an edge already filled. If "fi" in "fix" shapes
        // to one glyph, edges of 0, NaN, 14, 22 become 0, 14, 14, 22.
        for (var i = edges.Length - 2; i > 0; i--)
        {
            if (float.IsNaN(edges[i]))
            {
                edges[i] = edges[i + 1];
            }
        }
        var run = new GlyphRun(face, size, glyphs, result.Points, result.Width, style, letters)
        {
            Text = text,
            CharStart = charStart,
            CharLength = text.Length,
            CharEdges = edges,
        };
        // Added only after the run took the old value: a first run of 5 glyphs gets 0, the next
        // gets 5.
        letters += glyphs.Length;
        return run;
    }

    /// <summary>For each UTF-8 byte offset of the text, the index of the UTF-16 character that byte belongs to.</summary>
    static int[] Utf16IndexOfUtf8Offset(string text)
    {
        // The extra entry maps the end of the text. "éa" takes 2 + 1 bytes and gives 0, 0, 1, 2.
        var map = new int[Encoding.UTF8.GetByteCount(text) + 1];
        var offset = 0;
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            map.AsSpan(offset, rune.Utf8SequenceLength).Fill(index);
            offset += rune.Utf8SequenceLength;
            index += rune.Utf16SequenceLength;
        }
        map[offset] = index;
        return map;
    }
}
