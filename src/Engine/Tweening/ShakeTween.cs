using System.Numerics;

namespace Tovaline.Engine.Tweening;

/// <summary>Jolts a point about where it rests in random directions that fade out, and leaves it there.</summary>
public sealed class ShakeTween : Tween
{
    readonly Func<Vector2> get;
    readonly Action<Vector2> set;
    readonly float strength;
    readonly Vector2[] offsets;
    Vector2 rest;

    public ShakeTween(Func<Vector2> get, Action<Vector2> set, float strength, float duration, int vibrato = 10, int seed = 0, object? target = null)
    {
        this.get = get;
        this.set = set;
        this.strength = strength;
        Duration = Math.Max(0, duration);
        Target = target;
        SetEase(Ease.Linear);
        var random = new Random(seed);
        offsets = new Vector2[Math.Max(1, vibrato) + 1];
        for (var i = 1; i < offsets.Length - 1; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            offsets[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    protected override void Begin() => rest = get();

    protected override void Render(float progress)
    {
        var t = Ease.Evaluate(progress);
        var scaled = t * (offsets.Length - 1);
        var i = Math.Min((int)scaled, offsets.Length - 2);
        var offset = Vector2.Lerp(offsets[i], offsets[i + 1], scaled - i);
        set(rest + offset * strength * (1 - t));
    }
}
