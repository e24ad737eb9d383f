using SkiaSharp;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The board's lettering: a word or a letter in heavy capitals, centred, with an outline in a darker shade.</summary>
public sealed class WordLabel : Label
{
    public WordLabel(string text, float size, SKColor fill, SKColor outline)
        : base(text)
    {
        Literal = true;
        FontSize = size;
        Weight = FontWeight.ExtraBold;
        Color = fill;
        OutlineColor = outline;
        OutlineWidth = Math.Max(4, size / 15);
        Align = TextAlign.Center;
        VerticalAlign = VerticalAlign.Middle;
        BlocksInput = false;
    }
}
