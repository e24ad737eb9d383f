using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>An anchor that a gesture is placed on; the tutorial never shows or hides it.</summary>
public sealed class TutorialGestureMarker(string id) : TutorialObject(id)
{
    /// <summary>Whether a hand may point here now, besides the anchor showing; none means always.</summary>
    public Func<bool>? Ready { get; set; }

    /// <summary>
    /// Where a hand goes while it may not point here, when the way to this anchor passes through something else
    /// first (an item to look at before its Sell button shows); none leaves the hand unseen meanwhile.
    /// </summary>
    public Func<Node?>? Instead { get; set; }

    /// <summary>Whether a hand on this anchor points at something the player sees and may press now.</summary>
    public bool IsPointable => Node is { IsDestroyed: false, ActiveInHierarchy: true } node && !IsUnderADialog(node) && Ready?.Invoke() != false;

    // A dialog that came up over the anchor takes its touches: a hand left shining on it through the dialog's dim
    // would ask for a press that cannot land.
    internal static bool IsUnderADialog(Node node)
    {
        if (node.Stage is not { } stage)
        {
            return false;
        }
        var top = stage.Input.HitTest(node.LocalToScreen(node.Rect.Center));
        var over = top as BaseDialog ?? top?.FindAncestor<BaseDialog>();
        return over is not null && over != (node as BaseDialog ?? node.FindAncestor<BaseDialog>());
    }

    public override void Register() => Manager?.RegisterTutorialGestureMarker(this);

    public override void UnRegister() => Manager?.UnRegisterTutorialGestureMarker(this);
}
