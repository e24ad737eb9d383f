/*
 * Supplies the parts a profile editor places in its panel: the text input, the label for a
 * refusal, and the framed box that Around puts about an input.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Profiles;

/// <summary>The name field of the profile editors, on a cream inset with a wooden edge.</summary>
public static class ScreenNameField
{
    /// <summary>
    /// The limit of 64 is wider than the 30 characters ScreenNameSubmission accepts, so an overlong
    /// name can be typed and is then refused with a message.
    /// </summary>
    public static TextInput Input() => new() { Name = "InputText", Size = new Vector2(800, 100), MaxLength = 64 };

    public static TextLabel ErrorLabel() =>
        new() { Name = "ErrorText", Size = new Vector2(900, 50), FontSize = KitSizes.SmallFont, Color = KitColors.Coral.Dark, AutoSize = true, MinFontSize = KitSizes.MinFont };

    public static Node Around(TextInput input)
    {
        // The extra 40 by 20 equals the insets of the stretch below, 20 on each side and 10 above
        // and below: an 800 by 100 input gets an 840 by 120 frame. Change both together, or the
        // input no longer keeps its size.
        var frame = new Box { Name = "Field", Size = input.Size + new Vector2(40, 20), Fill = KitColors.Panel.Light, Stroke = KitColors.Wood.Outline, StrokeWidth = 4, CornerRadius = 24 };
        frame.Add(input).Stretch(20, 10, 20, 10);
        return frame;
    }
}
