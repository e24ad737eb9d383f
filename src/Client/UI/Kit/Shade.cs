using SkiaSharp;

namespace Tovaline.Client.UI.Kit;

/// <summary>One colour family of the look: a light and a dark tone for the gradient, and the outline.</summary>
public sealed record Shade(SKColor Light, SKColor Dark, SKColor Outline)
{
    public Shade(string light, string dark, string outline)
        : this(SKColor.Parse(light), SKColor.Parse(dark), SKColor.Parse(outline))
    {
    }
}
