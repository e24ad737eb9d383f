using System.Globalization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Core.Boot;

/// <summary>
/// Starts at most one step per frame, always the first runnable one in the order added, lets any number run at
/// once, fails the run on the first failure or time-out, and succeeds when every step has completed.
/// </summary>
/// <param name="monotonicSeconds">
/// Reads a clock that only moves on: the steps' time limits are measured on it. The game's own clock may jump when
/// the machine wakes or its time is set, and such a jump is no time a step spent working.
/// </param>
public sealed class ParallelDependencyExecutor(Func<double> monotonicSeconds) : IDependencyExecutor
{
    static readonly Logger _log = Logger.For<ParallelDependencyExecutor>();

    readonly List<BaseDependencyAction> _queue = [];
    readonly HashSet<string> _completed = [];
    readonly List<BaseDependencyAction> _actionsInProgress = [];
    readonly Dictionary<BaseDependencyAction, double> _startedAt = [];
    DependencyExecutionResults _resultInProgress = new();
    Action<BaseDependencyAction, DependencyExecutionResults>? _progressCallback;
    bool _started;
    bool _allCompleted;

    public void AddDependency(BaseDependencyAction step)
    {
        step.Executor = this;
        _queue.Add(step);
    }

    public Task<DependencyExecutionResults> Execute(Action<BaseDependencyAction, DependencyExecutionResults>? progressCallback)
    {
        _progressCallback = progressCallback;
        _resultInProgress = new DependencyExecutionResults { StartTime = Clock.UtcNow, TasksRequested = _queue.Count };
        _started = true;
        return _resultInProgress.Promise.Task;
    }

    public void Update()
    {
        if (!_started || _allCompleted)
        {
            return;
        }

        var now = monotonicSeconds();
        if (_actionsInProgress.FirstOrDefault(s => now - _startedAt[s] > s.TimeOutSeconds) is { } late)
        {
            // A late step is not stopped: its work goes on in the background.
            OnFailed(late, late.GetDescription() + " timed out", late.TimeOutTexts.Header, late.TimeOutTexts.Body, PanicSolution.Restart);
            return;
        }

        var next = _queue.FirstOrDefault(CanRun);
        if (next is null)
        {
            if (_actionsInProgress.Count > 0)
            {
                return;
            }

            // Wrongly wired steps would wait for ever: the run fails, so that the fatal-error screen offers a restart.
            _allCompleted = true;
            _log.Error("Failed to find a new action to execute, likely an error with wiring of actions");
            var result = _resultInProgress;
            result.ExecutionSucceeded = false;
            result.FailureMessage = "Failed to find a new action to execute";
            result.FailureHeader = BaseDependencyAction.DefaultErrorHeaderKey;
            result.FailureBody = BaseDependencyAction.DefaultErrorBodyKey;
            result.FailurePanicSolution = PanicSolution.Restart;
            result.End();
            result.Resolve();
            return;
        }

        _queue.Remove(next);
        _actionsInProgress.Add(next);
        _progressCallback?.Invoke(next, _resultInProgress);
        next.StartTime = Clock.UtcNow;
        _startedAt[next] = monotonicSeconds();
        BeginAction(next).WrapErrors();
    }

    public void OnCompleted(BaseDependencyAction step)
    {
        _actionsInProgress.Remove(step);
        step.CompleteTime = Clock.UtcNow;
        _resultInProgress.SuccessfulActions.Add(step);
        var ms = ((long)((monotonicSeconds() - _startedAt.GetValueOrDefault(step)) * 1000)).ToString(CultureInfo.InvariantCulture);
        _log.Info(step.FullTypeName + " completed after " + ms + " ms " + _resultInProgress.PercentageComplete.ToString(CultureInfo.InvariantCulture));
        Trace.Log("Init Complete - " + step.FullTypeName + " Took " + ms + " ms ");
        Stats.Count("system", "load_step_complete", step.FullTypeName);
        _completed.Add(step.ClassName);
        if (_queue.Count == 0 && _actionsInProgress.Count == 0 && !_allCompleted)
        {
            _allCompleted = true;
            _resultInProgress.ExecutionSucceeded = true;
            _resultInProgress.End();
            _resultInProgress.Resolve();
        }
    }

    public void OnFailed(BaseDependencyAction step, string message, string headerKey, string bodyKey, PanicSolution solution)
    {
        _log.Error(step.FullTypeName + " Failed " + message);
        Trace.Log("Init FAILED - " + step.FullTypeName + " - " + message);
        Stats.Count("system", "load_step_failed", step.FullTypeName, message);
        if (_allCompleted)
        {
            return;
        }

        _allCompleted = true;
        var result = _resultInProgress;
        result.ExecutionSucceeded = false;
        result.FirstFailedAction = step;
        result.FailureMessage = message;
        result.FailurePanicSolution = solution;
        result.FailureHeader = headerKey;
        result.FailureBody = bodyKey;
        result.End();
        result.Resolve();
    }

    public bool HasStepToStart => _started && !_allCompleted && _queue.Any(CanRun);

    bool CanRun(BaseDependencyAction step) => step.GetDependencies() is not { Count: > 0 } dependencies || dependencies.All(_completed.Contains);

    async Task BeginAction(BaseDependencyAction step)
    {
        try
        {
            await step.Execute();
        }
        catch (Exception e)
        {
            _log.Error("Dependency action " + step.ClassName + " threw an exception " + e);
            step.OnFailed(step.ClassName + " Failed", e.Message, e.Message, PanicSolution.Restart);
        }
    }
}
