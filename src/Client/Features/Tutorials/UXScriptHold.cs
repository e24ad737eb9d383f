namespace Tovaline.Client.Features.Tutorials;

/// <summary>Shows nothing; the step only waits for its criterion.</summary>
public sealed class UXScriptHold : IUXScriptAction
{
    public void Begin(UXScriptDriver driver, EntityTemplate containingET, UXScriptAction actionConfig)
    {
    }

    public void OnActionMarkedComplete()
    {
    }
}
