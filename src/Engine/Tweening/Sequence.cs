/*
 * Keeps child tweens with their start times and drives them itself: the runner advances the
 * sequence, whose Render turns progress into a time and seeks each child to its own share of it.
 * Insert is the one way in, and it keeps Duration at the furthest child end.
 */
namespace Tovaline.Engine.Tweening;

/// <summary>Tweens placed on one time line: appended one after another, joined to run together, or inserted at a time.</summary>
public sealed class Sequence : Tween
{
    readonly List<(float Start, Tween Tween)> _items = [];
    readonly TweenRunner _runner;
    float _lastStart;

    internal Sequence(TweenRunner runner) => this._runner = runner;

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Starts the tween together with the one appended last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float at, Tween tween)
    {
        if (tween == this || tween.Parent is not null)
        {
            throw new InvalidOperationException("A tween belongs to one sequence.");
        }
        // An endless child would make the sequence's Duration infinite, so it is cut to one loop.
        if (tween.Loops < 0)
        {
            tween.SetLoops(1, tween.LoopType);
        }
        // Left on the runner's list, the child would no longer be the sequence's alone to move.
        _runner.Remove(tween);
        tween.Parent = this;
        _items.Add((at, tween));
        _lastStart = at;
        // A 1 s tween at 0 and a 2 s tween at 0.5 give 2.5, where the next Append starts. The
        // child's delay and loops are read here, so set them before adding it.
        Duration = Math.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    public Sequence AppendCallback(Action action) => Append(new CallbackTween(action));

    public Sequence InsertCallback(float at, Action action) => Insert(at, new CallbackTween(action));

    protected override void Render(float progress)
    {
        var time = progress * Duration;
        foreach (var (start, tween) in _items)
        {
            // An active child past its end still gets a seek, which completes it. A finished one
            // is sought again only when time falls before its end, as in a later loop.
            if ((time >= start || tween.HasBegun) && (tween.IsActive || time < start + tween.TotalDuration))
            {
                tween.Seek(Math.Max(0, time - start));
            }
        }
    }

    protected override void KillChildren()
    {
        foreach (var (_, tween) in _items)
        {
            tween.Kill();
        }
    }
}
