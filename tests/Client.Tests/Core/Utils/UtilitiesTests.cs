/*
 * Pins Rotate as taking degrees, with +X turning onto +Y, and the midpoint eases as 0.5³ = 0.125
 * and 1 − 0.125 = 0.875.
 */
using System.Numerics;
using Tovaline.Client.Core.Utils;

namespace Tovaline.Client.Tests.Core.Utils;

public sealed class UtilitiesTests
{
    [Fact]
    public void Rotation_and_easing()
    {
        var turned = new Vector2(1, 0).Rotate(90);
        Assert.Equal(0, turned.X, 1e-6f);
        Assert.Equal(1, turned.Y, 1e-6f);
        Assert.Equal((0.875f, 0.125f), (Utilities.EaseOut(0.5f), Utilities.EaseIn(0.5f)));
    }
}
