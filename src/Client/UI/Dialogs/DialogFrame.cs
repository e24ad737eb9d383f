using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>What every dialog stands on: the dimming blocker over the screen and a kit panel in the middle.</summary>
public static class DialogFrame
{
    /// <summary>Adds the blocker and the panel to the dialog and answers the panel.</summary>
    public static Panel Build(Node dialog, Panel panel)
    {
        dialog.Add(new Blocker());
        panel.Anchor = new(0.5f, 0.5f);
        panel.Pivot = new(0.5f, 0.5f);
        return dialog.Add(panel);
    }
}
