using System.Collections;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Timing;

/// <summary>
/// A step-by-step routine written as an iterator. It may yield null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitUntil"/>, a task, another routine or a nested iterator. It stops with its node.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    readonly TaskCompletionSource finished = new();
    readonly Stage stage;
    object? waitingFor;
    double resumeAt;

    internal Routine(Stage stage, IEnumerator body, Node? owner)
    {
        this.stage = stage;
        Owner = owner;
        stack.Push(body);
    }

    public Node? Owner { get; }

    public bool IsRunning => !finished.Task.IsCompleted;

    /// <summary>Completes when the routine ends, is stopped or loses its node.</summary>
    public Task Completion => finished.Task;

    public void Stop()
    {
        stack.Clear();
        finished.TrySetResult();
    }

    /// <summary>Advances the routine if what it waits for is over; false once it has ended.</summary>
    internal bool Step()
    {
        if (!IsRunning)
        {
            return false;
        }
        if (!Ready())
        {
            return true;
        }
        waitingFor = null;
        while (stack.TryPeek(out var top))
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop();
                stage.Context.Report(e);
                return false;
            }
            if (!IsRunning)
            {
                return false;
            }
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            Wait(top.Current);
            return true;
        }
        Stop();
        return false;
    }

    void Wait(object? what)
    {
        waitingFor = what ?? this;
        resumeAt = what switch
        {
            WaitForSeconds { Realtime: true } wait => stage.Clock.RealSeconds + wait.Seconds,
            WaitForSeconds wait => stage.Time.Seconds + wait.Seconds,
            _ => 0,
        };
    }

    bool Ready() => waitingFor switch
    {
        null => true,
        WaitForSeconds { Realtime: true } => stage.Clock.RealSeconds >= resumeAt,
        WaitForSeconds => stage.Time.Seconds >= resumeAt,
        WaitUntil until => until.Condition(),
        Task task => task.IsCompleted,
        Routine other when other != this => !other.IsRunning,
        _ => true,
    };
}
