using SkiaSharp;
using Tovaline.Engine.Text;

namespace Tovaline.Client.UI.Kit;

/// <summary>A heading: Open Sans ExtraBold in white with a dark outline; it shrinks to fit rather than clip.</summary>
public class TitleText : Label
{
    public TitleText(string text, Shade? shade = null, float size = KitSizes.TitleFont)
    {
        Text = text;
        FontSize = size;
        Weight = FontWeight.ExtraBold;
        Color = SKColors.White;
        OutlineColor = (shade ?? KitColors.Coral).Outline;
        OutlineWidth = Math.Max(4, size * 0.11f);
        AutoSize = true;
        MinFontSize = KitSizes.MinFont;
        Wrap = false;
        Literal = false;
    }
}
