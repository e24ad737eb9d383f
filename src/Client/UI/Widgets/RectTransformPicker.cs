using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Widgets;

/// <summary>Gives its node one of several stored layouts: anchors and offsets, nothing else.</summary>
public sealed class RectTransformPicker(params IReadOnlyList<RectInfo> rects) : Component
{
    public IReadOnlyList<RectInfo> rects { get; } = rects;

    public void PickRect(string id)
    {
        if (rects.FirstOrDefault(rect => rect.id == id) is { } found)
        {
            CopyRect(found.rectT);
        }
    }

    public void PickRect(int index)
    {
        if (index >= 0 && index < rects.Count)
        {
            CopyRect(rects[index].rectT);
        }
    }

    public void PickUsingRects()
    {
        if (rects.FirstOrDefault(rect => rect.activeIfRects.Count == 0 || rect.activeIfRects.Any(node => node.ActiveInHierarchy)) is { } found)
        {
            CopyRect(found.rectT);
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
