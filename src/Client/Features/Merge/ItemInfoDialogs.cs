using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>Which information dialog explains an item: what a mixer needs, what a box or chest gives, or its chain.</summary>
public static class ItemInfoDialogs
{
    /// <summary>Explains an item of the board; an item that is gone opens nothing.</summary>
    public static void DisplayInfoDialog(long itemId)
    {
        if (GameState.Player?.GetItemStateById(itemId) is { } state)
        {
            DisplayInfoDialog(state.ItemEtid, state.BoardId, itemId);
        }
    }

    /// <summary>Explains an item template; a shop card, which shows no item of the board, passes item 0.</summary>
    public static void DisplayInfoDialog(int itemEtid, long boardId, long itemId)
    {
        if (GameState.Player is not { } player || player.GetItemComponent(itemEtid) is not { } component)
        {
            return;
        }
        if (component.ItemType is ItemType.Box or ItemType.Chest)
        {
            ItemSpawnableDialog.Display(itemEtid, boardId);
        }
        else if (component.ItemType == ItemType.Mixer)
        {
            MixerItemInfoDialog.Display(itemId);
        }
        else if (player.GetItemChainEtid(itemEtid) != 0 || !component.CanSpawnTap)
        {
            ItemChainInfoDialog.Display(itemEtid);
        }
        else
        {
            ItemSpawnableDialog.Display(itemEtid, boardId);
        }
    }
}
