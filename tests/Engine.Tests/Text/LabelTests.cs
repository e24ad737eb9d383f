/*
 * Checks text from its layout up to a label on a stage. The first tests build a TextLayout
 * straight from parsed markup and look at its lines, runs, glyphs and widths. Others set up a
 * Label with a fixed size and read the Layout and ShownFontSize that its shrinking, wrapping and
 * cutting arrive at. The last two place a label under a Canvas in a HeadlessHost, since taps and
 * glyph caching need a running stage.
 */
using System.Numerics;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Engine.Tests.Text;

public sealed class LabelTests
{
    [Fact]
    public void Long_text_wraps_within_the_width_and_keeps_every_letter()
    {
        var text = "Merge two of these to fill a whole window box.";
        var layout = TextLayout.Build(RichText.Parse(text), 40, FontWeight.SemiBold, maxWidth: 400);
        Assert.True(layout.Lines.Count >= 2);
        // The half unit leaves room for rounding in the summed glyph widths.
        Assert.All(layout.Lines, line => Assert.True(line.Width <= 400.5f, $"{line.Width}"));
        // Spaces are left out on both sides because one may vanish where a line breaks; the
        // letters must all remain, in order.
        Assert.Equal(text.Replace(" ", ""), string.Concat(layout.Lines.SelectMany(l => l.Runs).Select(r => r.Text)).Replace(" ", ""));
        Assert.False(layout.BrokeWords);
    }

    [Theory]
    [InlineData("Пузырь лопнет, если не исчез через 1\u00A0мин 22\u00A0с, и станет монетами.", "22\u00A0с,")]
    [InlineData("Preis: 1\u00A0200 Münzen für eine ganze Kiste voll Samen und Sprossen.", "1\u00A0200")]
    public void A_no_break_space_keeps_a_number_with_what_follows_it_on_one_line(string text, string together)
    {
        // Every width from a word's breadth up, so that some width puts the break right at the joined pair.
        for (var width = 140f; width <= 600; width += 10)
        {
            // In the first row the pair counts with its comma, "22 с,", so punctuation must not be
            // parted from it either.
            var layout = TextLayout.Build(RichText.Parse(text), 30, FontWeight.SemiBold, maxWidth: width);
            Assert.Contains(layout.Lines, line => string.Concat(line.Runs.Select(r => r.Text)).Contains(together));
        }
    }

    [Theory]
    [InlineData("Merge two of these to fill a whole window box.")]
    [InlineData("Füge zwei dieser Gegenstände zusammen, um einen ganzen Blumenkasten zu füllen.")]
    [InlineData("Объедините два, чтобы получить Ящик с цветами.")]
    public void A_wrapped_line_is_as_wide_as_its_letters_are_drawn(string text)
    {
        var layout = TextLayout.Build(RichText.Parse(text), 34, FontWeight.SemiBold, maxWidth: 400);
        // The whole line is shaped with the first run's face, so the sample texts must need no
        // fallback font.
        var face = layout.Lines[0].Runs[0].Typeface;
        using var font = new SKFont(face, 34) { Subpixel = true };
        using var shaper = new SKShaper(face);
        foreach (var line in layout.Lines)
        {
            // Shaping the joined runs in one go gives an independent width, with kerning across
            // run borders. The end is trimmed so that a space at the break does not count.
            var drawn = shaper.Shape(string.Concat(line.Runs.Select(r => r.Text)).TrimEnd(), font).Width;
            Assert.True(drawn <= 400.5f, $"{drawn}");
            Assert.True(Math.Abs(line.Width - drawn) < 0.5f, $"measured {line.Width}, drawn {drawn}: {string.Concat(line.Runs.Select(r => r.Text))}");
        }
    }

