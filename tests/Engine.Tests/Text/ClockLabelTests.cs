/*
 * These tests hold ClockLabel to two promises: it looks and measures like a Label showing the same
 * text, and its ticking costs no managed memory. The first test ticks a clock inside a
 * HeadlessHost and reads the thread's allocation counter after a warm-up. The others give a clock
 * and a Label the same style, then compare preferred sizes, drawn bounds or pixels. The Label
 * serves as the reference throughout, so no expected width is written down as a number.
 */
using SkiaSharp;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Engine.Tests.Text;

public sealed class ClockLabelTests
{
    [Fact]
    public void A_clock_that_changes_every_frame_allocates_nothing_once_its_glyphs_are_made()
    {
        var clock = new ClockLabel { FontSize = 34, Weight = FontWeight.ExtraBold, OutlineColor = SKColors.Black, OutlineWidth = 4, AutoSize = true, Wrap = false, Size = new(150, 44) };
        using var host = new HeadlessHost(540, 960, () => new Canvas { Children = [clock] });
        var text = new char[8];
        // Counts down a second a frame from 47:59:59, written into the same buffer each time, as a timer writes it.
        var seconds = 0;
        // Each call moves the countdown on by one second and hands out a span over the shared
        // buffer, so the helper adds no garbage to the measured loop. The next call overwrites
        // what an earlier span shows.
        ReadOnlySpan<char> Next()
        {
            // The first call gives 172799 seconds, which split into 47, 59 and 59.
            var left = (47 * 3600) + (59 * 60) + 59 - seconds++;
            ReadOnlySpan<int> parts = [left / 3600, left / 60 % 60, left % 60];
            // Part p fills places 3p and 3p + 1, that is 0-1, 3-4 and 6-7, which leaves 2 and 5
            // for the colons.
            for (var p = 0; p < 3; p++)
            {
                (text[p * 3], text[(p * 3) + 1]) = ((char)('0' + (parts[p] / 10)), (char)('0' + (parts[p] % 10)));
            }
            (text[2], text[5]) = (':', ':');
            return text.AsSpan(0, 8);
        }
        // Past the stage's first look for art that no node shows, which comes some seconds in.
        for (var i = 0; i < 420; i++)
        {
            clock.Show(Next());
            host.Frame(1 / 60.0);
        }

        // The counter covers this thread only and is read right around the loop, so the text of
        // the failure message below is built after the measuring ends.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            clock.Show(Next());
            // Checked before the frame is run: new characters alone must ask for a redraw, or the
            // screen would keep the old time.
            Assert.True(host.Stage.NeedsRedraw);
            host.Frame(1 / 60.0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes in 300 frames of a ticking clock");
        // 420 and 300 calls make 720, so the last one took off 719 seconds: 172799 - 719 = 172080,
        // or 47 h 48 min.
        Assert.Equal("47:48:00", clock.Text);
    }

    // Each row: the text, then the rectangle's width, whether it shrinks to fit and how it is aligned.
    [Theory]
    [InlineData("47:59:59", 300, false, TextAlign.Center)]
    [InlineData("4:59", 300, false, TextAlign.Left)]
    [InlineData("167:34:15", 90, true, TextAlign.Right)]
    public void A_clock_is_drawn_where_and_as_a_label_draws_the_same_text(string text, int width, bool shrinks, TextAlign align)
    {
        // One helper styles both labels, so a difference in the pictures can only come from how
        // each class lays out and draws.
        Label Styled(Label label)
        {
            (label.FontSize, label.Weight, label.Color, label.OutlineColor, label.OutlineWidth) = (34, FontWeight.ExtraBold, SKColors.White, SKColors.Black, 4);
            (label.AutoSize, label.MinFontSize, label.Wrap, label.Align, label.Text) = (shrinks, 12, false, align, text);
            return label;
        }
        var size = new SKSize(width, 60);
        SKBitmap Drawn(Label label)
        {
            var bitmap = new SKBitmap(width, 60);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            label.Draw(canvas, size);
            return bitmap;
        }
        var (clock, label) = (Styled(new ClockLabel()), Styled(new Label()));
        using var expected = Drawn(label);
        using var actual = Drawn(clock);

        Assert.Equal(text, clock.Text);
        Assert.Equal(label.PreferredSize().X, clock.PreferredSize().X, 0.5f);
        // The ink must start and end in the same places too, which the total width alone would not
        // show for left or right alignment.
        var (bounds, drawn) = (label.DrawnBounds(size)!.Value, clock.DrawnBounds(size)!.Value);
        Assert.True(Math.Abs(bounds.Left - drawn.Left) < 1.5f && Math.Abs(bounds.Right - drawn.Right) < 1.5f, $"{drawn} against {bounds}");
        // Subpixel placement may differ by a shade at the letters' edges; a misplaced or missing letter differs by far more.
        var differing = 0;
        for (var y = 0; y < 60; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (a, b) = (expected.GetPixel(x, y), actual.GetPixel(x, y));
                // Alpha tells the text from the empty background, and red tells the white fill
                // from the black outline, so a shift of either counts.
                differing += Math.Abs(a.Alpha - b.Alpha) > 64 || Math.Abs(a.Red - b.Red) > 64 ? 1 : 0;
            }
        }
        // One pixel in a hundred may differ: fewer than 180 at width 300, fewer than 54 at width
        // 90.
        Assert.True(differing < width * 60 / 100, $"{text}: {differing} pixels differ");
    }

    // The clock keeps its width between frames: a new font or new characters must each be measured anew.
    [Fact]
    public void A_clock_measures_anew_when_its_font_or_its_characters_change()
    {
        var clock = new ClockLabel("4:59") { FontSize = 30 };
        // Reading the size here matters: it gives the clock a width to keep, which the next change
        // must make invalid. Each later step likewise measures, then changes one thing.
        Assert.Equal(new Label("4:59") { FontSize = 30 }.PreferredSize().X, clock.PreferredSize().X, 0.5f);
        clock.FontSize = 60;
        Assert.Equal(new Label("4:59") { FontSize = 60 }.PreferredSize().X, clock.PreferredSize().X, 0.5f);
        clock.Show("47:59:59");
        Assert.Equal(new Label("47:59:59") { FontSize = 60 }.PreferredSize().X, clock.PreferredSize().X, 0.5f);
        clock.Weight = FontWeight.Regular;
        Assert.Equal(new Label("47:59:59") { FontSize = 60, Weight = FontWeight.Regular }.PreferredSize().X, clock.PreferredSize().X, 0.5f);
    }

    [Fact]
    public void A_text_other_than_a_clock_is_laid_out_as_a_label_lays_it_out()
    {
        var clock = new ClockLabel { Text = "Ended", FontSize = 30, Size = new(200, 40) };
        Assert.Equal("Ended", clock.Text);
        Assert.Equal(new Label { Text = "Ended", FontSize = 30 }.PreferredSize(), clock.PreferredSize());
        clock.Show("0:00");
        Assert.Equal("0:00", clock.Text);
        // The clock text is narrower than the word, so a width left over from "Ended" would fail
        // here. The way back to the word is checked next.
        Assert.True(clock.PreferredSize().X < new Label { Text = "Ended", FontSize = 30 }.PreferredSize().X);
        clock.Text = "Ended";
        Assert.Equal("Ended", clock.Text);
        Assert.Equal(new Label { Text = "Ended", FontSize = 30 }.PreferredSize(), clock.PreferredSize());
    }
}
