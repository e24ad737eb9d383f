/*
 * Each Display call drops the node onto its recorded rest position while the group fades in, then
 * chains a delayed fade-out that switches the node off.
 */
using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.UI.Widgets;

/// <summary>A banner that slides down into place, stays a moment and fades; a new showing starts it afresh.</summary>
public sealed class ErrorBanner : Component
{
    public Node? ContainingCanvas { get; set; }

    public Vector2 InitialPosition { get; private set; }

    public bool HasRecordedInitialPosition { get; private set; }

    public Tween? ActiveTween { get; private set; }

    public void Init()
    {
    }

    public void Display()
    {
        if (Node is not { } banner)
        {
            return;
        }

        // Recorded only once, because a repeat call during the slide would take a point partway
        // down as the resting place.
        if (!HasRecordedInitialPosition)
        {
            InitialPosition = banner.AnchoredPosition;
            HasRecordedInitialPosition = true;
        }

        var group = ContainingCanvas ?? banner;
        banner.Active = true;
        // An earlier fade-out left running would switch the banner off during the new showing.
        group.KillTweens();
        banner.KillTweens();
        group.Opacity = 0;
        banner.AnchoredPosition = InitialPosition + new Vector2(0, 500);
        _ = group.FadeTo(1, 0.2f);
        // Holds the slide, then the fade-out: 0.3 + 1.5 + 0.3, about 2.1 seconds in all.
        ActiveTween = banner.MoveTo(InitialPosition, 0.3f, Ease.OutBack).OnComplete(() =>
            ActiveTween = group.FadeTo(0, 0.3f).SetDelay(1.5f).OnComplete(() => banner.Active = false));
    }
}
