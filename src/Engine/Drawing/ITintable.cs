using SkiaSharp;

namespace Tovaline.Engine.Drawing;

/// <summary>A node whose drawing is multiplied by a colour, so that it can be tinted and faded by colour.</summary>
public interface ITintable
{
    SKColor Tint { get; set; }
}
