using Tovaline.Client.Core.Boot;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Core.Boot;

public sealed class ParallelDependencyExecutorTests : IDisposable
{
    readonly LogCapture log = new();
    readonly SteppedClock clock = new();
    readonly ParallelDependencyExecutor executor = new();
    readonly List<string> started = [];

    public ParallelDependencyExecutorTests() => Clock.Provider = clock;

    public void Dispose() => log.Dispose();

    sealed class First(List<string> started) : BaseDependencyAction
    {
        public override Task Execute()
        {
            started.Add(nameof(First));
            OnComplete();
            return Task.CompletedTask;
        }
    }

    sealed class Second(List<string> started) : BaseDependencyAction
    {
        public override IReadOnlyList<Type> GetDependencies() => [typeof(First)];

        public override Task Execute()
        {
            started.Add(nameof(Second));
            OnComplete();
            return Task.CompletedTask;
        }
    }

    sealed class Independent(List<string> started) : BaseDependencyAction
    {
        public override Task Execute()
        {
            started.Add(nameof(Independent));
            OnComplete();
            return Task.CompletedTask;
        }
    }

    /// <summary>Ends its work without reporting, so only its time-out ends it.</summary>
    sealed class Silent : BaseDependencyAction;

    sealed class Silent2 : BaseDependencyAction;

    sealed class Throwing : BaseDependencyAction
    {
        public override Task Execute() => throw new InvalidOperationException("broken step");
    }

    sealed class FailsThenCompletes : BaseDependencyAction
    {
        public override Task Execute()
        {
            OnFailed("first failure", PanicSolution.Update);
            OnFailed("second failure", PanicSolution.None);
            OnComplete();
            return Task.CompletedTask;
        }
    }

    sealed class NeedsAbsent : BaseDependencyAction
    {
        public override IReadOnlyList<Type> GetDependencies() => [typeof(Silent)];
    }

    [Fact]
    public async Task One_step_starts_per_frame_in_added_order_as_dependencies_allow()
    {
        executor.AddDependency(new Second(started));
        executor.AddDependency(new First(started));
        executor.AddDependency(new Independent(started));
        var progress = new List<(string, float)>();
        var run = executor.Execute((step, results) => progress.Add((step.ClassName, results.PercentageComplete)));
        executor.Update();
        Assert.Equal(["First"], started);
        executor.Update();
        executor.Update();
        Assert.Equal(["First", "Second", "Independent"], started);
        var results = await run;
        Assert.True(results.ExecutionSucceeded);
        Assert.Equal((3, 1f), (results.TasksRequested, results.PercentageComplete));
        Assert.Equal([("First", 0f), ("Second", 1 / 3f), ("Independent", 2 / 3f)], progress);
        Assert.Contains(log.At(LogLevel.Info), l => l.StartsWith(typeof(First).FullName + " completed after 0 ms ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_step_that_never_reports_fails_the_run_just_after_its_time_out()
    {
        executor.AddDependency(new Silent());
        executor.AddDependency(new Silent2());
        var run = executor.Execute(null);
        executor.Update();
        executor.Update();
        clock.Advance(TimeSpan.FromSeconds(30));
        executor.Update();
        Assert.False(run.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        executor.Update();
        var results = await run;
        Assert.Equal(("Silent_name timed out", "load step failed", "An error occurred while loading, please try again", PanicSolution.Restart),
            (results.FailureMessage, results.FailureHeader, results.FailureBody, results.FailurePanicSolution));
        Assert.IsType<Silent>(results.FirstFailedAction);
        Assert.Single(log.At(LogLevel.Error));
    }

    [Fact]
    public async Task An_error_out_of_a_step_fails_it_with_a_restart()
    {
        executor.AddDependency(new Throwing());
        var run = executor.Execute(null);
        executor.Update();
        var results = await run.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.Equal(("broken step", "Throwing Failed", "broken step", PanicSolution.Restart),
            (results.FailureMessage, results.FailureHeader, results.FailureBody, results.FailurePanicSolution));
        Assert.Contains(log.At(LogLevel.Error), l => l.StartsWith("Dependency action Throwing threw an exception ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_first_failure_wins_and_a_late_completion_is_still_listed()
    {
        executor.AddDependency(new FailsThenCompletes());
        var run = executor.Execute(null);
        executor.Update();
        var results = await run;
        Assert.False(results.ExecutionSucceeded);
        Assert.Equal(("first failure", "FailsThenCompletes load step failed", PanicSolution.Update), (results.FailureMessage, results.FailureHeader, results.FailurePanicSolution));
        Assert.Single(results.SuccessfulActions);
        Assert.Equal(2, log.At(LogLevel.Error).Count());
    }

    [Fact]
    public async Task Wiring_that_can_never_run_fails_the_run_instead_of_hanging()
    {
        executor.AddDependency(new NeedsAbsent());
        var run = executor.Execute(null);
        executor.Update();
        var results = await run;
        Assert.Equal(("Failed to find a new action to execute", PanicSolution.Restart), (results.FailureMessage, results.FailurePanicSolution));
        Assert.Contains("Failed to find a new action to execute, likely an error with wiring of actions", log.At(LogLevel.Error));
    }
}
