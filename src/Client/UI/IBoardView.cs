using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI;

/// <summary>What the tutorials and the event bar ask of the merge board's scene while it is the active one.</summary>
public interface IBoardView
{
    /// <summary>The panel under the board that explains the selected item.</summary>
    Node ItemInfoPanelView { get; }

    /// <summary>The id of the item that the panel explains; 0 while it explains none.</summary>
    long InfoPanelItemId { get; }

    /// <summary>The debug panel's report of the selected item while that panel shows; otherwise none.</summary>
    Node? ShownDebugReport { get; }

    /// <summary>The views of the board items of a template, left out as asked; false when there are none.</summary>
    bool TryGetMergeBoardItemTransforms(int itemEtid, out List<Node> views, bool excludeLocked, bool excludeHidden, bool excludeBubbled, bool excludeSpawners);

    /// <summary>Whether an item's view stands in its cell, not still on its way there.</summary>
    bool IsBoardItemAtRest(Node view);

    /// <summary>The view of the board item with this id while it stands in its cell; none while it moves or has none.</summary>
    Node? ItemViewAtRest(long itemId);
}
