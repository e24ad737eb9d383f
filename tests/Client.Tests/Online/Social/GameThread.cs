using Tovaline.Engine.Timing;

namespace Tovaline.Client.Tests.Online.Social;

/// <summary>Runs asynchronous work with its continuations on one thread, pumped as the game's frames pump them.</summary>
static class GameThread
{
    public static T Run<T>(Func<Task<T>> work)
    {
        var outer = SynchronizationContext.Current;
        var context = new MainThreadContext();
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            var task = work();
            while (!task.IsCompleted)
            {
                context.Pump();
                Thread.Sleep(2);
            }

            context.Pump();
            return task.GetAwaiter().GetResult();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    /// <summary>Waits, a frame at a time, until the condition holds; false once the time is up.</summary>
    public static async Task<bool> Until(Func<bool> condition, TimeSpan limit, Action? everyFrame = null)
    {
        var end = DateTime.UtcNow + limit;
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }

            everyFrame?.Invoke();
            await Task.Delay(10);
        }

        return true;
    }
}
