using Tovaline.Engine.Text;

namespace Tovaline.Client.UI.Kit;

/// <summary>Running text on a panel: Open Sans SemiBold in the panel text colour; it wraps, and in a fixed box it shrinks.</summary>
public class BodyText : Label
{
    public BodyText(string text, float size = KitSizes.BodyFont)
    {
        Text = text;
        FontSize = size;
        Weight = FontWeight.SemiBold;
        Color = KitColors.Text;
        MinFontSize = KitSizes.MinFont;
        LineSpacing = 1.05f;
    }
}
