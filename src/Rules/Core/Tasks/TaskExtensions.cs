using System.Runtime.ExceptionServices;

namespace Tovaline.Rules.Core.Tasks;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run without waiting for it. Its failure or cancellation is raised as an uncaught error on the
    /// main thread on a later frame, never inside this call, even when the task has already failed. No task (the
    /// answer of a call through a null-conditional) is no work.
    /// </summary>
    public static void WrapErrors(this Task? task)
    {
        // Most wrapped work has already finished well; a continuation for it would only cost an allocation. The
        // context goes to the continuation as its state: a lambda that captured it would have its closure allocated
        // on entry, before this test, for every call.
        if (task is null || task.IsCompletedSuccessfully)
        {
            return;
        }
        task.ContinueWith(
            static (t, context) => Raise(t.Exception?.InnerException ?? new TaskCanceledException(t), (SynchronizationContext?)context),
            SynchronizationContext.Current,
            CancellationToken.None,
            TaskContinuationOptions.NotOnRanToCompletion,
            TaskScheduler.Default);
    }

    static void Raise(Exception error, SynchronizationContext? context)
    {
        if (context is null)
        {
            UncaughtErrors.Report(error);
            return;
        }

        context.Post(static state => ExceptionDispatchInfo.Throw((Exception)state!), error);
    }
}
