/*
 * Pins the text helpers in StringUtils with pairs of input and expected output: clock formatting,
 * emoji clean-up, wild cards, URI joining and edit distance. No test here sets shared state, so
 * none needs a LogCapture.
 */
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Tests.Core;

public sealed class StringUtilsTests
{
    /// <summary>
    /// Attributes cannot hold a TimeSpan, so the rows pass its parts and this puts them together.
    /// </summary>
    static TimeSpan Span(int d, int h, int m, double s) => new TimeSpan(d, h, m, 0) + TimeSpan.FromSeconds(s);

    /// <summary>
    /// Days are folded into the hours: 1 day 6 hours gives 30, and 4 days 4 hours gives 100, which
    /// widens the field to three digits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 3, "00:05:03")]
    [InlineData(0, 9, 0, 0, "09:00:00")]
    [InlineData(1, 6, 1, 0, "30:01:00")]
    [InlineData(4, 4, 0, 0, "100:00:00")]
    public void Digital_clock_hours_are_not_limited(int d, int h, int m, double s, string expected) =>
        Assert.Equal(expected, StringUtils.FormatTimeDigital(Span(d, h, m, s)));

    /// <summary>
    /// The character before the selector decides. After the heart symbol U+2764 both FE0F and FE0E
    /// go, but after the surrogate pair U+1F600 or the ideograph U+8FBB the selector stays.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("\u2764\uFE0F ok", "\u2764 ok")]
    [InlineData("é!", "é!")]
    [InlineData("\U0001F600\uFE0F", "\U0001F600\uFE0F")]
    [InlineData("\u2764\uFE0E", "\u2764")]
    [InlineData("\u8FBB\uFE00", "\u8FBB\uFE00")]
    public void Emoji_text_loses_only_variation_selectors_after_symbols(string text, string expected) =>
        Assert.Equal(expected, StringUtils.PreparePossibleEmojiText(text));

    [Fact]
    public void Wild_cards_expand_and_reverse()
    {
        // A name that is not a known wild card keeps its percent signs and passes through
        // unchanged.
        Assert.Equal("<color=#FF2E65>Bold</color>\nPollentide Tovaline %DailyPuzzleWord%",
            StringUtils.ApplyWildCards("<strong>Bold</strong><br>%APP_NAME% %DailyPuzzleWord%"));
        Assert.Equal("a<br>b", StringUtils.ReverseApplyWildCards("a\nb"));
    }

    [Theory]
    [InlineData(new[] { "x/", "/y/", "z" }, "x/y/z")]
    [InlineData(new[] { "/a/" }, "a")]
    [InlineData(new[] { "", "a" }, "a")]
    [InlineData(new[] { "a", "", "b" }, "a//b")]
    [InlineData(new[] { "https://host/", "p" }, "https://host/p")]
    public void Uri_parts_join_with_single_slashes(string[] parts, string expected) =>
        Assert.Equal(expected, StringUtils.UriCombine(parts));

    /// <summary>
    /// Case counts as a difference, so Abc and abc are one edit apart.
    /// </summary>
    [Theory]
    [InlineData("", "abc", 3)]
    [InlineData("kitten", "sitting", 3)]
    [InlineData("Abc", "abc", 1)]
    public void Edit_distance(string s, string t, int expected) => Assert.Equal(expected, StringUtils.LevenshteinDistance(s, t));
}
