using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Core.Tasks;

/// <summary>
/// Lets other threads hand work to the main thread: queued actions run, in queue order, in the next frame's
/// pass. The queue is the one lock of the core.
/// </summary>
public sealed class MainThreadDispatcher
{
    static readonly List<Action> _actionQueuesUpdateFunc = [];
    static volatile bool _noActionQueueToExecuteUpdateFunc = true;

    readonly List<Action> _actionCopiedQueueUpdateFunc = [];

    static MainThreadDispatcher() => StaticState.Register(() =>
    {
        lock (_actionQueuesUpdateFunc)
        {
            _actionQueuesUpdateFunc.Clear();
            _noActionQueueToExecuteUpdateFunc = true;
        }

        _instance = null;
    });

    static MainThreadDispatcher? _instance;

    /// <summary>The dispatcher of this run, or none before the start-up created it.</summary>
    public static MainThreadDispatcher? Instance => _instance;

    /// <summary>Creates the dispatcher unless one exists. The flag is kept for callers that ask for a visible one.</summary>
    public static void InitMainThreadDispatcher(bool visible = false) => _instance ??= new MainThreadDispatcher();

    /// <summary>Queues an action for the main thread; callable from any thread.</summary>
    public static void ExecuteInUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_actionQueuesUpdateFunc)
        {
            _actionQueuesUpdateFunc.Add(action);
            _noActionQueueToExecuteUpdateFunc = false;
        }
    }

    /// <summary>The pass of one frame: runs what was queued before it; what those actions queue waits a frame.</summary>
    public void Update()
    {
        if (_noActionQueueToExecuteUpdateFunc)
        {
            return;
        }

        _actionCopiedQueueUpdateFunc.Clear();
        lock (_actionQueuesUpdateFunc)
        {
            _actionCopiedQueueUpdateFunc.AddRange(_actionQueuesUpdateFunc);
            _actionQueuesUpdateFunc.Clear();
            _noActionQueueToExecuteUpdateFunc = true;
        }

        foreach (var action in _actionCopiedQueueUpdateFunc)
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

        _actionCopiedQueueUpdateFunc.Clear();
    }
}
