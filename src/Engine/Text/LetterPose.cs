using System.Numerics;

namespace Tovaline.Engine.Text;

/// <summary>How one letter of an animated label stands: moved (y up), scaled and turned about its centre, and faded.</summary>
public readonly record struct LetterPose(Vector2 Offset, float Scale = 1, float Alpha = 1, float Rotation = 0)
{
    public static LetterPose Rest => new(Vector2.Zero);
}
