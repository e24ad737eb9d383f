using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Settings;

/// <summary>A settings panel shown and hidden in place; what it holds comes with its layout.</summary>
public sealed class HamburgerSettingsWindow : Node
{
    public void Display() => Active = true;

    public void Hide() => Active = false;

    public void OnCloseClicked() => Hide();
}
