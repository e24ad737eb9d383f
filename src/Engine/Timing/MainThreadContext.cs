namespace Tovaline.Engine.Timing;

/// <summary>
/// The one game thread's synchronisation context: work posted from anywhere runs when the frame pumps it,
/// so every <c>await</c> resumes on the game thread. A failure in posted work is reported, not thrown.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly Lock _gate = new();
    Queue<(SendOrPostCallback Callback, object? State)> _pending = new();
    Queue<(SendOrPostCallback Callback, object? State)> _running = new();

    /// <summary>Raised on the game thread for every error that posted work let escape.</summary>
    public event Action<Exception>? UnhandledException;

    /// <summary>Called after each post, from the posting thread, so that a sleeping host wakes up.</summary>
    public Action? Wake { get; set; }

    public int ThreadId { get; private set; } = System.Environment.CurrentManagedThreadId;

    public bool IsOnGameThread => System.Environment.CurrentManagedThreadId == ThreadId;

    public bool HasWork
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count > 0;
            }
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
        {
            _pending.Enqueue((d, state));
        }
        Wake?.Invoke();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsOnGameThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (error is not null)
        {
            throw new InvalidOperationException("Work sent to the game thread failed.", error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Makes the calling thread the game thread.</summary>
    public void BindToCurrentThread() => ThreadId = System.Environment.CurrentManagedThreadId;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next pump.</summary>
    public void Pump()
    {
        lock (_gate)
        {
            (_pending, _running) = (_running, _pending);
        }
        while (_running.TryDequeue(out var work))
        {
            try
            {
                work.Callback(work.State);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }

    /// <summary>Reports an error of the game thread to the subscribers, or to the console when there are none.</summary>
    public void Report(Exception error)
    {
        if (UnhandledException is { } handler)
        {
            handler(error);
        }
        else
        {
            Console.Error.WriteLine(error);
        }
    }
}
