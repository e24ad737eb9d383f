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
        Styled(this, shade);
        Literal = false;
    }

    /// <summary>Gives a label of another kind (one that animates its letters, say) the heading's look at its size.</summary>
    public static T Styled<T>(T label, Shade? shade = null) where T : Label
    {
        label.Weight = FontWeight.ExtraBold;
        label.Color = SKColors.White;
        label.OutlineColor = (shade ?? KitColors.Coral).Outline;
        label.OutlineWidth = Math.Max(4, label.FontSize * 0.11f);
        label.AutoSize = true;
        label.MinFontSize = KitSizes.MinFont;
        label.Wrap = false;
        return label;
    }
}
