using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Ads;

/// <summary>Moves its node out of the banner's way while the banner shows, and back when it goes.</summary>
public sealed class AdSensitiveUI(float offsetY = 200) : Component
{
    public float OffsetY { get; } = offsetY;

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
    }

    protected override void OnStart()
    {
        CurrTransform = Node;
        CanonicalOffset = Node?.AnchoredPosition ?? Vector2.Zero;
        AdOffset = CanonicalOffset + new Vector2(0, OffsetY);
        UpdateNow();
    }

    protected override void OnUpdate(float deltaSeconds) => UpdateNow();
}
