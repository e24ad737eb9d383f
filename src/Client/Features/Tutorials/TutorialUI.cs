using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// The tutorial layer: the pointing hand, the dragging hand and the panel with the step's words and its
/// continue button. Only the panel takes touches; the hands let them through.
/// </summary>
public sealed class TutorialUI : Node
{
    public const string Resource = "UI/Tovaline/Tutorial/TutorialUI";
    public const string HandPicture = "UI/Tutorial/Hand";

    /// <summary>Where the fingertip is in the hand's picture, as a pivot.</summary>
    static readonly Vector2 _fingertip = new(0.33f, 0.92f);

    readonly BodyText _text;
    readonly MainButton _continueButton;
    readonly Node _panel;
    readonly Image _portrait;

    public TutorialUI()
    {
        Name = "TutorialUI";
        Stretch();
        _panel = Add(new Node { Name = "TextPanel", Size = new Vector2(1140, 300) });
        _panel.Anchor = new Vector2(0.5f, 0);
        _panel.Pivot = new Vector2(0.5f, 0);
        _panel.Add(new Box { Name = "Shadow", Fill = KitColors.Shadow, CornerRadius = KitSizes.PanelRadius, RaycastTarget = false })
            .Stretch(bottom: -KitSizes.ShadowDrop, top: KitSizes.ShadowDrop);
        _panel.Add(KitFace.Upright(KitColors.Panel, KitSizes.PanelRadius, 5, "Body")).Stretch();
        _portrait = _panel.Add(new Image(TutorialSpeakers.PortraitOf(new LocalizationKey())) { Name = "Portrait", RaycastTarget = false, PreserveAspect = true, BlocksInput = false });
        _portrait.Stretch(left: 24, bottom: 40, right: 900, top: 40);
        _text = _panel.Add(new BodyText("") { Name = "Text", Wrap = true, AutoSize = true, BlocksInput = false });
        _text.Stretch(left: 270, bottom: 30, right: 40, top: 30);
        _continueButton = _panel.Add(new MainButton(Loc.Alize(LocalizationSheet.Ftue, "tutorial_continue"), 300, 100) { Name = "Continue" });
        _continueButton.Anchor = new Vector2(1, 0);
        _continueButton.Pivot = new Vector2(1, 0.5f);
        _continueButton.AnchoredPosition = new Vector2(-40, 0);
        _continueButton.Active = false;
        TutorialTargets.Mark(_continueButton, TutorialIds.Continue);
        TextPanel = _panel.AddComponent(new TutorialTextPanel(TutorialIds.TextPanel, Say));
        Pointer = Hand("Pointer").AddComponent(new TutorialGestureControl(TutorialIds.Pointer));
        Drag = Hand("Drag").AddComponent(new TutorialDragGestureControl(TutorialIds.Drag));
    }

    public TutorialTextPanel TextPanel { get; }

    public TutorialGestureControl Pointer { get; }

    public TutorialDragGestureControl Drag { get; }

    public string Text => _text.Text;

    /// <summary>The picture of who speaks the words shown.</summary>
    public string Portrait { get; private set; } = TutorialSpeakers.Wren;

    void Say(LocalizationKey key, string words)
    {
        _text.Text = words;
        Portrait = TutorialSpeakers.PortraitOf(key);
        _portrait.Picture = Resources.Picture(Portrait);
    }

    /// <summary>Shows the continue button only where a step waits for it.</summary>
    public void SetContinueShown(bool shown) => _continueButton.Active = shown;

    Node Hand(string name)
    {
        var hand = Add(new Image(HandPicture) { Name = name, Size = new Vector2(190, 190), RaycastTarget = false, BlocksInput = false, PreserveAspect = true });
        hand.Pivot = _fingertip;
        hand.Anchor = new Vector2(0.5f, 0.5f);
        return hand;
    }

    // The panel sits where the scene below has the least to touch: over the item panel on the board, above the
    // town's bottom buttons elsewhere; when a hand points into that part of the screen, the panel moves to the top.
    // Touches pass through it, so it never hides a target from the finger.
    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        var onBoard = ServiceLocator.UI?.IsSceneActive(UIManager.GameScene) == true;
        var bottom = onBoard ? 40f : 250f;
        var low = HandBelow(bottom + _panel.Height + 60);
        _panel.Anchor = new Vector2(0.5f, low ? 1 : 0);
        _panel.Pivot = new Vector2(0.5f, low ? 1 : 0);
        _panel.AnchoredPosition = new Vector2(0, low ? -300 : bottom);
    }

    /// <summary>Whether a shown hand points lower than that height above the bottom of the layer.</summary>
    bool HandBelow(float height)
    {
        foreach (var hand in (TutorialGestureControl[])[Pointer, Drag])
        {
            var points = hand switch
            {
                TutorialDragGestureControl { Shown: true, DragFrom: { } from, DragTo: { } to } => (Node[])[from, to],
                { Node.Active: true, Target: { } target } => [target],
                _ => [],
            };
            if (points.Any(p => !p.IsDestroyed && !p.IsDescendantOf(_panel) && ScreenToLocal(p.LocalToScreen(p.Rect.Center)).Y - Rect.Y < height))
            {
                return true;
            }
        }
        return false;
    }
}
