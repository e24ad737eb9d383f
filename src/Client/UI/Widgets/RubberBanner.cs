using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.UI.Widgets;

/// <summary>A banner that snaps open from a sliver with an overshoot, stays a moment and fades away.</summary>
public sealed class RubberBanner : Component
{
    public Node? ContainingGroup { get; set; }
    public float IntroSpeed { get; set; } = 0.4f;
    public float FadeDelay { get; set; } = 1;
    public float FadeSpeed { get; set; } = 0.25f;

    protected override void OnStart()
    {
        if (Node is not { } node)
        {
            return;
        }

        var size = node.SizeDelta;
        node.SizeDelta = size with { X = 10 };
        node.Play(() => node.SizeDelta, value => node.SizeDelta = value, size, IntroSpeed, Ease.OutBack, Vector2.Lerp);
        (ContainingGroup ?? node).FadeTo(0, FadeSpeed).SetDelay(FadeDelay);
    }
}
