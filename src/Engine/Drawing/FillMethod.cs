namespace Tovaline.Engine.Drawing;

public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>Clockwise from the top, round the centre.</summary>
    Radial360,
}
