namespace Tovaline.Rules.Features.Town;

/// <summary>What a task asks of the main board: the items it needs, counted against the usable items there.</summary>
public static class TaskNeeds
{
    /// <summary>
    /// Walks the main board in list order and picks the usable items that meet the need; the rest is what is still
    /// missing, below zero only for content with negative amounts.
    /// </summary>
    public static (List<ItemState> Picked, int Missing) Walk(Player player, TaskComponent task)
    {
        Dictionary<int, int> need = [];
        foreach (var req in task.RequiredItems)
        {
            need[req.ItemEtid] = need.GetValueOrDefault(req.ItemEtid) + req.Amount;
        }

        var missing = need.Values.Sum();
        List<ItemState> picked = [];
        if (missing <= 0)
        {
            return (picked, missing);
        }

        foreach (var item in player.GetBoardStateById(Player.MainBoardId)?.ItemStates ?? [])
        {
            if (item.CanBeUsedForTask && need.GetValueOrDefault(item.ItemEtid) > 0)
            {
                need[item.ItemEtid]--;
                missing--;
                picked.Add(item);
            }
        }

        return (picked, missing);
    }
}
