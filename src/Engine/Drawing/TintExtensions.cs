/*
 * Tweens a node's tint through its Play, from a getter, a setter and Colors.Lerp; the alpha form
 * keeps the red, green and blue the tint has at the call, so 0.5 aims at alpha 128.
 */
using SkiaSharp;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Engine.Drawing;

/// <summary>Colour tweens of tintable nodes.</summary>
public static class TintExtensions
{
    public static ValueTween<SKColor> ColorTo<T>(this T node, SKColor color, float seconds, Ease ease = Ease.Default) where T : Node, ITintable =>
        node.Play(() => node.Tint, c => node.Tint = c, color, seconds, ease, Colors.Lerp);

    /// <summary>Tweens only the alpha of the tint.</summary>
    public static ValueTween<SKColor> FadeTintTo<T>(this T node, float alpha, float seconds, Ease ease = Ease.Default) where T : Node, ITintable =>
        node.ColorTo(node.Tint.WithAlpha((byte)Math.Round(Math.Clamp(alpha, 0, 1) * 255)), seconds, ease);
}
