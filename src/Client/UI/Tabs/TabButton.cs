/*
 * Turns a click on a tab into a request to its container and shows the outcome. Once Init has
 * handed over the container, a click calls its SetTabActive with TabName, and the container
 * answers through ShowActive. The click itself never changes the look.
 */
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.UI.Tabs;

/// <summary>A tab's button: one look while active, another while not, and the caption on every label.</summary>
public class TabButton : GameButton
{
    static readonly Logger _log = Logger.For<TabButton>();

    public TabButton() => OnClick = OnClicked;

    public Node? ActiveState { get; set; }

    public Node? InactiveState { get; set; }

    public List<TextLabel> Labels { get; } = [];

    public TabContent? Contents { get; set; }

    public string TabName { get; set; } = "";

    /// <summary>When set, a click runs this instead of switching tabs.</summary>
    public Action<TabButton>? ClickOverrideHandler { get; set; }

    public TabContainer? Container { get; private set; }

    /// <summary>
    /// The active face is the stored state: without an ActiveState this stays false.
    /// </summary>
    public bool IsActive => ActiveState?.Active == true;

    public void Init(TabContainer container) => Container = container;

    public void SetLabel(string label) => Labels.ForEach(text => text.Text = label);

    public void OnClicked()
    {
        // Checked before IsActive, so the handler also runs for a click on the active tab.
        if (ClickOverrideHandler is { } handler)
        {
            handler(this);
            return;
        }

        if (IsActive)
        {
            return;
        }

        _log.Info("Setting " + TabName + " active");
        Container?.SetTabActive(TabName);
    }

    internal void ShowActive(bool active)
    {
        ActiveState?.Active = active;
        InactiveState?.Active = !active;
    }
}
