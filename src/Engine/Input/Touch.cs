using System.Numerics;

namespace Tovaline.Engine.Input;

/// <summary>One finger (or the mouse, which is touch 0) as it stands this frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaSinceLastFrame, TouchPhase Phase);
