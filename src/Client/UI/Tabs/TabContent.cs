using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Tabs;

/// <summary>The panel of one tab, told when it is shown and hidden.</summary>
public sealed class TabContent : Component
{
    public Action? OnDisplayed { get; set; }

    public Action? OnHidden { get; set; }

    public TabButton? Button { get; private set; }

    public void Init(TabButton button) => Button = button;

    public void Display()
    {
        OnDisplayed?.Invoke();
        Node?.Active = true;
    }

    public void Hide()
    {
        OnHidden?.Invoke();
        Node?.Active = false;
    }
}
