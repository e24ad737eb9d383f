using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Tovaline.Engine.Text;

/// <summary>
/// The game's typefaces: Open Sans in four weights from the "fonts" folder beside the program, then fonts
/// added for a locale, then whatever the system has for a character none of them covers.
/// </summary>
public static class Fonts
{
    static readonly Lock Gate = new();
    static readonly Dictionary<FontWeight, SKTypeface> Faces = [];
    static readonly List<SKTypeface> Fallbacks = [];
    static readonly Dictionary<(int Codepoint, FontWeight Weight), SKTypeface> SystemMatches = [];
    static readonly Dictionary<SKTypeface, SKShaper> Shapers = [];

    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "fonts");

    public static SKTypeface Typeface(FontWeight weight)
    {
        lock (Gate)
        {
            if (Faces.TryGetValue(weight, out var face))
            {
                return face;
            }
            var file = Path.Combine(Folder, $"OpenSans-{weight}.ttf");
            face = (File.Exists(file) ? SKTypeface.FromFile(file) : null)
                ?? SKFontManager.Default.MatchFamily("Open Sans", new SKFontStyle((SKFontStyleWeight)weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright))
                ?? SKTypeface.Default;
            Faces[weight] = face;
            return face;
        }
    }

    /// <summary>Adds a typeface that is tried, in order, for characters that Open Sans lacks.</summary>
    public static void AddFallback(SKTypeface typeface)
    {
        lock (Gate)
        {
            if (!Fallbacks.Contains(typeface))
            {
                Fallbacks.Add(typeface);
            }
        }
    }

    /// <summary>Adds a font file (for a locale whose letters Open Sans lacks) as a fallback; false when it cannot be read.</summary>
    public static bool AddFallback(string fontFile)
    {
        if (!File.Exists(fontFile) || SKTypeface.FromFile(fontFile) is not { } face)
        {
            return false;
        }
        AddFallback(face);
        return true;
    }

    public static IReadOnlyList<SKTypeface> FallbackList
    {
        get
        {
            lock (Gate)
            {
                return [.. Fallbacks];
            }
        }
    }

    /// <summary>The typeface that draws a character: the game's own when it can, else a fallback, else the system's.</summary>
    public static SKTypeface For(int codepoint, FontWeight weight)
    {
        var primary = Typeface(weight);
        if (codepoint < 0x20 || Has(primary, codepoint))
        {
            return primary;
        }
        foreach (var fallback in FallbackList)
        {
            if (Has(fallback, codepoint))
            {
                return fallback;
            }
        }
        lock (Gate)
        {
            if (!SystemMatches.TryGetValue((codepoint, weight), out var match))
            {
                match = SKFontManager.Default.MatchCharacter("Open Sans", (SKFontStyleWeight)weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright, null, codepoint)
                    ?? primary;
                SystemMatches[(codepoint, weight)] = match;
            }
            return match;
        }
    }

    static readonly Dictionary<SKTypeface, SKFont> Probes = [];

    static bool Has(SKTypeface face, int codepoint)
    {
        lock (Gate)
        {
            if (!Probes.TryGetValue(face, out var probe))
            {
                probe = Probes[face] = new SKFont(face);
            }
            return probe.GetGlyph(codepoint) != 0;
        }
    }

    internal static SKShaper Shaper(SKTypeface typeface)
    {
        lock (Gate)
        {
            if (!Shapers.TryGetValue(typeface, out var shaper))
            {
                shaper = new SKShaper(typeface);
                Shapers[typeface] = shaper;
            }
            return shaper;
        }
    }
}
