/*
 * Builds a round leaf-green badge with a white ring and a tick inside; neither takes taps.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.UI.Kit;

/// <summary>The green tick that marks something done or ready.</summary>
public class CheckBadge : Box
{
    public CheckBadge(float size = 64)
    {
        Name = "Check";
        Size = new Vector2(size);
        Fill = new Fill(KitColors.Leaf.Light, KitColors.Leaf.Dark, FillKind.Linear, 70);
        Stroke = SKColors.White;
        StrokeWidth = size * 0.1f;
        CornerRadius = size / 2;
        RaycastTarget = false;
        // Inset and stroke scale with the badge: at size 64 the tick's box is 51.2 wide.
        Add(new Mark(MarkKind.Check) { Weight = 0.15f, BlocksInput = false }).Stretch(size * 0.1f, size * 0.1f, size * 0.1f, size * 0.1f);
    }
}
