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

    /// <summary>
    /// As <see cref="Build"/>, with the panel's top edge <paramref name="top"/> above the middle of the screen
    /// whatever its height: a panel whose text runs longer in one language than in another keeps its title and its
    /// close button in one place.
    /// </summary>
    public static Panel BuildFromTop(Node dialog, Panel panel, float top)
    {
        Build(dialog, panel);
        panel.Pivot = new(0.5f, 1);
        panel.AnchoredPosition = new(0, top);
        return panel;
    }
}
