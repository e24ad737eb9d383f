using System.Runtime.CompilerServices;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Tweening;

/// <summary>
/// A change over time. It runs on the stage's frame clock, dies with the node it is linked to, and always
/// releases whoever awaits it: finished, completed early or killed.
/// </summary>
public abstract class Tween
{
    readonly TaskCompletionSource _done = new();
    Action? _onStart, _onComplete;
    bool _begun, _fresh = true;

    /// <summary>What the tween changes, for <see cref="TweenRunner.Kill(object, bool)"/>.</summary>
    public object? Target { get; protected set; }

    /// <summary>The node whose destruction kills the tween.</summary>
    public Node? Owner { get; private set; }

    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>How many times it plays; -1 for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Frame seconds since the tween began, its delay included.</summary>
    public float Elapsed { get; private set; }

    public bool IsActive => !_done.Task.IsCompleted;

    /// <summary>A paused tween keeps its place and moves on from there once unpaused.</summary>
    public bool IsPaused { get; set; }

    /// <summary>True when the tween reached its end rather than being killed.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Completes when the tween ends for any reason.</summary>
    public Task Completion => _done.Task;

    /// <summary>Frame-clock seconds until the tween first shows a change: what is left of its delay, or none once
    /// it has begun or is yet to take its start state.</summary>
    internal float SecondsToStart => _fresh || _begun ? 0 : Math.Max(0, Delay - Elapsed);

    /// <summary>The length of all loops and the delay; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal Sequence? Parent { get; set; }

    internal bool HasBegun => _begun;

    public TaskAwaiter GetAwaiter() => _done.Task.GetAwaiter();

    public static implicit operator Task(Tween tween) => tween.Completion;

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Ties the tween's life to a node.</summary>
    public Tween SetLink(Node? owner)
    {
        Owner = owner;
        return this;
    }

    public Tween OnStart(Action action)
    {
        _onStart += action;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end state and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete && Loops >= 0)
        {
            Seek(TotalDuration);
            return;
        }
        KillChildren();
        Release(complete: false);
    }

    /// <summary>Jumps to the end state now and fires the completion.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Moves the tween on by a frame; the first call after creation only takes the start state.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (_fresh)
        {
            _fresh = false;
            deltaSeconds = 0;
        }
        Seek(Elapsed + deltaSeconds);
    }

    /// <summary>Shows the tween as it is at a time since it began; fires start and completion when passing them.</summary>
    internal void Seek(float time)
    {
        if (Owner is { IsDestroyed: true })
        {
            Kill();
            return;
        }
        Elapsed = time;
        if (time < Delay)
        {
            if (_begun)
            {
                Render(0);
            }
            return;
        }
        if (!_begun)
        {
            _begun = true;
            Begin();
            _onStart?.Invoke();
        }
        var t = time - Delay;
        if (Loops >= 0 && t >= Duration * Loops)
        {
            Render(LoopType == LoopType.Yoyo && Loops % 2 == 0 ? 0 : 1);
            if (IsActive)
            {
                Release(complete: true);
            }
            return;
        }
        if (Duration <= 0)
        {
            Render(1);
            return;
        }
        var loop = (int)(t / Duration);
        var progress = (t - loop * Duration) / Duration;
        Render(LoopType == LoopType.Yoyo && loop % 2 == 1 ? 1 - progress : progress);
    }

    /// <summary>Takes the start values; called once, when the delay is over.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>Shows the state at a progress from 0 to 1 through one loop, before easing.</summary>
    protected abstract void Render(float progress);

    protected virtual void KillChildren()
    {
    }

    void Release(bool complete)
    {
        IsComplete = complete;
        try
        {
            if (complete)
            {
                _onComplete?.Invoke();
            }
        }
        finally
        {
            _done.TrySetResult();
        }
    }
}
