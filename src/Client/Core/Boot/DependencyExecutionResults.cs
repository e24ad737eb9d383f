using Tovaline.Rules.Core;

namespace Tovaline.Client.Core.Boot;

/// <summary>The outcome of one run of boot steps; its promise completes once, with the record itself.</summary>
public sealed class DependencyExecutionResults
{
    public bool ExecutionSucceeded { get; set; } = true;

    public int TasksRequested { get; set; }

    public TimeSpan TotalTime { get; set; }

    public DateTime StartTime { get; set; }

    public DateTime EndTime { get; set; }

    public List<BaseDependencyAction> SuccessfulActions { get; } = [];

    public BaseDependencyAction? FirstFailedAction { get; set; }

    public string? FailureMessage { get; set; }

    public string? FailureHeader { get; set; }

    public string? FailureBody { get; set; }

    public PanicSolution FailurePanicSolution { get; set; }

    public TaskCompletionSource<DependencyExecutionResults> Promise { get; } = new();

    /// <summary>The share of requested steps completed so far, from 0 to 1; steps added late can push it past 1.</summary>
    public float PercentageComplete => TasksRequested == 0 ? 0 : SuccessfulActions.Count / (float)TasksRequested;

    public void Resolve() => Promise.TrySetResult(this);

    /// <summary>Marks the run ended now.</summary>
    internal void End()
    {
        EndTime = Clock.UtcNow;
        TotalTime = EndTime - StartTime;
    }
}
