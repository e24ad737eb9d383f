/*
 * Drives a ParallelDependencyExecutor by hand: a test adds small scripted steps, calls Execute to
 * get the pending run, then calls Update once for each frame and awaits the results. The steps
 * report through OnComplete and OnFailed, and the shared _started list records the order in which
 * they ran. Two clocks are kept apart: _monotonicSeconds is what the executor measures with, while
 * _clock becomes the process-wide Clock.Provider. xUnit builds a new instance of the class for
 * each test, so executor, list and seconds start fresh.
 */
using Tovaline.Client.Core.Boot;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Core.Boot;

public sealed class ParallelDependencyExecutorTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly SteppedClock _clock = new();
    readonly ParallelDependencyExecutor _executor;
    readonly List<string> _started = [];
    /// <summary>
    /// Read by the executor through the delegate passed in the constructor, so adding to it makes a
    /// step overdue without any real waiting.
    /// </summary>
    double _monotonicSeconds;

    public ParallelDependencyExecutorTests()
    {
        Clock.Provider = _clock;
        _executor = new ParallelDependencyExecutor(() => _monotonicSeconds);
    }

    public void Dispose() => _log.Dispose();

    sealed class First(List<string> started) : BaseDependencyAction
    {
        public override Task Execute()
        {
            started.Add(nameof(First));
            OnComplete();
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Added ahead of First in the ordering test, so it can only come out second if its dependency
    /// is respected.
    /// </summary>
    sealed class Second(List<string> started) : BaseDependencyAction
    {
        /// <summary>
        /// Dependencies are given as class names, the same names that the progress callback sees as
        /// ClassName.
        /// </summary>
        public override IReadOnlyList<string> GetDependencies() => [nameof(First)];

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

    /// <summary>
    /// A second unreporting step with a class name of its own, so that two steps can be running and
    /// overdue at the same moment.
    /// </summary>
    sealed class Silent2 : BaseDependencyAction;

    sealed class Throwing : BaseDependencyAction
    {
        public override Task Execute() => throw new InvalidOperationException("broken step");
    }

    /// <summary>
    /// Reports three times within one Execute, to show which report decides the result.
    /// </summary>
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

    /// <summary>
    /// Waits for Silent, which blocks it in two ways: in one test Silent runs but does not
    /// complete, in another it was not added at all.
    /// </summary>
    sealed class NeedsAbsent : BaseDependencyAction
    {
        public override IReadOnlyList<string> GetDependencies() => [nameof(Silent)];
    }

    [Fact]
    public async Task One_step_starts_per_frame_in_added_order_as_dependencies_allow()
    {
        // The first Update passes over Second, whose dependency is not done, and starts First. The
        // next one starts Second, now free and added before Independent, and the third starts
        // Independent.
        _executor.AddDependency(new Second(_started));
        _executor.AddDependency(new First(_started));
        _executor.AddDependency(new Independent(_started));
        var progress = new List<(string, float)>();
        // Added steps do not count as ready until Execute has been called.
        Assert.False(_executor.HasStepToStart);
        var run = _executor.Execute((step, results) => progress.Add((step.ClassName, results.PercentageComplete)));
        Assert.True(_executor.HasStepToStart);
        _executor.Update();
        Assert.Equal(["First"], _started);
        Assert.True(_executor.HasStepToStart);
        _executor.Update();
        _executor.Update();
        Assert.Equal(["First", "Second", "Independent"], _started);
        Assert.False(_executor.HasStepToStart);
        var results = await run;
        Assert.True(results.ExecutionSucceeded);
        Assert.Equal((3, 1f), (results.TasksRequested, results.PercentageComplete));
        // The callback gets the share finished before the step it names: 0 of 3, 1 of 3, 2 of 3.
        // The full 1 shows only in the final results.
        Assert.Equal([("First", 0f), ("Second", 1 / 3f), ("Independent", 2 / 3f)], progress);
        Assert.Contains(_log.At(LogLevel.Info), l => l.StartsWith(typeof(First).FullName + " completed after 0 ms ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_step_that_never_reports_fails_the_run_just_after_its_time_out()
    {
        _executor.AddDependency(new Silent());
        _executor.AddDependency(new Silent2());
        _executor.AddDependency(new NeedsAbsent());
        var run = _executor.Execute(null);
        // Two frames start Silent and Silent2, and NeedsAbsent stays blocked behind Silent.
        _executor.Update();
        _executor.Update();
        // What is left waits for a running step, not for a frame.
        Assert.False(_executor.HasStepToStart);
        // At exactly 30 seconds the run must still be open. The limit has to be passed, so the
        // extra 0.001 below is what ends it.
        _monotonicSeconds += 30;
        _executor.Update();
        Assert.False(run.IsCompleted);
        _monotonicSeconds += 0.001;
        _executor.Update();
        var results = await run;
        Assert.Equal(("Silent_name timed out", "load step failed", "An error occurred while loading, please try again", PanicSolution.Restart),
            (results.FailureMessage, results.FailureHeader, results.FailureBody, results.FailurePanicSolution));
        // Both silent steps are overdue in the same frame. The one added first is reported, and
        // only one error line is written.
        Assert.IsType<Silent>(results.FirstFailedAction);
        Assert.Single(_log.At(LogLevel.Error));
    }

    [Fact]
    public async Task A_jump_of_the_device_clock_is_no_time_spent_by_a_step()
    {
        _executor.AddDependency(new Silent());
        var run = _executor.Execute(null);
        _executor.Update();
        // Nearly three days pass on the device clock while the executor's own seconds move by 0.3,
        // so the step is not overdue. The 30 seconds added later bring it to 30.3, past the limit.
        _clock.Advance(TimeSpan.FromSeconds(250_019));
        _monotonicSeconds += 0.3;
        _executor.Update();
        Assert.False(run.IsCompleted);
        _monotonicSeconds += 30;
        _executor.Update();
        Assert.Equal("Silent_name timed out", (await run).FailureMessage);
    }

    [Fact]
    public async Task An_error_out_of_a_step_fails_it_with_a_restart()
    {
        _executor.AddDependency(new Throwing());
        var run = _executor.Execute(null);
        _executor.Update();
        // The limit of five real seconds turns a lost exception into a failed test instead of an
        // endless wait.
        var results = await run.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        // The exception's text serves as both message and body, and the header is built from the
        // class name.
        Assert.Equal(("broken step", "Throwing Failed", "broken step", PanicSolution.Restart),
            (results.FailureMessage, results.FailureHeader, results.FailureBody, results.FailurePanicSolution));
        Assert.Contains(_log.At(LogLevel.Error), l => l.StartsWith("Dependency action Throwing threw an exception ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_first_failure_wins_and_a_late_completion_is_still_listed()
    {
        _executor.AddDependency(new FailsThenCompletes());
        var run = _executor.Execute(null);
        _executor.Update();
        var results = await run;
        Assert.False(results.ExecutionSucceeded);
        Assert.Equal(("first failure", "FailsThenCompletes load step failed", PanicSolution.Update), (results.FailureMessage, results.FailureHeader, results.FailurePanicSolution));
        // The completion that follows the failures still enters SuccessfulActions, though the run
        // as a whole has failed. Both failures are logged, which gives the two lines counted
        // below.
        Assert.Single(results.SuccessfulActions);
        // The log is the process's: another test's game may log its own errors meanwhile.
        Assert.Equal(2, _log.At(LogLevel.Error).Count(line => line.Contains(nameof(FailsThenCompletes), StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Wiring_that_can_never_run_fails_the_run_instead_of_hanging()
    {
        _executor.AddDependency(new NeedsAbsent());
        var run = _executor.Execute(null);
        // Nothing is running and nothing can start, so no later frame could change anything. One
        // Update is enough to end the run.
        _executor.Update();
        var results = await run;
        Assert.Equal(("Failed to find a new action to execute", PanicSolution.Restart), (results.FailureMessage, results.FailurePanicSolution));
        Assert.Contains("Failed to find a new action to execute, likely an error with wiring of actions", _log.At(LogLevel.Error));
    }
}
