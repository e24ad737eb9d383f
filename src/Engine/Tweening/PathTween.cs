using System.Numerics;

namespace Tovaline.Engine.Tweening;

/// <summary>Moves a point from where it is through waypoints along a Catmull-Rom spline.</summary>
public sealed class PathTween : Tween
{
    readonly Func<Vector2> get;
    readonly Action<Vector2> set;
    readonly Vector2[] waypoints;
    CatmullRom? path;

    public PathTween(Func<Vector2> get, Action<Vector2> set, IEnumerable<Vector2> waypoints, float duration, object? target = null)
    {
        this.get = get;
        this.set = set;
        this.waypoints = [.. waypoints];
        Duration = Math.Max(0, duration);
        Target = target;
    }

    protected override void Begin() => path = new CatmullRom([get(), .. waypoints]);

    protected override void Render(float progress)
    {
        if (path is not null)
        {
            set(path.At(Ease.Evaluate(progress)));
        }
    }
}
