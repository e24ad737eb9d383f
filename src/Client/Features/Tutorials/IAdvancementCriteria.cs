namespace Tovaline.Client.Features.Tutorials;

/// <summary>What ends a UX script step: it listens to one source and advances its driver once.</summary>
public interface IAdvancementCriteria
{
    void BeginWatch(UXScriptDriver driver, EntityTemplate containingET, UXScriptAction actionConfig, IUXScriptAction actionImpl);

    void EndWatch();
}
