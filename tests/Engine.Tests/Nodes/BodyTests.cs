/*
 * Checks that an impulse sets a body's velocity by its mass and that drag then stops it.
 */
using System.Numerics;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Physics;

namespace Tovaline.Engine.Tests.Nodes;

public sealed class BodyTests
{
    [Fact]
    public void A_push_moves_the_node_and_drag_brings_it_to_rest()
    {
        using var host = new HeadlessHost();
        var node = host.Stage.Scene.Add(new Node());
        var body = node.AddComponent(new Body { Mass = 2, Drag = 3 });
        body.AddImpulse(new Vector2(200, 0));
        Assert.Equal(new Vector2(100, 0), body.Velocity);
        host.Step(3);
        // Speed 100 under drag 3 covers about 100 / 3 = 33 units, and after 3 s almost none is
        // left.
        Assert.InRange(node.AnchoredPosition.X, 25, 40);
        Assert.True(body.Velocity.Length() < 1);
    }
}
