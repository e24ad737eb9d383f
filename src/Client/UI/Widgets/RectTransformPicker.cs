/*
 * Copies the anchors and offsets of a stored layout node onto the component's own node. The entry
 * is chosen by id, by index or as the first eligible one; each choice ends in CopyRect, and one
 * that finds nothing leaves the node as it was.
 */
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Widgets;

/// <summary>Gives its node one of several stored layouts: anchors and offsets, nothing else.</summary>
public sealed class RectTransformPicker(params IReadOnlyList<RectInfo> rects) : Component
{
    public IReadOnlyList<RectInfo> Rects { get; } = rects;

    public void PickRect(string id)
    {
        if (Rects.FirstOrDefault(rect => rect.Id == id) is { } found)
        {
            CopyRect(found.RectT);
        }
    }

    public void PickRect(int index)
    {
        if (index >= 0 && index < Rects.Count)
        {
            CopyRect(Rects[index].RectT);
        }
    }

    public void PickUsingRects()
    {
        // List order is the priority: an entry that names no nodes matches at once, so entries
        // after it are not reached.
        if (Rects.FirstOrDefault(rect => rect.ActiveIfRects.Count == 0 || rect.ActiveIfRects.Any(node => node.ActiveInHierarchy)) is { } found)
        {
            CopyRect(found.RectT);
        }
    }

    public void CopyRect(Node? rectTransform)
    {
        if (rectTransform is null || Node is not { } node)
        {
            return;
        }

        node.AnchorMin = rectTransform.AnchorMin;
        node.AnchorMax = rectTransform.AnchorMax;
        node.OffsetMin = rectTransform.OffsetMin;
        node.OffsetMax = rectTransform.OffsetMax;
    }
}
