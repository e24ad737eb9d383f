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
    int _sinceSearched = SearchEveryFrames;

    public Node? Find()
    {
        _sinceSearched++;
        if (_sinceSearched < SearchEveryFrames && _found is { IsDestroyed: false, ActiveInHierarchy: true } found && board.IsBoardItemAtRest(found))
        {
            return found;
        }
        _sinceSearched = 0;
        _found = Search();
        return _found;
    }

    Node? Search()
    {
        if (GameState.Player?.GetBoardStateById(Player.MainBoardId) is not { } state)
        {
            return null;
        }
        foreach (var item in state.ItemStates)
        {
            if (item.OnMergeBoard && TutorialTargets.IsSpare(item.Id)
                && board.TryGetMergeBoardItemTransforms(item.ItemEtid, out var views, excludeLocked: true, excludeHidden: true, excludeBubbled: true, excludeSpawners: true)
                && views.Find(board.IsBoardItemAtRest) is { } view)
            {
                return view;
            }
        }
        return null;
    }
}
