using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Tovaline.Engine.Text;

/// <summary>
/// The game's typefaces: Open Sans in four weights from the "fonts" folder beside the program, then fonts
/// added for a locale, then whatever the system has for a character none of them covers.
/// </summary>
public static class Fonts
{
    static readonly Lock _gate = new();
    static readonly Dictionary<FontWeight, SKTypeface> _faces = [];
    static readonly List<SKTypeface> _fallbacks = [];
    static readonly Dictionary<(int Codepoint, FontWeight Weight), SKTypeface> _systemMatches = [];
    static readonly Dictionary<SKTypeface, SKShaper> _shapers = [];

    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "fonts");

    public static SKTypeface Typeface(FontWeight weight)
    {
        lock (_gate)
        {
            if (_faces.TryGetValue(weight, out var face))
            {
                return face;
            }
            var file = Path.Combine(Folder, $"OpenSans-{weight}.ttf");
            face = (File.Exists(file) ? SKTypeface.FromFile(file) : null)
                ?? SKFontManager.Default.MatchFamily("Open Sans", new SKFontStyle((SKFontStyleWeight)weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright))
                ?? SKTypeface.Default;
            _faces[weight] = face;
            return face;
        }
    }

    /// <summary>Readies each weight's typeface and its shaper, whose first making costs tens of milliseconds; for a
    /// worker while the window opens, so that the first texts find them made.</summary>
    public static void WarmUp()
    {
        foreach (var weight in Enum.GetValues<FontWeight>())
        {
            _ = Shaper(Typeface(weight));
        }
    }

    /// <summary>
    /// Puts a typeface first among those tried for characters that Open Sans lacks, once: the language chosen last
    /// draws the characters that several fonts share in its own style.
    /// </summary>
    public static void AddFallback(SKTypeface typeface)
    {
        lock (_gate)
        {
            _fallbacks.Remove(typeface);
            _fallbacks.Insert(0, typeface);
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
            lock (_gate)
            {
                return [.. _fallbacks];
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
        lock (_gate)
        {
            if (!_systemMatches.TryGetValue((codepoint, weight), out var match))
            {
                match = SKFontManager.Default.MatchCharacter("Open Sans", (SKFontStyleWeight)weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright, null, codepoint)
                    ?? primary;
                _systemMatches[(codepoint, weight)] = match;
            }
            return match;
        }
    }

    static readonly Dictionary<SKTypeface, SKFont> _probes = [];

    static bool Has(SKTypeface face, int codepoint)
    {
        lock (_gate)
        {
            if (!_probes.TryGetValue(face, out var probe))
            {
                probe = _probes[face] = new SKFont(face);
            }
            return probe.GetGlyph(codepoint) != 0;
        }
    }

    internal static SKShaper Shaper(SKTypeface typeface)
    {
        lock (_gate)
        {
            if (!_shapers.TryGetValue(typeface, out var shaper))
            {
                shaper = new SKShaper(typeface);
                _shapers[typeface] = shaper;
            }
            return shaper;
        }
    }
}
