using SkiaSharp;
using Tovaline.Engine.Text;

namespace Tovaline.Engine.Tests.Text;

public sealed class OutlineCounterTests
{
    // A heading's outline at its usual width: a tenth of the size and more, never under four units. Letters
    // animated one by one are drawn on their own route, so each size is drawn still and posed.
    [Theory]
    [InlineData(28f, false)]
    [InlineData(36f, false)]
    [InlineData(46f, false)]
    [InlineData(60f, false)]
    [InlineData(90f, false)]
    [InlineData(28f, true)]
    [InlineData(46f, true)]
    [InlineData(90f, true)]
    public void The_outline_leaves_the_small_counter_of_a_six_open(float size, bool posed)
    {
        var label = new Label
        {
            Text = "6",
            FontSize = size,
            Weight = FontWeight.ExtraBold,
            Color = SKColors.White,
            OutlineColor = SKColors.Black,
            OutlineWidth = Math.Max(4, size * 0.11f),
            LetterEffect = posed ? (_, _) => LetterPose.Rest : null,
        };
        var box = new SKSize(size * 2, size * 2);
        using var bitmap = new SKBitmap((int)box.Width, (int)box.Height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            label.Draw(canvas, box);
        }

        // The counter is the glyph's smallest closed contour; its middle must show the letter's fill or what
        // lies behind, not the outline's colour.
        var counter = Counter(label, box);
        var middle = bitmap.GetPixel((int)counter.MidX, (int)counter.MidY);
        Assert.False(middle.Alpha > 128 && middle.Red < 128, $"counter {counter} at size {size} (posed {posed}) is filled with the outline: {middle}");
    }

    static SKRect Counter(Label label, SKSize box)
    {
        using var probe = new SKBitmap((int)box.Width, (int)box.Height);
        using var canvas = new SKCanvas(probe);
        var drawn = new Label { Text = "6", FontSize = label.FontSize, Weight = FontWeight.ExtraBold, Color = SKColors.White, OutlineWidth = label.OutlineWidth };
        drawn.Draw(canvas, box);
        // Scan the column through the letter's middle for the hole between two white strokes in its bowl.
        var bounds = drawn.DrawnBounds(box)!.Value;
        var x = (int)bounds.MidX;
        var runs = new List<(int Start, int End, bool Ink)>();
        var start = (int)bounds.Top;
        bool? ink = null;
        for (var y = (int)bounds.Top; y < (int)bounds.Bottom; y++)
        {
            var now = probe.GetPixel(x, y).Alpha > 128;
            if (ink is { } was && was != now)
            {
                runs.Add((start, y, was));
                start = y;
            }
            ink = now;
        }
        // Last gap that has ink on both sides is the bowl's counter.
        var inner = runs.Select((r, i) => (r, i)).Where(p => !p.r.Ink && p.i > 0 && p.i < runs.Count - 1).Last().r;
        return new SKRect(x, inner.Start, x + 1, inner.End);
    }
}
