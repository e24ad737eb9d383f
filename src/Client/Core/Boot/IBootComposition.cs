namespace Tovaline.Client.Core.Boot;

/// <summary>
/// What the boot asks of the client's composition, which alone knows every feature: the steps to run, in the order
/// they are added, and what follows the boot's end.
/// </summary>
public interface IBootComposition
{
    /// <summary>The steps of this run, built anew for every boot.</summary>
    IEnumerable<BaseDependencyAction> Steps();

    /// <summary>
    /// Creates the long-lived services of the first step, the crash reports first, anew on every boot; the
    /// logging and the build environment are set up before.
    /// </summary>
    void CreateServices();

    /// <summary>The steps are through, whatever their outcome.</summary>
    void Completed();

    /// <summary>The start is over, or has failed: the heap held for it may be collected.</summary>
    void ReleaseStartUpHeap();
}
