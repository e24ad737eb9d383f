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

    static readonly Logger _log = Logger.For<TutorialGesture>();

    readonly Image _hand;
    readonly HandClearance _clearance = new();
    readonly PlacedHand _placed = new();
    float _clock;

    public TutorialGesture(string gestureName)
    {
        GestureName = gestureName;
        Name = gestureName;
        Size = new Vector2(HandPlacement.Size);
        Pivot = HandPlacement.Fingertip;
        _hand = Add(new Image(TutorialUI.HandPicture) { Name = "Hand", RaycastTarget = false, BlocksInput = false, PreserveAspect = true });
        _hand.Stretch();
    }

    public string GestureName { get; }

    public UXScriptAction? Action { get; private set; }

    /// <summary>The element a re-parented copy sits on; it follows it every frame.</summary>
    public Node? Follow { get; init; }

    /// <summary>What the followed hand leaves in sight: the other elements its step is about.</summary>
    public IReadOnlyList<Node> KeepsClearOf { get; init; } = [];

    public UXHighlightableElement? Elem1 { get; private set; }

    public UXHighlightableElement? Elem2 { get; private set; }

    public void Play(UXScriptAction shown)
    {
        Action = shown;
        _clock = 0;
        if (shown.TutorialOverlay is not { AnimGestureBetweenTargets: true } overlay)
        {
            return;
        }
        if (overlay.GestureTargets.Count == 0)
        {
            _log.Error("Cannot animate between targets as there are no GestureTargets set");
            return;
        }
        var ui = ServiceLocator.UI;
        if (overlay.GestureTargets.Count >= 2)
        {
            Elem1 = ui?.GetHighlightableElements(overlay.GestureTargets[0].Name, errorOnMissing: true).FirstOrDefault() ?? Elem1;
            Elem2 = ui?.GetHighlightableElements(overlay.GestureTargets[1].Name, errorOnMissing: true).FirstOrDefault() ?? Elem2;
        }
        else if (ui?.GetHighlightableElements(overlay.GestureTargets[0].Name, errorOnMissing: true) is { Count: >= 2 } both)
        {
            (Elem1, Elem2) = (both[0], both[1]);
        }
        if (Elem1 is null || Elem2 is null)
        {
            _log.Error("Could not find 2 UXHighlightableElement to animate between");
        }
    }

    public void OnBeginDragAnim()
    {
        if (Elem1?.Node is not { IsDestroyed: false } from || Elem2?.Node is not { IsDestroyed: false } to)
        {
            return;
        }
        PlaceAtScreen(Centre(from));
        var start = AnchoredPosition;
        PlaceAtScreen(Centre(to));
        var end = AnchoredPosition;
        AnchoredPosition = start;
        this.MoveTo(end, Action?.TutorialOverlay?.AnimDuration ?? 1, Ease.InOutCubic);
    }

    static Vector2 Centre(Node node) => node.LocalToScreen(node.Rect.Center);

    // The press: the hand dips and rises once a round; the drag phase starts a little after it lifts.
    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        if (Follow is { IsDestroyed: false } followed)
        {
            var keepClearOf = _clearance.For(this, followed, KeepsClearOf, deltaSeconds);
            _placed.Point(this, followed, mayHangLow: false, keepClearOf, _clearance.Searched);
        }
        var before = _clock;
        _clock += deltaSeconds;
        if (before < DragStart && _clock >= DragStart)
        {
            OnBeginDragAnim();
        }
        if (_clock >= Period)
        {
            _clock -= Period;
        }
        _hand.Scale = new Vector2(1 - 0.12f * MathF.Max(0, MathF.Sin(_clock / DragStart * MathF.PI)) * (_clock < DragStart ? 1 : 0));
    }
}
