using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>Which information dialog explains an item: what a mixer needs, what a box or chest gives, or its chain.</summary>
public static class ItemInfoDialogs
{
    public static void DisplayInfoDialog(long itemId)
    {
        if (GameState.Player is not { } player || player.GetItemStateById(itemId) is not { } state || player.GetItemComponent(state.ItemEtid) is not { } component)
        {
            return;
        }
        if (component.ItemType == ItemType.Mixer)
        {
            MixerItemInfoDialog.Display(itemId);
        }
        else if (component.ItemType is ItemType.Box or ItemType.Chest || (player.GetItemChainEtid(state.ItemEtid) == 0 && component.CanSpawnTap))
        {
            ItemSpawnableDialog.Display(state.ItemEtid, state.BoardId);
        }
        else
        {
            ItemChainInfoDialog.Display(state.ItemEtid);
        }
    }
}
