using System.Numerics;
using Tovaline.Client.Features.Events;

namespace Tovaline.Client.UI.FeatureBar;

/// <summary>
/// The feature bar that the boot makes for the word mode's home and level map: both event buttons, in the one
/// strip at the top that neither screen uses, between the profile and the purses.
/// </summary>
public static class BootFeatureBar
{
    public static FeatureBar Create()
    {
        var bar = new FeatureBar { EventHUD = new SimpleEventHUD { MaxEvents = 2 } };
        bar.Anchor = bar.Pivot = new Vector2(0, 1);
        bar.Size = new Vector2(340, 220);
        bar.AnchoredPosition = new Vector2(398, -175);
        return bar;
    }
}
