using System.Numerics;

namespace Tovaline.Engine.Tweening;

/// <summary>Kicks a value away from where it rests and lets it swing back, ever less, to rest again.</summary>
public sealed class PunchTween : Tween
{
    readonly Func<Vector2> get;
    readonly Action<Vector2> set;
    readonly Vector2 punch;
    readonly int vibrato;
    readonly float elasticity;
    Vector2 rest;

    public PunchTween(Func<Vector2> get, Action<Vector2> set, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1, object? target = null)
    {
        this.get = get;
        this.set = set;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0, 1);
        Duration = Math.Max(0, duration);
        Target = target;
        SetEase(Ease.Linear);
    }

    protected override void Begin() => rest = get();

    protected override void Render(float progress)
    {
        var t = Ease.Evaluate(progress);
        var swing = MathF.Sin(t * vibrato * MathF.PI);
        if (swing < 0)
        {
            swing *= elasticity;
        }
        set(t >= 1 ? rest : rest + punch * swing * (1 - t));
    }
}
