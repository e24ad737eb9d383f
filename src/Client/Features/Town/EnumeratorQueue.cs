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

    static readonly Logger Log = Logger.For<EnumeratorQueue>();

    readonly List<QueueItem> queueItems = [];
    bool isRunning;

    public float delayBeforeRemoveTask { get; set; }
    public float delayBeforeTaskObject { get; set; } = 0.2f;
    public float delayBeforeCutscene { get; set; } = 0.3f;
    public float delayBeforePanToTask { get; set; } = 0.2f;
    public float delayBeforeAddTask { get; set; } = 0.1f;
    public float delayBeforeTutorial { get; set; } = 0.2f;
    public float delayBeforeFinal { get; set; }

    static EnumeratorQueue() => StaticState.Register(() => Instance = null);

    /// <summary>The one queue of the town, set when the town view is built; gone with the run that built it.</summary>
    public static EnumeratorQueue? Instance { get; set; }

    public bool IsRunning => isRunning;

    /// <summary>Hands a sequence in; it runs with the others of its priority once the lower priorities are done.</summary>
    public void StartEnumarator(Func<Task> sequence, int priority)
    {
        var item = queueItems.Find(i => i.Priority == priority);
        if (item is null)
        {
            queueItems.Add(new QueueItem(priority, [sequence]));
            queueItems.Sort((a, b) => a.Priority.CompareTo(b.Priority));
        }
        else
        {
            item.Sequences.Add(sequence);
        }

        if (!isRunning && IsLive)
        {
            _ = BeginQueue();
        }
    }

    // Sequences handed in before the queue was on the stage start with its first frame there.
    protected override void OnUpdate(float deltaSeconds)
    {
        if (!isRunning && queueItems.Count > 0)
        {
            _ = BeginQueue();
        }
    }

    public float GetDelay(int itemPriority) => itemPriority switch
    {
        RemoveTaskPriority => delayBeforeRemoveTask,
        TaskObjectPriority => delayBeforeTaskObject,
        CutscenePriority => delayBeforeCutscene,
        PanToTaskPriority => delayBeforePanToTask,
        AddTaskPriority => delayBeforeAddTask,
        TutorialPriority => delayBeforeTutorial,
        FinalPriority => delayBeforeFinal,
        _ => 0,
    };

    async Task BeginQueue()
    {
        isRunning = true;
        try
        {
            // Everything handed in during this frame is sorted in before the first item is chosen.
            await EndOfFrame();
            while (queueItems.Count > 0)
            {
                var item = queueItems[0];
                var delay = GetDelay(item.Priority);
                if (delay > 0)
                {
                    await Delay(delay);
                }

                queueItems.Remove(item);
                var running = item.Sequences.Select(Run).ToList();
                await Task.WhenAll(running);
            }
        }
        finally
        {
            isRunning = false;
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
            Log.Error("A town presentation failed: " + e.Message);
        }
    }

    sealed record QueueItem(int Priority, List<Func<Task>> Sequences);
}
