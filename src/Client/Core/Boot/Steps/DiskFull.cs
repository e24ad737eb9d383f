using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Simulation;

namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>A full disk fails a boot step with texts the player can act on; any other error goes on up.</summary>
public static class DiskFull
{
    /// <summary>Awaits the work; on a full disk the step fails and the answer is none.</summary>
    public static async Task<T?> Guard<T>(BaseDependencyAction step, Func<Task<T>> work)
        where T : struct
    {
        try
        {
            return await work();
        }
        catch (IOException e) when (ExceptionUtils.IsHDFull(e))
        {
            // The fatal screen reads its texts by their keys; the log gets the error itself.
            step.OnFailed(SimulationManagerBase.DiskFullHeaderKey, SimulationManagerBase.DiskFullBodyKey, e.Message, PanicSolution.Restart);
            return null;
        }
    }
}
