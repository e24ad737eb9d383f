/*
 * Covers how the feature bar lays out its entries around a tutorial script. The script manager's
 * begin and end handlers are called by hand, so no real script has to run. Between them an entry
 * is hidden, and the place of its neighbour shows whether the bar has lined up again.
 */
using System.Numerics;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.UI.FeatureBar;

public sealed class FeatureBarTests
{
    [Fact]
    public void While_a_script_runs_the_entries_keep_their_places_and_line_up_again_after_it()
    {
        using var game = new UIFixture();
        var scripts = new UXScriptManager();
        // The manager is registered before the bar is created, so that the bar can find it and
        // hook into its events.
        ServiceLocator.UXScripts = scripts;
        var daily = new Node { Name = "Daily", Size = new Vector2(200, 200) };
        var team = new Node { Name = "Team", Size = new Vector2(200, 200) };
        var bar = game.UI.FeatureBarCanvas.Add(new Client.UI.FeatureBar.FeatureBar { DailyBonusButton = daily, TeamButton = team, Size = new Vector2(1000, 220) });
        bar.Init();
        bar.ShowImmediate();
        game.Settle();
        var place = team.AnchoredPosition;

        var script = new EntityTemplate { EntityTemplateId = 1 };
        foreach (var begin in scripts.OnBeforeUXScriptBegin)
        {
            begin(script);
        }
        // Hiding Daily would normally let Team move into the gap; during the script Team must stay
        // at the place noted above.
        daily.Active = false;
        game.Settle();
        Assert.Equal(place, team.AnchoredPosition);

        foreach (var end in scripts.OnBeforeUXScriptEnded)
        {
            end(script);
        }
        game.Settle();
        Assert.NotEqual(place, team.AnchoredPosition);
        bar.Destroy();
        game.Settle();
        // Destroying the bar must take its begin handler off the manager, or later scripts would
        // still call into a dead bar.
        Assert.Empty(scripts.OnBeforeUXScriptBegin);
    }
}
