namespace Tovaline.Game;

/// <summary>The count behind the spawn-items criterion of a UX script.</summary>
public sealed partial class UXScriptSpawnItemsCriteria
{
    // Counted wherever the item lies; the comparison needs at least one counted item, so an amount of 0 still
    // waits for one.
    public bool Match(Player player)
    {
        var count = 0;
        foreach (var item in player.GetBoardStateById(Player.MainBoardId)?.ItemStates ?? [])
        {
            if (item.ItemEtid != ItemEtid || (item.IsLocked && !IncludeLockedItems))
            {
                continue;
            }
            if (++count >= Amount)
            {
                return true;
            }
        }
        return false;
    }
}
