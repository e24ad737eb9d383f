using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.UI.Widgets;

/// <summary>Shakes its node about its resting place; a new shake starts again from rest.</summary>
public sealed class ShakeableUI : Component
{
    public float ShakeDur { get; set; } = 0.4f;
    public float ShakeStr { get; set; } = 20;
    public int ShakeVibrato { get; set; } = 10;
    public Tween? ShakeTweener { get; private set; }

    public void BeginShake()
    {
        if (Node is not { } node)
        {
            return;
        }

        ShakeTweener?.Kill();
        node.AnchoredPosition = default;
        ShakeTweener = node.ShakePosition(ShakeDur, ShakeStr, ShakeVibrato);
    }
}
