using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>One place of the overlay's words: a panel in the middle or at the top, with its continue button.</summary>
public sealed class TutorialTextLayout : Node
{
    readonly BodyText _text;

    public TutorialTextLayout(UxTutorialOverlayType type)
    {
        Name = type.ToString();
        Size = new Vector2(1100, 400);
        Anchor = type == UxTutorialOverlayType.TopCenter ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0.5f);
        Pivot = type == UxTutorialOverlayType.TopCenter ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0.5f);
        AnchoredPosition = type == UxTutorialOverlayType.TopCenter ? new Vector2(0, -430) : Vector2.Zero;
        Add(new Box { Name = "Shadow", Fill = KitColors.Shadow, CornerRadius = KitSizes.PanelRadius, RaycastTarget = false })
            .Stretch(bottom: -KitSizes.ShadowDrop, top: KitSizes.ShadowDrop);
        var body = Add(KitFace.Upright(KitColors.Panel, KitSizes.PanelRadius, 5, "Body"));
        body.RaycastTarget = true;
        body.Stretch();
        Add(new Image("Characters/Pip/Portrait") { Name = "Portrait", RaycastTarget = false, PreserveAspect = true, BlocksInput = false })
            .Stretch(left: 24, bottom: 60, right: 860, top: 60);
        _text = Add(new BodyText("") { Name = "Text", Wrap = true, AutoSize = true, BlocksInput = false });
        // The words end above the continue button, so that a long text never runs into it.
        _text.Stretch(left: 270, bottom: 140, right: 40, top: 30);
        ContinueButton = Add(new MainButton(Loc.Alize(LocalizationSheet.Ftue, "tutorial_continue"), 300, 100) { Name = "Continue", Clicked = OnContinueButtonClicked });
        ContinueButton.Anchor = new Vector2(1, 0);
        ContinueButton.Pivot = new Vector2(1, 0);
        ContinueButton.AnchoredPosition = new Vector2(-40, 24);
        TutorialTargets.Mark(ContinueButton, TutorialIds.OverlayContinue);
    }

    public Node ContinueButton { get; }

    public string Text => _text.Text;

    public void Render(UXScriptAction action)
    {
        var overlay = action.TutorialOverlay;
        _text.Text = overlay?.BodyText is { } key ? Loc.Alize(key) : "";
        ContinueButton.Active = overlay?.ShowContinueButton == true;
    }

    /// <summary>The click itself is what scripts wait for; the button does nothing more.</summary>
    public void OnContinueButtonClicked()
    {
    }
}
