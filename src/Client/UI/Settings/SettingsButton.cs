using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Settings;

/// <summary>Makes the button it sits on open the settings; on a node without a button it does nothing.</summary>
public sealed class SettingsButton : Component
{
    protected override void OnStart()
    {
        if (Node is Button button)
        {
            var before = button.Clicked;
            button.Clicked = () =>
            {
                before?.Invoke();
                SettingsDialog.Display().WrapErrors();
            };
        }
    }
}
