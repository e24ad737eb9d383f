using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// Plays the town's animated reactions in a fixed order, whatever order their causes run in: sequences of one
/// priority start together, priorities run one after another in ascending order, each after its own delay.
/// </summary>
public sealed class EnumeratorQueue : Node
{
    public const int RemoveTaskPriority = 1;
    public const int TaskObjectPriority = 2;
    public const int CutscenePriority = 3;
    public const int PanToTaskPriority = 4;
    public const int AddTaskPriority = 5;
    public const int TutorialPriority = 6;
    public const int FinalPriority = 999;

    static readonly Logger _log = Logger.For<EnumeratorQueue>();

    readonly List<QueueItem> _queueItems = [];
    bool _isRunning;

    public float DelayBeforeRemoveTask { get; set; }
    public float DelayBeforeTaskObject { get; set; } = 0.2f;
    public float DelayBeforeCutscene { get; set; } = 0.3f;
    public float DelayBeforePanToTask { get; set; } = 0.2f;
    public float DelayBeforeAddTask { get; set; } = 0.1f;
    public float DelayBeforeTutorial { get; set; } = IWorldView.PauseBeforeTutorial;
    public float DelayBeforeFinal { get; set; }

    static EnumeratorQueue() => StaticState.Register(() => Instance = null);

    /// <summary>The one queue of the town, set when the town view is built; gone with the run that built it.</summary>
    public static EnumeratorQueue? Instance { get; set; }

    public bool IsRunning => _isRunning;

    /// <summary>Hands a sequence in; it runs with the others of its priority once the lower priorities are done.</summary>
    public void StartEnumerator(Func<Task> sequence, int priority)
    {
        var item = _queueItems.Find(i => i.Priority == priority);
        if (item is null)
        {
            _queueItems.Add(new QueueItem(priority, [sequence]));
            _queueItems.Sort((a, b) => a.Priority.CompareTo(b.Priority));
        }
        else
        {
            item.Sequences.Add(sequence);
        }

        if (!_isRunning && IsLive)
        {
            _ = BeginQueue();
        }
    }

    // Sequences handed in before the queue was on the stage start with its first frame there.
    protected override void OnUpdate(float deltaSeconds)
    {
        if (!_isRunning && _queueItems.Count > 0)
        {
            _ = BeginQueue();
        }
    }

    public float GetDelay(int itemPriority) => itemPriority switch
    {
        RemoveTaskPriority => DelayBeforeRemoveTask,
        TaskObjectPriority => DelayBeforeTaskObject,
        CutscenePriority => DelayBeforeCutscene,
        PanToTaskPriority => DelayBeforePanToTask,
        AddTaskPriority => DelayBeforeAddTask,
        TutorialPriority => DelayBeforeTutorial,
        FinalPriority => DelayBeforeFinal,
        _ => 0,
    };

    async Task BeginQueue()
    {
        _isRunning = true;
        try
        {
            // Everything handed in during this frame is sorted in before the first item is chosen.
            await EndOfFrame();
            while (_queueItems.Count > 0)
            {
                var item = _queueItems[0];
                var delay = GetDelay(item.Priority);
                if (delay > 0)
                {
                    await Delay(delay);
                }

                _queueItems.Remove(item);
                var running = item.Sequences.Select(Run).ToList();
                await Task.WhenAll(running);
            }
        }
        finally
        {
            _isRunning = false;
        }
    }

    // A sequence that throws counts as ended, so that the ones after it still run.
    static async Task Run(Func<Task> sequence)
    {
        try
        {
            await sequence();
        }
        catch (Exception e)
        {
            _log.Error("A town presentation failed: " + e.Message);
        }
    }

    sealed record QueueItem(int Priority, List<Func<Task>> Sequences);
}
