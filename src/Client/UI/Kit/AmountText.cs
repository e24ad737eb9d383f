using System.Numerics;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Text;

namespace Tovaline.Client.UI.Kit;

/// <summary>An amount of a good beside its picture, written as rewards write theirs: dark and bold on the panel, not outlined like a heading.</summary>
public sealed class AmountText : TextLabel
{
    public AmountText(string name, Vector2 size, float fontSize = KitSizes.BodyFont)
    {
        Name = name;
        Size = size;
        FontSize = fontSize;
        Weight = FontWeight.ExtraBold;
        Color = KitColors.Text;
        AutoSize = true;
        MinFontSize = KitSizes.MinFont;
        Wrap = false;
    }
}
