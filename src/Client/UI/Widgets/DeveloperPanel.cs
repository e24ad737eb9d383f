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
        if (ServiceLocator.UI is not { TutorialCanvas: { IsDestroyed: false } tutorials } ui)
        {
            return;
        }
        if (ui.IsDialogOpen())
        {
            // On the dialogs' own order the tree order decides, and the scene may come after them; so the panel
            // goes strictly beneath them.
            SortingLayer = ui.DialogCanvas.SortingLayer;
            SortOrder = ui.UnderDialogsOrder;
            return;
        }
        SortingLayer = tutorials.SortingLayer;
        SortOrder = tutorials.SortOrder + 1;
    }
}
