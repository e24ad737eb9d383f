using System.Collections;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Timing;

/// <summary>
/// A step-by-step routine written as an iterator. It may yield null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitUntil"/>, a task, another routine or a nested iterator. It stops with its node.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new();
    readonly TaskCompletionSource _finished = new();
    readonly Stage _stage;
    object? _waitingFor;
    double _resumeAt;

    internal Routine(Stage stage, IEnumerator body, Node? owner)
    {
        this._stage = stage;
        Owner = owner;
        _stack.Push(body);
    }

    public Node? Owner { get; }

    public bool IsRunning => !_finished.Task.IsCompleted;

    /// <summary>Completes when the routine ends, is stopped or loses its node.</summary>
    public Task Completion => _finished.Task;

    public void Stop()
    {
        _stack.Clear();
        _finished.TrySetResult();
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
        _waitingFor = null;
        while (_stack.TryPeek(out var top))
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop();
                _stage.Context.Report(e);
                return false;
            }
            if (!IsRunning)
            {
                return false;
            }
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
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
        _waitingFor = what ?? this;
        _resumeAt = what switch
        {
            WaitForSeconds { Realtime: true } wait => _stage.Clock.RealSeconds + wait.Seconds,
            WaitForSeconds wait => _stage.Time.Seconds + wait.Seconds,
            _ => 0,
        };
    }

    /// <summary>The real time from which the routine may move on: the end of a pause on either clock, the frame
    /// clock's reckoned from the real time the frame began; at once for anything only a frame can look at.</summary>
    internal double ResumesAt => _waitingFor switch
    {
        WaitForSeconds { Realtime: true } => _resumeAt,
        WaitForSeconds => _stage.Time.RealAt(_resumeAt),
        _ => double.NegativeInfinity,
    };

    bool Ready() => _waitingFor switch
    {
        null => true,
        WaitForSeconds { Realtime: true } => _stage.Clock.RealSeconds >= _resumeAt,
        WaitForSeconds => _stage.Time.Seconds >= _resumeAt,
        WaitUntil until => until.Condition(),
        Task task => task.IsCompleted,
        Routine other when other != this => !other.IsRunning,
        _ => true,
    };
}
