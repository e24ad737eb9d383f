using Tovaline.Rules.Core;

namespace Tovaline.Client.Core.Boot;

/// <summary>Runs a list of boot steps in dependency order, driven once per frame by its owner.</summary>
public interface IDependencyExecutor
{
    void AddDependency(BaseDependencyAction step);

    /// <summary>The run's outcome, once every step has completed or the first one has failed.</summary>
    Task<DependencyExecutionResults> Execute(Action<BaseDependencyAction, DependencyExecutionResults>? progressCallback);

    void OnCompleted(BaseDependencyAction step);

    void OnFailed(BaseDependencyAction step, string message, string headerKey, string bodyKey, PanicSolution solution);

    void Update();

    /// <summary>True while a step waits only for the next frame to start: its dependencies have completed.</summary>
    bool HasStepToStart { get; }
}