    [Fact]
    public void A_word_wider_than_the_line_breaks_between_letters()
    {
        // The word holds no space, so at this width the layout can only keep to the limit by
        // splitting it, and it must say so in BrokeWords.
        var layout = TextLayout.Build(RichText.Parse("Supercalifragilistic"), 40, FontWeight.Bold, maxWidth: 120);
        Assert.True(layout.BrokeWords);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= 120.5f));
    }

    [Fact]
    public void Shrink_to_fit_makes_the_text_fit_but_not_below_the_minimum()
    {
        var label = new Label("A rather long title") { Size = new(300, 60), FontSize = 60, AutoSize = true, MinFontSize = 20, Wrap = false };
        // At 60 the title is wider than the 300 units and wrapping is off, so only a smaller size
        // can make it fit.
        Assert.True(label.ShownFontSize < 60);
        Assert.True(label.Layout.Width <= 300.5f);

        // Raising the minimum after the layout was read must bring a new fit. The size now stops
        // at 40, and the width is not checked again because the text may overflow there.
        label.MinFontSize = 40;
        Assert.Equal(40, label.ShownFontSize, 1);
    }

    [Fact]
    public void A_shrinking_label_keeps_a_word_whole_even_below_its_smallest_size()
    {
        // The long word does not fit 220 units at size 28. Keeping it whole ranks above
        // MinFontSize, so the size drops further instead of the word being split.
        var label = new Label("3 Geschenkschachteln") { Size = new(220, 80), FontSize = 30, AutoSize = true, MinFontSize = 28, Wrap = true };

        Assert.False(label.Layout.BrokeWords);
        Assert.Equal(2, label.Layout.Lines.Count);
        Assert.True(label.ShownFontSize < 28);
    }

    [Theory]
    [InlineData("Bees", false)]
    [InlineData("The Very Long Named Keepers of Light", true)]
    public void A_line_too_wide_at_its_smallest_size_is_cut_and_ends_with_an_ellipsis(string text, bool cut)
    {
        var label = new Label(text) { Size = new(300, 60), FontSize = 60, AutoSize = true, MinFontSize = 30, Wrap = false, Ellipsis = true, Literal = true };
        var layout = label.Layout;

        Assert.True(layout.Width <= 300.5f);
        // With wrapping off, neither shrinking nor cutting may start a second line.
        Assert.Single(layout.Lines);
        // The letters shown: the whole text, or a start of it and the ellipsis.
        Assert.Equal(cut, layout.LetterCount < text.Length);
        // The short name fits before it reaches the minimum of 30, whereas the long one gets there
        // and is still too wide, which is when the cut applies.
        Assert.Equal(cut, label.ShownFontSize < 30.5f);
    }

    [Fact]
    public void Characters_outside_the_game_font_get_a_fallback_font()
    {
        var layout = TextLayout.Build(RichText.Parse("Hi ∰"), 40, FontWeight.Regular);
        var faces = layout.Lines[0].Runs.Select(r => r.Typeface).Distinct().ToList();
        // One face serves "Hi" and the other the integral sign.
        Assert.Equal(2, faces.Count);
        // Glyph 0 is a font's mark for a missing character, so finding it would mean that a box is
        // drawn instead of the sign.
        Assert.All(layout.Lines[0].Runs, r => Assert.DoesNotContain((ushort)0, r.Glyphs));
    }

    /// <summary>Emoji from several blocks and ages, as a player may type them; each must find a face that draws it.</summary>
    [Theory]
    [InlineData("\U0001F41D")]
    [InlineData("\U0001F600")]
    [InlineData("\U0001F33B\U0001F36F")]
    [InlineData("\U0001F9A9")]
    [InlineData("\u2764\uFE0F")]
    [InlineData("\U0001F44D\U0001F3FD")]
    public void Every_emoji_a_player_can_type_draws(string emoji)
    {
        var layout = TextLayout.Build(RichText.Parse(emoji), 40, FontWeight.Regular);
        // A sequence such as a thumb with a skin tone or a heart with its variation selector must
        // leave no missing glyph for any of its code points.
        Assert.All(layout.Lines[0].Runs, r => Assert.DoesNotContain((ushort)0, r.Glyphs));
        Assert.True(layout.Lines[0].Width > 0);
    }

    [Fact]
    public void Tapping_a_link_reports_its_id()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        string? tapped = null;
        var label = canvas.Add(new Label("<link=terms>Terms</link>") { Size = new(800, 200), FontSize = 80, LinkClicked = id => tapped = id });
        host.Tap(label);
        Assert.Equal("terms", tapped);

        // Cleared so that the second tap cannot pass on the first one's result.
        tapped = null;
        // This point lies far to the left of the short word: only the link's letters react, not
        // the label's whole area.
        host.Tap(label.LocalToScreen(new Vector2(-390, 0)));
        Assert.Null(tapped);
    }

    [Fact]
    public void Text_that_grows_through_many_sizes_leaves_only_a_few_dozen_glyph_strikes_behind()
    {
        // Every size a label passes through while it grows is a strike of its own, each some kilobytes of native
        // memory; a still screen needs a handful, so most of what a growing title leaves is never used again.
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var label = canvas.Add(new Label("Level complete") { Size = new(800, 200), FontSize = 20 });
        // 200 sizes, each given a frame of its own so that it is really drawn.
        for (var size = 20; size < 220; size++)
        {
            label.FontSize = size;
            host.Step(1 / 60.0);
        }
        // Skia keeps this cache for the whole process, so the count includes strikes from other
        // text. The lower bound shows that something was cached at all.
        Assert.InRange(SKGraphics.GetFontCacheCountUsed(), 1, 64);
    }
}
