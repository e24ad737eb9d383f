/*
 * Builds its spline in Begin, once the delay is over, so the path starts from the value held then
 * and not from the one at construction. Render then sets the point at the eased share of the
 * path's length.
 */
using System.Numerics;

namespace Tovaline.Engine.Tweening;

/// <summary>Moves a point from where it is through waypoints along a Catmull-Rom spline.</summary>
public sealed class PathTween : Tween
{
    readonly Func<Vector2> _get;
    readonly Action<Vector2> _set;
    readonly Vector2[] _waypoints;
    CatmullRom? _path;

    public PathTween(Func<Vector2> get, Action<Vector2> set, IEnumerable<Vector2> waypoints, float duration, object? target = null)
    {
        this._get = get;
        this._set = set;
        this._waypoints = [.. waypoints];
        Duration = Math.Max(0, duration);
        Target = target;
    }

    protected override void Begin() => _path = new CatmullRom([_get(), .. _waypoints]);

    protected override void Render(float progress)
    {
        if (_path is not null)
        {
            // At clamps its fraction, so an ease that overshoots waits at the path's end.
            _set(_path.At(Ease.Evaluate(progress)));
        }
    }
}
