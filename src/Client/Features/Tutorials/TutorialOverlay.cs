using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// The words and the hand of a UX script step: a text layout in the middle or at the top, and a gesture that
/// presses in place, sits on a highlighted element, or moves between two of them.
/// </summary>
public sealed class TutorialOverlay : Node
{
    public const string Resource = "UI/FTUE/TutorialOverlay";

    /// <summary>The gesture names content may use.</summary>
    public const string TapGesture = "Tap";
    public const string DragGesture = "Drag";

    UXScriptAction? _action;
    bool _gestureLayoutRequired;

    public TutorialOverlay()
    {
        Name = "TutorialOverlay";
        Stretch();
        NarrativeLayouts = [Add(new TutorialTextLayout(UxTutorialOverlayType.Center)), Add(new TutorialTextLayout(UxTutorialOverlayType.TopCenter))];
        Gestures = [Add(new TutorialGesture(TapGesture)), Add(new TutorialGesture(DragGesture))];
        foreach (var gesture in Gestures)
        {
            gesture.Active = false;
        }
    }

    public IReadOnlyList<TutorialTextLayout> NarrativeLayouts { get; }

    public IReadOnlyList<TutorialGesture> Gestures { get; }

    public TutorialGesture? GestureInstance { get; private set; }

    public static async Task<TutorialOverlay?> Create()
    {
        if (ServiceLocator.UI is not { } ui || FTUELayer.Of(ui) is not { } layer)
        {
            return null;
        }
        var overlay = (TutorialOverlay)await ui.CreateAsset(Resource);
        layer.BaseCanvas.Add(overlay);
        overlay.Stretch();
        return overlay;
    }

    public void Display(UXScriptAction action)
    {
        _action = action;
        var wanted = (action.TutorialOverlay?.OverlayType ?? UxTutorialOverlayType.Center).ToString();
        TutorialTextLayout? chosen = null;
        foreach (var layout in NarrativeLayouts)
        {
            layout.Active = layout.Name == wanted;
            if (layout.Active)
            {
                chosen = layout;
            }
        }
        chosen?.Render(action);
        LayoutGestures();
    }

    void LayoutGestures()
    {
        if (_action?.TutorialOverlay is not { } overlay)
        {
            return;
        }
        TutorialGesture? chosen = null;
        foreach (var gesture in Gestures)
        {
            gesture.Active = gesture.GestureName == overlay.GestureType;
            if (gesture.Active)
            {
                chosen = gesture;
            }
        }
        if (chosen is null)
        {
            return;
        }
        if (!overlay.ReparentGesture || overlay.GestureTargets.Count == 0)
        {
            chosen.Play(_action);
            return;
        }
        chosen.Active = false;
        if (ServiceLocator.UI?.GetHighlightableElements(overlay.GestureTargets[0].Name, errorOnMissing: false) is not [{ Node: { } target }, ..])
        {
            _gestureLayoutRequired = true;
            return;
        }
        // The copy rides on the element from the overlay: a node added inside a laid-out element would be laid out with it.
        var copy = new TutorialGesture(chosen.GestureName) { Follow = target, KeepsClearOf = OtherHighlights(target) };
        copy.Name = chosen.Name + "-" + target.Name;
        Add(copy);
        GestureInstance = copy;
        copy.Play(_action);
        _gestureLayoutRequired = false;
    }

    /// <summary>The elements the step lifts besides the hand's target: the step is about them too, so the hand
    /// leaves them in sight.</summary>
    List<Node> OtherHighlights(Node target)
    {
        var others = new List<Node>();
        foreach (var element in _action?.HighlightElements ?? [])
        {
            foreach (var highlighted in ServiceLocator.UI?.GetHighlightableElements(element.Name, errorOnMissing: false) ?? [])
            {
                if (highlighted.Node is { } node && node != target)
                {
                    others.Add(node);
                }
            }
        }
        return others;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        if (_gestureLayoutRequired)
        {
            LayoutGestures();
        }
    }

    /// <summary>Where on the screen the player last looked to go on: the shown Continue button, else the shown words.</summary>
    public Vector2? ContinuePlace() =>
        NarrativeLayouts.FirstOrDefault(layout => layout.ActiveInHierarchy) is not { } shown ? null
        : shown.ContinueButton.ActiveInHierarchy ? shown.ContinueButton.LocalToScreen(shown.ContinueButton.Rect.Center)
        : shown.LocalToScreen(shown.Rect.Center);

    public void BeginHide()
    {
        GestureInstance?.Destroy();
        GestureInstance = null;
        Destroy();
    }
}
