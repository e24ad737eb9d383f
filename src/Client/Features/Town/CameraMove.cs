using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// Pushes the node it sits on with the arrow keys, as a body that forces accelerate: the push grows with the
/// square of the deflection, up the map for "Vertical" and to the right for "Horizontal". Each frame is
/// integrated exactly for the push it had, so the node travels the same way at any frame rate.
/// </summary>
public sealed class CameraMove : Component
{
    /// <summary>The push at full deflection, in units per second squared.</summary>
    public float MovementForce { get; set; } = 10;

    /// <summary>The body's linear drag per second; 0 lets it coast.</summary>
    public float Drag { get; set; }

    /// <summary>The body's velocity, in units per second.</summary>
    public Vector2 Velocity { get; set; }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (Node is not { Stage: { } stage } node || deltaSeconds <= 0)
        {
            return;
        }

        var v = new Vector2(stage.Input.GetAxis("Horizontal"), stage.Input.GetAxis("Vertical"));
        if (v != Vector2.Zero)
        {
            var deflection = Math.Min(1, v.Length());
            v = Vector2.Normalize(v) * deflection * deflection;
        }

        var force = v * MovementForce;
        var t = deltaSeconds;
        if (Drag <= 0)
        {
            node.AnchoredPosition += (Velocity * t) + (force * (t * t / 2));
            Velocity += force * t;
            return;
        }

        // With drag k the velocity settles towards force / k: v(t) = force / k + (v0 - force / k) e^(-kt).
        var rest = force / Drag;
        var decay = MathF.Exp(-Drag * t);
        node.AnchoredPosition += (rest * t) + ((Velocity - rest) * ((1 - decay) / Drag));
        Velocity = rest + ((Velocity - rest) * decay);
    }
}
