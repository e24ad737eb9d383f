using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Engine.Tests.Text;

public sealed class ClockSentenceTests
{
    [Fact]
    public void A_sentence_whose_clock_ticks_allocates_nothing_and_reads_as_the_whole_sentence()
    {
        var sentence = new ClockSentence { FontSize = 40, Weight = FontWeight.ExtraBold, Size = new(900, 60) };
        using var host = new HeadlessHost(540, 960, () => new Canvas { Children = [sentence] });
        var text = new char[4];
        ReadOnlySpan<char> Tick(int second)
        {
            (text[0], text[1], text[2], text[3]) = ('9', ':', (char)('0' + (second / 10 % 6)), (char)('0' + (second % 10)));
            return text;
        }
        // Past the stage's first look for art that no node shows, which comes some seconds in.
        for (var i = 0; i < 420; i++)
        {
            sentence.ShowAround("Starts again in ", "!");
            sentence.Clock.Show(Tick(i));
            host.Frame(1 / 60.0);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            sentence.ShowAround("Starts again in ", "!");
            sentence.Clock.Show(Tick(i));
            host.Frame(1 / 60.0);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes in 300 frames of a ticking sentence");
        Assert.Equal("Starts again in 9:59!", sentence.Text);

        // The words, the clock and the words after it stand in that order on one line, the line centred.
        var (words, clock, after) = (sentence.Find<Label>("Before")!, sentence.Clock, sentence.Find<Label>("After")!);
        Assert.True(words.Rect.Width > 0 && clock.Rect.Width > 0 && after.Rect.Width > 0);
        Assert.Equal(words.LocalToScreen(words.Rect.Center).Y, clock.LocalToScreen(clock.Rect.Center).Y, 1);
        var left = words.LocalToScreen(new(words.Rect.X, 0)).X;
        var right = after.LocalToScreen(new(after.Rect.X + after.Rect.Width, 0)).X;
        var middle = sentence.LocalToScreen(sentence.Rect.Center).X;
        Assert.Equal(middle, (left + right) / 2, 1);
        // The space before the clock keeps the words apart from it, as within one line; the clock meets the "!".
        var gap = clock.LocalToScreen(new(clock.Rect.X, 0)).X - words.LocalToScreen(new(words.Rect.X + words.Rect.Width, 0)).X;
        Assert.InRange(gap, 2, 20);
        Assert.Equal(clock.LocalToScreen(new(clock.Rect.X + clock.Rect.Width, 0)).X, after.LocalToScreen(new(after.Rect.X, 0)).X, 1);

        sentence.ShowWords("Lasts 24 h from your first claim");
        Assert.Equal("Lasts 24 h from your first claim", sentence.Text);
    }
}
