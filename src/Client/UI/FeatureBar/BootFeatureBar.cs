using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.FeatureBar;

/// <summary>
/// The feature bar that the boot makes for the word mode's home and level map: both event buttons, in the one
/// strip at the top that neither screen uses; each screen puts it where its own top row leaves room.
/// </summary>
public static class BootFeatureBar
{
    /// <summary>The bar, with the events' button that the composition hands in.</summary>
    public static FeatureBar Create(Node eventHud)
    {
        var bar = new FeatureBar { EventHUD = eventHud };
        bar.Anchor = bar.Pivot = new Vector2(0, 1);
        // Wide enough for both buttons at their full size, so that their names and times stay readable.
        bar.Size = new Vector2(430, 220);
        bar.AnchoredPosition = HomePlace;
        return bar;
    }

    /// <summary>On the home screen: right of the profile's name, left of the purses.</summary>
    public static Vector2 HomePlace => new(410, -175);

    /// <summary>On the level map, whose profile card stands at the right under the settings: right of the home button.</summary>
    public static Vector2 MapPlace => new(262, -175);
}
