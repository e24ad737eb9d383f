using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// A hand of the overlay: it presses where it stands, or, between two highlighted elements, moves from the first
/// to the second at the start of each drag phase of its animation.
/// </summary>
public sealed class TutorialGesture : Node
{
    /// <summary>Seconds of one round of the hand's animation; its drag phase starts a fifth of the way in.</summary>
    const float Period = 1.8f;
    const float DragStart = 0.35f;

    static readonly Logger Log = Logger.For<TutorialGesture>();

    readonly Image hand;
    float clock;

    public TutorialGesture(string gestureName)
    {
        GestureName = gestureName;
        Name = gestureName;
        Size = new Vector2(190, 190);
        hand = Add(new Image(TutorialUI.HandPicture) { Name = "Hand", RaycastTarget = false, BlocksInput = false, PreserveAspect = true });
        hand.Stretch();
    }

    public string GestureName { get; }

    public UXScriptAction? action { get; private set; }

    /// <summary>The element a re-parented copy sits on; it follows it every frame.</summary>
    public Node? Follow { get; init; }

    public UXHighlightableElement? elem1 { get; private set; }

    public UXHighlightableElement? elem2 { get; private set; }

    public void Play(UXScriptAction shown)
    {
        action = shown;
        clock = 0;
        if (shown.TutorialOverlay is not { AnimGestureBetweenTargets: true } overlay)
        {
            return;
        }
        if (overlay.GestureTargets.Count == 0)
        {
            Log.Error("Cannot animate between targets as there are no GestureTargets set");
            return;
        }
        var ui = ServiceLocator.UI;
        if (overlay.GestureTargets.Count >= 2)
        {
            elem1 = ui?.GetHighlightableElements(overlay.GestureTargets[0].Name, errorOnMissing: true).FirstOrDefault() ?? elem1;
            elem2 = ui?.GetHighlightableElements(overlay.GestureTargets[1].Name, errorOnMissing: true).FirstOrDefault() ?? elem2;
        }
        else if (ui?.GetHighlightableElements(overlay.GestureTargets[0].Name, errorOnMissing: true) is { Count: >= 2 } both)
        {
            (elem1, elem2) = (both[0], both[1]);
        }
        if (elem1 is null || elem2 is null)
        {
            Log.Error("Could not find 2 UXHighlightableElement to animate between");
        }
    }

    public void OnBeginDragAnim()
    {
        if (elem1?.Node is not { IsDestroyed: false } from || elem2?.Node is not { IsDestroyed: false } to)
        {
            return;
        }
        PlaceAtScreen(Centre(from));
        var start = AnchoredPosition;
        PlaceAtScreen(Centre(to));
        var end = AnchoredPosition;
        AnchoredPosition = start;
        this.MoveTo(end, action?.TutorialOverlay?.AnimDuration ?? 1, Ease.InOutCubic);
    }

    static Vector2 Centre(Node node) => node.LocalToScreen(node.Rect.Center);

    // The press: the hand dips and rises once a round; the drag phase starts a little after it lifts.
    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        if (Follow is { IsDestroyed: false } followed)
        {
            PlaceAtScreen(Centre(followed));
        }
        var before = clock;
        clock += deltaSeconds;
        if (before < DragStart && clock >= DragStart)
        {
            OnBeginDragAnim();
        }
        if (clock >= Period)
        {
            clock -= Period;
        }
        hand.Scale = new Vector2(1 - 0.12f * MathF.Max(0, MathF.Sin(clock / DragStart * MathF.PI)) * (clock < DragStart ? 1 : 0));
    }
}
