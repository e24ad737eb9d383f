using System.Numerics;
using Tovaline.Client.Features.Events;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;

namespace Tovaline.Client.UI.FeatureBar;

/// <summary>
/// The feature bar that the boot makes for the word mode's home and level map: both event buttons and the
/// leaderboard entry, in the free corner under the player's profile, where neither screen has buttons of its own.
/// </summary>
public static class BootFeatureBar
{
    public static FeatureBar Create()
    {
        var leaderboards = new SecondButton(Loc.Alize("leaderboard_button"), 180, 130) { Name = "Leaderboards" };
        var bar = new FeatureBar
        {
            EventHUD = new SimpleEventHUD { MaxEvents = 2 },
            LeaderboardsButton = leaderboards,
        };
        leaderboards.Clicked = bar.OnLeaderboardsClicked;
        bar.Anchor = bar.Pivot = new Vector2(0, 1);
        bar.Size = new Vector2(640, 220);
        bar.AnchoredPosition = new Vector2(50, -190);
        return bar;
    }
}
