using System.Numerics;

namespace Tovaline.Engine.Animation;

/// <summary>A named movement of a cut-out figure: for each part, keys in time order, eased smoothly between.</summary>
public sealed class CutoutClip(string name, float duration)
{
    readonly Dictionary<string, List<CutoutKey>> _tracks = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public float Duration { get; } = Math.Max(0.001f, duration);

    /// <summary>The parts that the clip moves; the collection itself, so that a walk over it allocates nothing.</summary>
    public Dictionary<string, List<CutoutKey>>.KeyCollection Parts => _tracks.Keys;

    public CutoutClip Key(string part, params CutoutKey[] keys)
    {
        if (!_tracks.TryGetValue(part, out var track))
        {
            track = _tracks[part] = [];
        }
        track.AddRange(keys);
        track.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>The pose of a part at a time of the clip; its rest pose when the clip does not move it.</summary>
    public CutoutKey Pose(string part, float time)
    {
        if (!_tracks.TryGetValue(part, out var track) || track.Count == 0)
        {
            return new CutoutKey(time);
        }
        if (time <= track[0].Time)
        {
            return track[0];
        }
        for (var i = 1; i < track.Count; i++)
        {
            if (time <= track[i].Time)
            {
                var a = track[i - 1];
                var b = track[i];
                var t = (time - a.Time) / Math.Max(1e-5f, b.Time - a.Time);
                t = t * t * (3 - 2 * t);
                return new CutoutKey(time, Vector2.Lerp(a.Offset, b.Offset, t), float.Lerp(a.Rotation, b.Rotation, t), Vector2.Lerp(a.ScaleOrOne, b.ScaleOrOne, t));
            }
        }
        return track[^1];
    }
}
