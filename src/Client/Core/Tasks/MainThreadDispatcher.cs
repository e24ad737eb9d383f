using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Core.Tasks;

/// <summary>
/// Lets other threads hand work to the main thread: queued actions run, in queue order, in the next frame's
/// pass. The queue is the one lock of the core.
/// </summary>
public sealed class MainThreadDispatcher
{
    static readonly List<Action> actionQueuesUpdateFunc = [];
    static volatile bool noActionQueueToExecuteUpdateFunc = true;

    readonly List<Action> actionCopiedQueueUpdateFunc = [];

    static MainThreadDispatcher() => StaticState.Register(() =>
    {
        lock (actionQueuesUpdateFunc)
        {
            actionQueuesUpdateFunc.Clear();
            noActionQueueToExecuteUpdateFunc = true;
        }

        instance = null;
    });

    static MainThreadDispatcher? instance;

    /// <summary>The dispatcher of this run, or none before the start-up created it.</summary>
    public static MainThreadDispatcher? Instance => instance;

    /// <summary>Creates the dispatcher unless one exists. The flag is kept for callers that ask for a visible one.</summary>
    public static void initMainThreadDispatcher(bool visible = false) => instance ??= new MainThreadDispatcher();

    /// <summary>Queues an action for the main thread; callable from any thread.</summary>
    public static void executeInUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (actionQueuesUpdateFunc)
        {
            actionQueuesUpdateFunc.Add(action);
            noActionQueueToExecuteUpdateFunc = false;
        }
    }

    /// <summary>The pass of one frame: runs what was queued before it; what those actions queue waits a frame.</summary>
    public void Update()
    {
        if (noActionQueueToExecuteUpdateFunc)
        {
            return;
        }

        actionCopiedQueueUpdateFunc.Clear();
        lock (actionQueuesUpdateFunc)
        {
            actionCopiedQueueUpdateFunc.AddRange(actionQueuesUpdateFunc);
            actionQueuesUpdateFunc.Clear();
            noActionQueueToExecuteUpdateFunc = true;
        }

        foreach (var action in actionCopiedQueueUpdateFunc)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // One failing action is reported and the rest of the batch still runs: none may be lost.
                UncaughtErrors.Report(e);
            }
        }

        actionCopiedQueueUpdateFunc.Clear();
    }
}
