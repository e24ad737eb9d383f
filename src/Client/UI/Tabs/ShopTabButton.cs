/*
 * Builds the two faces and the single caption that the inherited tab code switches and fills;
 * clicks, captions and the active state all run through TabButton.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Text;

namespace Tovaline.Client.UI.Tabs;

/// <summary>A tab of the older shop: a raised honey tab while active, a flat wooden one while not.</summary>
public sealed class ShopTabButton : TabButton
{
    public ShopTabButton()
    {
        Size = new Vector2(200, 96);
        ActiveState = Add(StateFace("Active", KitColors.Honey));
        InactiveState = Add(StateFace("Inactive", KitColors.Wood));
        var label = Add(new TextLabel("")
        {
            Name = "Label",
            FontSize = KitSizes.SmallFont,
            Weight = FontWeight.ExtraBold,
            Color = KitColors.Text,
            AutoSize = true,
            MinFontSize = KitSizes.MinFont,
            Wrap = false,
            BlocksInput = false,
        });
        label.Stretch(8, 8, 8, 8);
        Labels.Add(label);
        // Both faces are stretched over the button, so one is shown at a time; starting on the
        // inactive one makes IsActive false until the container calls ShowActive.
        InactiveState.Active = true;
        ActiveState.Active = false;
    }

    static Box StateFace(string name, Shade shade)
    {
        var box = KitFace.Upright(shade, cornerRadius: 24, strokeWidth: 4, name);
        box.Stretch();
        return box;
    }
}
