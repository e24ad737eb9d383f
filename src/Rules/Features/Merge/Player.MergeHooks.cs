/*
 * Connects partial methods of the player to the merge board's own methods, mostly by plain
 * forwarding. The two queries answer through ref parameters, because a partial method declared
 * this way returns nothing.
 */
namespace Tovaline.Game;

// The merge board's side of the player's set-up, repair and grant hooks.
public sealed partial class Player
{
    partial void SetupBoardLookups() => BuildBoardLookups();

    partial void CreateMainBoard() => CreateBoardState("main");

    partial void BuildItemChainMap() => BuildItemChains();

    partial void RepairBoardStates() => FixBoardStates();

    partial void QueueSpecialItem(long boardId, int itemEtid) => CreateSpecialItem(boardId, itemEtid);

    partial void FindItemChain(int itemEtid, ref int chainEtid, ref int chainIndex)
    {
        // For an item in no chain the caller's values stay as they were.
        if (_itemChainInfos.TryGetValue(itemEtid, out var info))
        {
            (chainEtid, chainIndex) = (info.ChainEtid, info.ChainIndex);
        }
    }

    /// <summary>
    /// The board is checked first, since the cell search throws for a missing one; a missing board
    /// counts as not full.
    /// </summary>
    partial void CheckBoardFull(long boardId, ref bool full) => full = GetBoardStateById(boardId) is not null && !HasEmptyCell(boardId);
}
