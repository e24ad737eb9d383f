using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Physics;

/// <summary>
/// A simple moving body for a node: forces and pushes change its velocity, drag slows it, gravity pulls it,
/// and each frame it moves the node's anchored position. No collisions.
/// </summary>
public sealed class Body : Component
{
    Vector2 _force;

    public float Mass { get; set; } = 1;

    public Vector2 Velocity { get; set; }

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get; set; }

    public Vector2 Gravity { get; set; }

    /// <summary>A push that changes the velocity at once.</summary>
    public void AddImpulse(Vector2 value) => Velocity += value / Math.Max(1e-4f, Mass);

    protected override void OnUpdate(float deltaSeconds)
    {
        if (Node is not { } node)
        {
            return;
        }
        Velocity += (_force / Math.Max(1e-4f, Mass) + Gravity) * deltaSeconds;
        _force = Vector2.Zero;
        if (Drag > 0)
        {
            Velocity *= MathF.Max(0, 1 - Drag * deltaSeconds);
        }
        if (Velocity != Vector2.Zero)
        {
            node.AnchoredPosition += Velocity * deltaSeconds;
        }
    }
}
