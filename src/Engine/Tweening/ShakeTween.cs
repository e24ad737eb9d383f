/*
 * Picks its random directions in the constructor and its resting point in Begin. Render blends
 * between neighbouring directions, scales the result by strength and by the progress left, and
 * adds it to the rest. The same seed and vibrato give the same shake.
 */
using System.Numerics;

namespace Tovaline.Engine.Tweening;

/// <summary>Jolts a point about where it rests in random directions that fade out, and leaves it there.</summary>
public sealed class ShakeTween : Tween
{
    readonly Func<Vector2> _get;
    readonly Action<Vector2> _set;
    readonly float _strength;
    readonly Vector2[] _offsets;
    Vector2 _rest;

    public ShakeTween(Func<Vector2> get, Action<Vector2> set, float strength, float duration, int vibrato = 10, int seed = 0, object? target = null)
    {
        this._get = get;
        this._set = set;
        this._strength = strength;
        Duration = Math.Max(0, duration);
        Target = target;
        SetEase(Ease.Linear);
        var random = new Random(seed);
        // A vibrato of 10 gives 11 offsets. The loop skips the first and last, which stay zero, so
        // the shake leaves from rest and returns to it.
        _offsets = new Vector2[Math.Max(1, vibrato) + 1];
        for (var i = 1; i < _offsets.Length - 1; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            _offsets[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    protected override void Begin() => _rest = _get();

    protected override void Render(float progress)
    {
        var t = Ease.Evaluate(progress);
        var scaled = t * (_offsets.Length - 1);
        // At t = 1 the scaled value is the last index; the cap keeps i + 1 inside the array.
        var i = Math.Min((int)scaled, _offsets.Length - 2);
        var offset = Vector2.Lerp(_offsets[i], _offsets[i + 1], scaled - i);
        _set(_rest + offset * _strength * (1 - t));
    }
}
