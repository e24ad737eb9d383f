using System.Collections;
using Tovaline.Engine.Timing;

namespace Tovaline.Engine.Nodes;

// Waits and routines that belong to the node: they end, releasing their awaiters, when it is destroyed.
public partial class Node
{
    Stage RunningStage => _stage ?? Stage.Current ?? throw new InvalidOperationException("Waiting needs a stage.");

    /// <summary>Completes after this many seconds of frame time (or real time), or when the node is destroyed.</summary>
    public Task Delay(double seconds, bool realtime = false, CancellationToken cancel = default) =>
        RunningStage.Scheduler.Seconds(seconds, realtime, this, cancel);

    public Task NextFrame(CancellationToken cancel = default) => RunningStage.Scheduler.NextFrame(this, cancel);

    public Task EndOfFrame(CancellationToken cancel = default) => RunningStage.Scheduler.EndOfFrame(this, cancel);

    /// <summary>Starts a routine that runs its first step now and stops when the node is destroyed.</summary>
    public Routine StartRoutine(IEnumerator body) => RunningStage.StartRoutine(body, this);

    /// <summary>Stops every routine that this node started.</summary>
    public void StopRoutines() => RunningStage.StopRoutines(this);
}
