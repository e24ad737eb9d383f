using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word;

/// <summary>
/// Two buttons at opposite edges of a row, each as wide as its caption needs at full size and kept its distance from
/// its own edge, so that a long word in one language grows the button inwards instead of shrinking the word.
/// </summary>
public static class EdgeButtons
{
    /// <param name="leftHolder">What stands at the left edge: the left button itself or the node that carries it.</param>
    /// <param name="rightHolder">The same for the right edge.</param>
    public static void Fit(KitButton left, Node leftHolder, KitButton right, Node rightHolder, float minWidth, float edge)
    {
        left.FitWidthToCaption(minWidth);
        right.FitWidthToCaption(minWidth);
        leftHolder.AnchoredPosition = leftHolder.AnchoredPosition with { X = edge + (left.Size.X / 2) };
        rightHolder.AnchoredPosition = rightHolder.AnchoredPosition with { X = -(edge + (right.Size.X / 2)) };
    }
}
