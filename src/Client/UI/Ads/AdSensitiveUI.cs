using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Ads;

/// <summary>
/// Moves its node out of the banner's way while the banner shows, and back when it goes; a node that cannot move
/// far enough without reaching over its neighbour also shrinks by <paramref name="scale"/> about its pivot.
/// </summary>
public sealed class AdSensitiveUI(float offsetY = 200, float scale = 1) : Component
{
    public float OffsetY { get; } = offsetY;

    /// <summary>The node's scale, against its own, while the banner shows.</summary>
    public float AdScale { get; } = scale;

    public Vector2 CanonicalScale { get; private set; } = Vector2.One;

    public Vector2 CanonicalOffset { get; private set; }

    public Vector2 AdOffset { get; private set; }

    public Node? CurrTransform { get; private set; }

    public bool AdsVisible { get; private set; }

    public void UpdateNow()
    {
        if (ServiceLocator.UI is not { } ui || CurrTransform is not { } rect || ui.MainAdBarVisible == AdsVisible)
        {
            return;
        }

        AdsVisible = ui.MainAdBarVisible;
        rect.AnchoredPosition = AdsVisible ? AdOffset : CanonicalOffset;
        rect.Scale = AdsVisible ? CanonicalScale * AdScale : CanonicalScale;
    }

    protected override void OnStart()
    {
        CurrTransform = Node;
        CanonicalOffset = Node?.AnchoredPosition ?? Vector2.Zero;
        CanonicalScale = Node?.Scale ?? Vector2.One;
        AdOffset = CanonicalOffset + new Vector2(0, OffsetY);
        UpdateNow();
    }

    protected override void OnUpdate(float deltaSeconds) => UpdateNow();
}
