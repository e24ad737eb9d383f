/*
 * Builds the popup's node tree in its constructor: a stretched blocker, then a centred frame
 * holding the text and two buttons. The text and captions start empty, and each button has its own
 * click handler. The properties keep references to these nodes, so they can be filled in later
 * without searching the tree.
 */
using Tovaline.Client.UI.Kit;

namespace Tovaline.Client.UI.Panic;

public sealed partial class PanicPopup
{
    /// <summary>The buttons' width for the shortest captions.</summary>
    const float ButtonWidth = 330;

    public PanicPopup()
    {
        Name = "PanicPopup";
        Add(new Blocker()).Stretch();
        BodyText = new BodyText("") { Name = "BodyText" };
        ButtonGO = new MainButton("", ButtonWidth) { Name = "Button", Clicked = OnActionClicked };
        SecondaryButtonGO = new SecondButton("", ButtonWidth) { Name = "SecondaryButton", Clicked = OnSecondaryActionClicked };
        Frame = Add(new Panel { Name = "Frame", Children = [BodyText, ButtonGO, SecondaryButtonGO] });
        // Anchor and pivot are both the middle, so the frame stays centred whatever its size.
        Frame.Anchor = new System.Numerics.Vector2(0.5f, 0.5f);
        Frame.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
    }

    /// <summary>The card that holds the title, the explanation and the buttons.</summary>
    public Panel Frame { get; }

    public BodyText BodyText { get; }

    public KitButton ButtonGO { get; }

    public KitButton SecondaryButtonGO { get; }
}
