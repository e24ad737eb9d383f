/*
 * Reads the resting value in Begin, then has Render set that value plus a sine swing that shrinks
 * as progress grows. Every frame is worked out from the stored rest, so offsets do not add up.
 */
using System.Numerics;

namespace Tovaline.Engine.Tweening;

/// <summary>Kicks a value away from where it rests and lets it swing back, ever less, to rest again.</summary>
public sealed class PunchTween : Tween
{
    readonly Func<Vector2> _get;
    readonly Action<Vector2> _set;
    readonly Vector2 _punch;
    readonly int _vibrato;
    readonly float _elasticity;
    Vector2 _rest;

    public PunchTween(Func<Vector2> get, Action<Vector2> set, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1, object? target = null)
    {
        this._get = get;
        this._set = set;
        this._punch = punch;
        this._vibrato = Math.Max(1, vibrato);
        this._elasticity = Math.Clamp(elasticity, 0, 1);
        Duration = Math.Max(0, duration);
        Target = target;
        SetEase(Ease.Linear);
    }

    protected override void Begin() => _rest = _get();

    protected override void Render(float progress)
    {
        var t = Ease.Evaluate(progress);
        // Each unit of vibrato is half a wave: 10 gives five swings along the punch and five
        // against it. Elasticity scales only the latter, and 0 removes them.
        var swing = MathF.Sin(t * _vibrato * MathF.PI);
        if (swing < 0)
        {
            swing *= _elasticity;
        }
        // An ease can pass 1 before the end, which would turn 1 - t negative; such frames show the
        // rest.
        _set(t >= 1 ? _rest : _rest + _punch * swing * (1 - t));
    }
}
