/*
 * Covers RichText both ways: Parse turns markup into styled runs, Plain strips it, and Escape
 * protects typed text so that Parse gives it back unchanged. Runs are compared as short strings
 * made by Describe.
 */
using SkiaSharp;
using Tovaline.Engine.Text;

namespace Tovaline.Engine.Tests.Text;

public sealed class RichTextTests
{
    /// <summary>
    /// Each row holds the markup, whether to take it literally, and the runs expected as
    /// text|colour|style. Unknown tags stay as text, and an unclosed tag lasts to the end.
    /// </summary>
    public static TheoryData<string, bool, string[]> Cases => new()
    {
        { "plain", false, ["plain||"] },
        { "a <color=#ff0000>red</color> b", false, ["a ||", "red|ffff0000|", " b||"] },
        { "<color=#00ff00>never closed", false, ["never closed|ff00ff00|"] },
        { "<b>bold</b> and <link=shop>go</link>", false, ["bold||b", " and ||", "go||link:shop"] },
        { "1 < 2 and <unknown>", false, ["1 < 2 and <unknown>||"] },
        { "<b>as written</b>", true, ["<b>as written</b>||"] },
        { "<color=blue>named</color>", false, ["named|ff0000ff|"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_becomes_styled_runs(string markup, bool literal, string[] expected)
    {
        var runs = RichText.Parse(markup, literal).Select(Describe);
        Assert.Equal(expected, runs);
    }

    /// <summary>
    /// The colour is written as eight hex digits, alpha first. Bold is tested before the link, so a
    /// bold link shows only "b".
    /// </summary>
    static string Describe(TextRun run) =>
        $"{run.Text}|{(run.Color is { } c ? ((uint)c).ToString("x8") : "")}|{(run.Bold ? "b" : run.Link is { } l ? "link:" + l : "")}";

    [Theory]
    [InlineData("Zoë <b>Sea</b>")]
    [InlineData("<color=red>x</color> <link=y>")]
    [InlineData("end</noparse><b>")]
    [InlineData("<noparse><")]
    [InlineData("a < b > c")]
    public void An_escaped_text_shows_exactly_as_written_inside_markup(string typed)
    {
        // The "!" after the closing tag reveals typed text that ends the bold early or leaves a
        // tag open.
        var runs = RichText.Parse("<b>" + RichText.Escape(typed) + "</b>!");
        Assert.Equal(typed + "!", string.Concat(runs.Select(run => run.Text)));
        Assert.All(runs.SkipLast(1), run => Assert.True(run.Bold));
        Assert.All(runs, run => Assert.Null(run.Color));
    }

    [Fact]
    public void Plain_text_drops_the_markup() => Assert.Equal("Tap here now", RichText.Plain("Tap <link=x><color=#fff>here</color></link> now"));

    /// <summary>
    /// Eight digits put alpha first, while SKColor takes it last: 44 moves to the end.
    /// </summary>
    [Fact]
    public void A_colour_parsed_keeps_its_alpha() =>
        Assert.Equal(new SKColor(0x11, 0x22, 0x33, 0x44), RichText.Parse("<color=#44112233>x")[0].Color);
}
