/*
 * Keeps a row of tab buttons and switches between their panels. AddTab only collects buttons; Init
 * then builds the name lookup, ties buttons and panels together, hides the panels and activates
 * the starting tab, so tabs are added before Init. After that a click on a button reaches
 * SetTabActive, which swaps the panels, updates the buttons and tells the listener.
 */
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.UI.Tabs;

/// <summary>A row of tabs, each with its panel; exactly one is active once the container is set up.</summary>
public sealed class TabContainer : Component
{
    static readonly Logger _log = Logger.For<TabContainer>();

    public List<TabButton> TabButtons { get; } = [];

    public Action<TabButton>? OnActiveTabChanged { get; set; }

    public Dictionary<string, TabButton> TabNameToTabs { get; } = new(StringComparer.Ordinal);

    public TabButton? DefaultTab { get; set; }

    public TabButton? ActiveTab { get; private set; }

    public TabButton? TabButtonPrefab { get; set; }

    public Node? TabButtonContainer { get; set; }

    /// <summary>Adds a tab made by the factory, with its caption, over a panel.</summary>
    public TabButton AddTab(string tabName, string tabLabel, Node content, Func<TabButton> buttonPrefab)
    {
        var button = buttonPrefab();
        if (TabButtonContainer is { } parent)
        {
            UIUtils.SetParent(button, parent, setOffsets: false);
        }

        // A TabContent already on the panel is reused, so callbacks set on it keep working.
        button.Contents = content.GetComponent<TabContent>() ?? content.AddComponent(new TabContent());
        button.SetLabel(tabLabel);
        button.TabName = tabName;
        TabButtons.Add(button);
        button.Active = true;
        TabButtonPrefab?.Active = false;
        return button;
    }

    /// <summary>
    /// Takes the tab and its panel away; when it was the active one, the first of the rest that
    /// <paramref name="canTakeOver"/> accepts becomes active.
    /// </summary>
    public void RemoveTab(TabButton tab, Func<TabButton, bool> canTakeOver)
    {
        if (!TabButtons.Remove(tab))
        {
            return;
        }

        TabNameToTabs.Remove(tab.TabName);
        if (DefaultTab == tab)
        {
            DefaultTab = null;
        }

        var wasActive = ActiveTab == tab;
        if (wasActive)
        {
            // Cleared so that SetTabActive below does not call Hide on the removed panel. It stays
            // null when no other tab is accepted.
            ActiveTab = null;
        }

        tab.Contents?.Node?.Destroy();
        tab.Destroy();
        if (wasActive && TabButtons.FirstOrDefault(canTakeOver) is { } next)
        {
            SetTabActive(next.TabName);
        }
    }

    public void Init(string? initialTab)
    {
        TabNameToTabs.Clear();
        foreach (var tab in TabButtons)
        {
            if (!TabNameToTabs.TryAdd(tab.TabName, tab))
            {
                _log.Error("Duplicate tab name " + tab.TabName);
                // The later tab wins the name; the earlier one stays in the row, but a click on it
                // opens the later one.
                TabNameToTabs[tab.TabName] = tab;
            }
        }

        foreach (var tab in TabButtons)
        {
            tab.Init(this);
            tab.Contents?.Init(tab);
            tab.Contents?.Node?.Active = false;
        }

        if (string.IsNullOrEmpty(initialTab))
        {
            // With neither a name nor a DefaultTab, the list must hold at least one tab.
            initialTab = (DefaultTab ?? TabButtons[0]).TabName;
        }

        SetTabActive(initialTab);
    }

    public void SetTabActive(string name)
    {
        if (!TabNameToTabs.TryGetValue(name, out var tab))
        {
            _log.Error("Unknown tab name " + name);
            return;
        }

        if (tab == ActiveTab)
        {
            return;
        }

        // The old panel hides while ActiveTab still names its tab; Display and the listener run
        // after the change and see the new one.
        ActiveTab?.Contents?.Hide();
        ActiveTab = tab;
        foreach (var other in TabButtons)
        {
            other.ShowActive(other == tab);
        }

        tab.Contents?.Display();
        OnActiveTabChanged?.Invoke(tab);
    }
}
