namespace Tovaline.Rules.Core.Tasks;

/// <summary>Turns an operation that reports through a callback into a task.</summary>
public static class CallbackWrapper<T>
{
    /// <summary>
    /// Calls the operation at once with a callback that completes the task; a second call of the callback throws
    /// in its caller, and an operation that never calls back leaves the task pending.
    /// </summary>
    public static Task<T> Await(Action<Action<T>> function)
    {
        var promise = new TaskCompletionSource<T>();
        function(promise.SetResult);
        return promise.Task;
    }
}
