/*
 * Runs a typewriter LetterAnimation on a label and judges its progress from screenshots, by how
 * many pixel columns show red letters. Wide, equal letters make that count grow with each one
 * shown.
 */
using SkiaSharp;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Engine.Tests.Text;

public sealed class LetterAnimationTests
{
    /// <summary>
    /// Only rows 440 to 519, a band across the label, are scanned. A column counts once, at its
    /// first red pixel.
    /// </summary>
    static int InkedColumns(HeadlessHost host)
    {
        using var shot = host.Screenshot();
        var columns = 0;
        for (var x = 0; x < shot.Width; x++)
        {
            for (var y = 440; y < 520; y++)
            {
                if (shot.GetPixel(x, y).Red > 128)
                {
                    columns++;
                    break;
                }
            }
        }
        return columns;
    }

    [Fact]
    public void A_typewriter_shows_the_letters_one_after_another()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var label = canvas.Add(new Label("WWWWWWWW") { Size = new(1200, 200), FontSize = 100, Color = SKColors.Red });
        var typing = label.AddComponent(new LetterAnimation(LetterMotion.Typewriter, lettersPerSecond: 10, letterSeconds: 0.01f));
        // At ten letters a second, the eight need about 0.8 s. The looks at 0.35 s and 0.65 s fall
        // midway; 1.15 s is past the end.
        host.Step(0.35);
        var early = InkedColumns(host);
        host.Step(0.3);
        var later = InkedColumns(host);
        Assert.True(early > 0 && later > early, $"{early} then {later}");
        Assert.False(typing.Completion.IsCompleted);
        host.Step(0.5);
        Assert.True(typing.Completion.IsCompleted);
    }
}
