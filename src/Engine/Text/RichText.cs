/*
 * Turns label markup into a flat list of styled runs in a single pass. Parse collects characters
 * in a buffer and keeps the open colours, links and bold depth beside it; each style tag first
 * flushes the buffer under the old style, then changes the style. IsTag decides beforehand whether
 * a bracketed piece counts as a tag, using the same Value and TryColor that Parse uses to apply
 * it, so the two must accept the same tags. Plain joins the parsed runs' text.
 */
using System.Text;
using SkiaSharp;

namespace Tovaline.Engine.Text;

/// <summary>
/// Reads the markup of labels: &lt;color=#rrggbb&gt; (or a colour name), &lt;b&gt; and &lt;link=id&gt;, each closed by its
/// end tag. An unclosed tag lasts to the end; an unknown or broken tag is shown as written. What stands between
/// &lt;noparse&gt; and &lt;/noparse&gt; is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Escape writes this end tag after every "&lt;" it wraps and Parse searches for it, so both
    /// rely on the one spelling.
    /// </summary>
    const string NoParseEnd = "</noparse>";

    /// <summary>
    /// Markup that shows a text exactly as written, for names and messages that players type and that a text with
    /// markup takes in.
    /// </summary>
    public static string Escape(string? text) => (text ?? "").Replace("<", "<noparse><" + NoParseEnd, StringComparison.Ordinal);

    public static IReadOnlyList<TextRun> Parse(string? markup, bool literal = false)
    {
        markup ??= "";
        // Without a "<" there is nothing to parse, so the text becomes one unstyled run; empty or
        // null markup gives no runs.
        if (literal || markup.IndexOf('<') < 0)
        {
            return markup.Length == 0 ? [] : [new TextRun(markup)];
        }
        var runs = new List<TextRun>();
        var colors = new Stack<SKColor>();
        var links = new Stack<string>();
        var bold = 0;
        var text = new StringBuilder();
        // Reads the style as it is when called, so it must run before a tag changes the stacks or
        // the bold depth. Adjacent tags leave the buffer empty and add no run.
        void Flush()
        {
            if (text.Length > 0)
            {
                runs.Add(new TextRun(text.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0, links.Count > 0 ? links.Peek() : null));
                text.Clear();
            }
        }
        for (var i = 0; i < markup.Length; i++)
        {
            var c = markup[i];
            var close = c == '<' ? markup.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                text.Append(c);
                continue;
            }
            var tag = markup[(i + 1)..close].Trim();
            // In "1 < 2" followed by a bold tag, the first "<" pairs with that tag's ">" and the
            // piece holds a second "<". Only the first "<" is written out, and the scan goes on to
            // find the real tag.
            if (tag.Contains('<') || !IsTag(tag))
            {
                text.Append(c);
                continue;
            }
            if (tag.Equals("noparse", StringComparison.OrdinalIgnoreCase))
            {
                var end = markup.IndexOf(NoParseEnd, close + 1, StringComparison.OrdinalIgnoreCase);
                text.Append(markup, close + 1, (end < 0 ? markup.Length : end) - close - 1);
                // Stops on the end tag's last character, as the loop's own i++ steps past it.
                // There is no flush, because the style stays the same.
                i = end < 0 ? markup.Length : end + NoParseEnd.Length - 1;
                continue;
            }
            Flush();
            switch (tag.ToLowerInvariant())
            {
                case "b":
                    bold++;
                    break;
                case "/b":
                    // Bold is a depth, so nested tags need as many end tags; a stray end tag
                    // leaves it at zero.
                    bold = Math.Max(0, bold - 1);
                    break;
                case "/color":
                    colors.TryPop(out _);
                    break;
                case "/link":
                    links.TryPop(out _);
                    break;
                default:
                    if (Value(tag, "color") is { } colorText && TryColor(colorText, out var color))
                    {
                        colors.Push(color);
                    }
                    else if (Value(tag, "link") is { } link)
                    {
                        links.Push(link);
                    }
                    break;
            }
            i = close;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its markup.</summary>
    public static string Plain(string? markup, bool literal = false) => string.Concat(Parse(markup, literal).Select(r => r.Text));

    static bool IsTag(string tag) => tag.ToLowerInvariant() switch
    {
        "b" or "/b" or "/color" or "/link" or "noparse" => true,
        _ => (Value(tag, "color") is { } color && TryColor(color, out _)) || Value(tag, "link") is not null,
    };

    static string? Value(string tag, string name)
    {
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag.Length <= name.Length || tag[name.Length] != '=')
        {
            return null;
        }
        // Quotes are optional: color="red" and color=red both give red.
        return tag[(name.Length + 1)..].Trim().Trim('"', '\'');
    }

    static bool TryColor(string text, out SKColor color)
    {
        color = default;
        if (text.StartsWith('#'))
        {
            return SKColor.TryParse(text, out color);
        }
        // Looks the name up among the public static fields of SKColors, ignoring case, so "red"
        // finds Red.
        var named = typeof(SKColors).GetField(text, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.IgnoreCase);
        if (named?.GetValue(null) is SKColor value)
        {
            color = value;
            return true;
        }
        return false;
    }
}
