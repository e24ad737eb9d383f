using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>One element lifted above the underlay, with what is needed to put it back as it was.</summary>
public sealed class UXScriptHighlightedItem(Node highlighted, Node originalParent, int originalSiblingIndex)
{
    public Node HighlightedGO { get; } = highlighted;

    public ICrosswordLetter? Letter { get; set; }

    public Node OriginalParent { get; } = originalParent;

    public int OriginalSiblingIndex { get; } = originalSiblingIndex;

    /// <summary>The inert stand-in that holds the element's place in the layout while it is lifted.</summary>
    public Node? ClonedGO { get; set; }

    public (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta, Vector2 Scale) Layout { get; init; }

    public Dictionary<Canvas, string> PromotedCanvases { get; } = [];

    public Dictionary<Node, bool> ToggledGameObjects { get; } = [];
}
