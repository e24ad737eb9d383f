using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Widgets;

/// <summary>
/// A board's developer panel, drawn and pressed just above the tutorial's layer wherever that layer stands: over the
/// dialogs while none is open, beneath them while one is. So a tip's dimmed underlay never swallows the developer's
/// presses, and a dialog that one of the panel's cheats opens still comes on top of it.
/// </summary>
public abstract class DeveloperPanel : Canvas
{
    protected override void OnUpdate(float deltaSeconds) => KeepAboveTheTutorials();

    protected override void OnEnable() => KeepAboveTheTutorials();

    void KeepAboveTheTutorials()
    {
        if (ServiceLocator.UI?.TutorialCanvas is { IsDestroyed: false } tutorials)
        {
            // On an equal order the dialogs, later in the tree, still draw over the panel.
            SortingLayer = tutorials.SortingLayer;
            SortOrder = tutorials.SortOrder + 1;
        }
    }
}
