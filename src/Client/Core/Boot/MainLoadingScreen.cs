using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Core.Boot;

/// <summary>
/// Builds the boot list and drives its executor once per frame. The list holds the boot steps this build has;
/// a failed run hands its texts and remedy to the fatal-error state.
/// </summary>
public sealed class MainLoadingScreen
{
    IDependencyExecutor? executor;

    /// <summary>The step running now and the share of the boot done, for whoever shows progress.</summary>
    public event Action<BaseDependencyAction, float>? Progress;

    /// <summary>The steps in the order they are added; each starts as its dependencies allow.</summary>
    public static List<BaseDependencyAction> BuildBootList() => [new BootstrapDependencyAction()];

    /// <summary>Runs the boot; true when every step succeeded, otherwise the game has panicked.</summary>
    public async Task<bool> BeginLoad()
    {
        var run = new ParallelDependencyExecutor();
        foreach (var step in BuildBootList())
        {
            run.AddDependency(step);
        }

        executor = run;
        var results = await run.Execute((step, progress) => Progress?.Invoke(step, progress.PercentageComplete));
        executor = null;
        if (results.ExecutionSucceeded)
        {
            return true;
        }

        MainGame.Instance?.Panic(
            results.FailureHeader ?? BaseDependencyAction.DefaultErrorHeaderKey,
            results.FailureBody ?? BaseDependencyAction.DefaultErrorBodyKey,
            results.FailureMessage ?? "",
            results.FailurePanicSolution == PanicSolution.Unknown ? PanicSolution.Restart : results.FailurePanicSolution);
        return false;
    }

    /// <summary>Called once per frame.</summary>
    public void Update() => executor?.Update();
}
