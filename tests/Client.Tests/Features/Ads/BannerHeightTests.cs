using System.Numerics;
using Tovaline.Client.Features.Ads;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Timing;

namespace Tovaline.Client.Tests.Features.Ads;

/// <summary>The room that the banner takes: the taller of its two heights at the screen's density, never below 100.</summary>
public sealed class BannerHeightTests : IDisposable
{
    readonly Stage? _outer = Stage.Current;

    public void Dispose() => Stage.Current = _outer;

    [Theory]
    [InlineData(160, 0, false, 100)]
    [InlineData(160, 0, true, 100)]
    [InlineData(160, 120, false, 120)]
    [InlineData(320, 0, false, 100)]
    [InlineData(320, 0, true, 180)]
    [InlineData(320, 120, true, 240)]
    public void The_banner_is_as_tall_as_the_taller_of_the_adaptive_and_standard_banners_and_at_least_100(float dpi, float adaptive, bool tablet, float height)
    {
        Stage.Current = new Stage(new SteppedClock(), Vector2.One) { Dpi = dpi };
        var sdk = new NoAds { AdaptiveHeight = adaptive, Tablet = tablet };
        var ads = new AdMediationManager(sdk);
        Assert.Equal(height, ads.GetBannerHeight());

        // Once measured the height stays, though the network would now answer otherwise.
        sdk.AdaptiveHeight = 500;
        Assert.Equal(height, ads.GetBannerHeight());
    }
}
