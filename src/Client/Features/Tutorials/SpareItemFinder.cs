using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// An item on the main board that the selling hint may lead to before its Sell button shows: one that is spare and
/// stands in its cell. The board changes far more slowly than frames, so it is searched again only every few frames
/// or once the item found has gone.
/// </summary>
public sealed class SpareItemFinder(IBoardView board)
{
    const int SearchEveryFrames = 15;

    Node? _found;
    long _foundId;
    int _sinceSearched = SearchEveryFrames;

    public Node? Find()
    {
        _sinceSearched++;
        // Views are pooled: the node found may stand for another item by now, so it is looked up by the item's id.
        if (_sinceSearched < SearchEveryFrames && _found is not null && board.ItemViewAtRest(_foundId) == _found && _found.ActiveInHierarchy)
        {
            return _found;
        }
        _sinceSearched = 0;
        (_found, _foundId) = Search();
        return _found;
    }

    // The hand stands beneath the item it points at, over the next cell down: on a full board it hides another
    // item there, and a player reads it as pointing at that one. An item is preferred whose cell beneath is empty,
    // off the board, or holds a spare item too, so that what the hand covers may be tapped and sold as well.
    (Node? View, long Id) Search()
    {
        if (GameState.Player?.GetBoardStateById(Player.MainBoardId) is not { } state)
        {
            return (null, 0);
        }
        var columns = Player.GetMergeBoardParams(state.ParamsId)?.MergeBoardCols ?? 0;
        (Node? View, long Id) fallback = (null, 0);
        for (var i = 0; i < state.ItemStates.Count; i++)
        {
            var item = state.ItemStates[i];
            if (item.OnMergeBoard && TutorialTargets.IsSpare(item.Id) && board.ItemViewAtRest(item.Id) is { } view)
            {
                if (columns == 0 || BeneathMaySell(state, item.PlacedIndex + columns))
                {
                    return (view, item.Id);
                }
                if (fallback.View is null)
                {
                    fallback = (view, item.Id);
                }
            }
        }
        return fallback;
    }

    static bool BeneathMaySell(BoardState state, int cell)
    {
        for (var i = 0; i < state.ItemStates.Count; i++)
        {
            var other = state.ItemStates[i];
            if (other.OnMergeBoard && other.PlacedIndex == cell)
            {
                return TutorialTargets.IsSpare(other.Id);
            }
        }
        return true;
    }
}
