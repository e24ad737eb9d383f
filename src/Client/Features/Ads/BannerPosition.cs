namespace Tovaline.Client.Features.Ads;

/// <summary>Where the SDK puts a banner; the names are those a placement's "Position" may give.</summary>
public enum BannerPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    CenterLeft = 4,
    CenterRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}
