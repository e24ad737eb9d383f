namespace Tovaline.Client.Features.Tutorials;

/// <summary>What a UX script step shows while it waits for its criterion.</summary>
public interface IUXScriptAction
{
    void Begin(UXScriptDriver driver, EntityTemplate containingET, UXScriptAction actionConfig);

    void OnActionMarkedComplete();
}
