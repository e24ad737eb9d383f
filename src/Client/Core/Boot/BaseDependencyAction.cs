using Tovaline.Rules.Core;

namespace Tovaline.Client.Core.Boot;

/// <summary>
/// A boot step. It names the steps that must have completed before it starts and how long it may run, and it
/// ends only by reporting <see cref="OnComplete"/> or <see cref="OnFailed(string, PanicSolution)"/>: the end of
/// <see cref="Execute"/> alone is not a completion.
/// </summary>
public class BaseDependencyAction
{
    public const string DefaultErrorHeaderKey = "load step failed";
    public const string DefaultErrorBodyKey = "An error occurred while loading, please try again";

    public DateTime StartTime { get; set; }

    public DateTime CompleteTime { get; set; }

    public IDependencyExecutor? Executor { get; set; }

    public virtual int TimeOutSeconds => 30;

    /// <summary>The short class name of the step, which is also its id among the steps.</summary>
    public string ClassName => GetType().Name;

    /// <summary>The namespace-qualified class name of the step.</summary>
    public string FullTypeName => GetType().FullName ?? ClassName;

    public virtual void OnComplete() => Executor?.OnCompleted(this);

    public virtual Task Execute() => Task.CompletedTask;

    /// <summary>What the loading screen shows while the step runs; the time-out message starts with it.</summary>
    public virtual string GetDescription() => ClassName + "_name";

    public virtual void OnFailed(string message, PanicSolution solution) =>
        OnFailed(ClassName + " " + DefaultErrorHeaderKey, DefaultErrorBodyKey, message, solution);

    public virtual void OnFailed(string header, string body, string message, PanicSolution solution) =>
        Executor?.OnFailed(this, message, header, body, solution);

    /// <summary>The title and explanation of the fatal screen when the step runs out of time.</summary>
    public virtual (string Header, string Body) TimeOutTexts => (DefaultErrorHeaderKey, DefaultErrorBodyKey);

    /// <summary>The ids (class names, see <c>BootSteps</c>) of the steps that must have completed first; none by default.</summary>
    public virtual IReadOnlyList<string>? GetDependencies() => null;
}
