using System.Numerics;

namespace Tovaline.Engine.Animation;

/// <summary>
/// Where a part of a cut-out figure stands at a time of a clip, relative to its rest pose: moved by
/// <see cref="Offset"/>, turned by <see cref="Rotation"/> degrees and scaled by <see cref="Scale"/>.
/// </summary>
public readonly record struct CutoutKey(float Time, Vector2 Offset = default, float Rotation = 0, Vector2? Scale = null)
{
    public Vector2 ScaleOrOne => Scale ?? Vector2.One;
}
