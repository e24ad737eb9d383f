using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Tweening;

/// <summary>Plays the stage's tweens once a frame and kills them by target or with their node.</summary>
public sealed class TweenRunner
{
    readonly List<Tween> _playing = [];

    public int Count => _playing.Count;

    public T Play<T>(T tween) where T : Tween
    {
        if (tween.Parent is null && !_playing.Contains(tween))
        {
            _playing.Add(tween);
        }
        return tween;
    }

    public Sequence Sequence() => Play(new Sequence(this));

    /// <summary>Kills every tween whose target or linked node is this object.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in _playing.ToArray())
        {
            if (tween.IsActive && (ReferenceEquals(tween.Target, target) || ReferenceEquals(tween.Owner, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public void KillAll()
    {
        foreach (var tween in _playing.ToArray())
        {
            tween.Kill();
        }
        _playing.Clear();
    }

    internal void Remove(Tween tween) => _playing.Remove(tween);

    /// <summary>The real time at which a frame next has a tween to move: at once for one under way, the end of its
    /// delay for one waiting it out (reckoned on the frame clock from the real time the frame began); never for a
    /// paused one, or when none plays.</summary>
    internal double NextDueAt(Timing.FrameTime time)
    {
        var soonest = double.PositiveInfinity;
        foreach (var tween in _playing)
        {
            if (!tween.IsActive || tween.Parent is not null || tween.IsPaused)
            {
                continue;
            }
            var wait = tween.SecondsToStart;
            if (wait <= 0)
            {
                return double.NegativeInfinity;
            }
            soonest = Math.Min(soonest, time.RealSeconds + wait);
        }
        return soonest;
    }

    internal void Update(float deltaSeconds)
    {
        var count = _playing.Count;
        for (var i = 0; i < count && i < _playing.Count; i++)
        {
            var tween = _playing[i];
            if (tween.IsActive && tween.Parent is null && !tween.IsPaused)
            {
                tween.Advance(deltaSeconds);
            }
        }
        _playing.RemoveAll(t => !t.IsActive || t.Parent is not null);
    }

    internal void ForgetOwner(Node node) => Kill(node);
}
