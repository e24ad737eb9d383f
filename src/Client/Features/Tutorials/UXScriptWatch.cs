namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// The shared life of a criterion: it listens from the start of its watch, and the first event that meets it
/// unsubscribes and advances the driver once; further events change nothing.
/// </summary>
public abstract class UXScriptWatch : IAdvancementCriteria
{
    UXScriptDriver? _driver;

    public bool Achieved { get; private set; }

    public void BeginWatch(UXScriptDriver driver, EntityTemplate containingET, UXScriptAction actionConfig, IUXScriptAction actionImpl)
    {
        _driver = driver;
        Achieved = false;
        Subscribe();
    }

    public void EndWatch()
    {
        _driver = null;
        Unsubscribe();
    }

    protected abstract void Subscribe();

    protected abstract void Unsubscribe();

    protected void Met(bool met)
    {
        if (Achieved || !met || _driver is not { } driver)
        {
            return;
        }
        Achieved = true;
        Unsubscribe();
        driver.CriteriaAchieved(this);
    }
}
