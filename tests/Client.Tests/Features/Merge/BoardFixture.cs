using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Merge;

/// <summary>Lays out the main board before the scene opens: the board emptied, then chosen items on chosen cells.</summary>
public static class BoardFixture
{
    public static int Etid(string name) =>
        (ServiceLocator.GlobalEntityTemplateManager as EntityTemplateManager)!.Index!.GetEntityTemplateId(name);

    /// <summary>An empty main board with the items on their cells, for a player past the first-time guidance.</summary>
    public static Action<Player> Items(params (string Name, int Cell, ItemBehaviour Behaviour)[] items) => player =>
    {
        GameDriver.PastTheTutorials(player);
        var board = player.GetBoardStateById(Player.MainBoardId)!;
        foreach (var item in board.ItemStates.ToArray())
        {
            player.DestroyItem(item.Id, -1);
        }
        foreach (var (name, cell, behaviour) in items)
        {
            player.CreateItemState(Player.MainBoardId, Etid(name), ItemLocation.MergeBoard, cell, behaviour);
        }
    };

    /// <summary>Puts an item of the template on every free cell of the main board, so that it holds no room.</summary>
    public static void FillBoard(Player player, string name = "e_item_shell_1")
    {
        var board = player.GetBoardStateById(Player.MainBoardId)!;
        var layout = Player.GetMergeBoardParams(board.ParamsId)!;
        for (var cell = 0; cell < layout.MergeBoardRows * layout.MergeBoardCols; cell++)
        {
            if (!board.ItemStates.Any(i => i.OnMergeBoard && i.PlacedIndex == cell))
            {
                player.CreateItemState(Player.MainBoardId, Etid(name), ItemLocation.MergeBoard, cell, ItemBehaviour.Active);
            }
        }
    }

    /// <summary>Every item of the model on the main board has a view on its cell, and nothing else has one.</summary>
    public static void ViewsEqualModel(GameDriver game)
    {
        var board = game.Player.GetBoardStateById(Player.MainBoardId)!;
        var onBoard = board.ItemStates.Where(i => i.OnMergeBoard).ToDictionary(i => i.Id);
        Assert.Equal(onBoard.Keys.Order(), game.Board.Items.Keys.Order());
        foreach (var (id, view) in game.Board.Items)
        {
            Assert.Equal(onBoard[id].PlacedIndex, view.PlacedCellIndex);
            Assert.Equal(id, game.Board.Cells[view.PlacedCellIndex].PlacedItemId);
            Assert.False(view.IsMoving);
            Assert.Equal(game.Board.Cells[view.PlacedCellIndex].AnchoredPosition, view.AnchoredPosition);
        }
        Assert.All(game.Board.Cells.Where(c => c.PlacedItemId != 0), c => Assert.True(onBoard.ContainsKey(c.PlacedItemId)));
    }
}
