using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Turns the game's touch input on or off; it stays as the last such step left it.</summary>
public sealed class UXScriptToggleGameInput(UXScriptActionToggleGameInput record) : IUXScriptAction
{
    public void Begin(UXScriptDriver driver, EntityTemplate containingET, UXScriptAction actionConfig)
    {
        if (record.Enabled)
        {
            ServiceLocator.UI?.EnableUI();
        }
        else
        {
            ServiceLocator.UI?.DisableUI();
        }
    }

    public void OnActionMarkedComplete()
    {
    }
}
