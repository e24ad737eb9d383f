using Tovaline.Client.Features.Merge;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Testing;

// The merge board through the driver: a player on the game's content, the board scene open, and lookups by cell.
public sealed partial class GameDriver
{
    /// <summary>Starts the game with a player on the game's content and opens the main board.</summary>
    public static async Task<GameDriver> StartOnBoard(GameDriverOptions? options = null, Action<Player>? arrange = null)
    {
        var game = await Start(options);
        await game.OpenBoard(arrange);
        return game;
    }

    public MergeBoard Board => MergeBoard.MergeBoardInstance ?? throw new InvalidOperationException("No board is open.");

    public GameScene Scene => Find<GameScene>();

    public Player Player => GameState.Player ?? throw new InvalidOperationException("There is no player.");

    /// <summary>The cell with this index, to tap or drag to.</summary>
    public MergeBoardCell Cell(int index) => Board.Cells[index];

    /// <summary>The template name of the item lying on the cell, or null when the model has none there.</summary>
    public string? ItemNameAt(int cell, long boardId = Tovaline.Game.Player.MainBoardId) =>
        Player.GetBoardStateById(boardId)?.ItemStates.FirstOrDefault(i => i.OnMergeBoard && i.PlacedIndex == cell) is { } item
            ? Player.TemplateName(item.ItemEtid)
            : null;

    /// <summary>
    /// Opens the board again on the running game, as a test that shares one boot with others begins: the open
    /// dialogs are closed, the player is changed, and a new board scene replaces the old one.
    /// </summary>
    public async Task ReopenBoard(Action<Player>? arrange = null)
    {
        var ui = ServiceLocator.UI!;
        ui.DropQueuedDialogs();
        foreach (var dialog in ui.CurrentlyDisplayedDialogs.Values.ToArray())
        {
            dialog.Close();
        }
        await Settle(() => !ui.IsDialogOpen());
        await ShowBoard(arrange);
    }

    /// <summary>Boots into the town, lets the player be changed before the board shows it, then opens the board scene.</summary>
    async Task OpenBoard(Action<Player>? arrange)
    {
        await InTown();
        await ShowBoard(arrange);
    }

    async Task ShowBoard(Action<Player>? arrange)
    {
        arrange?.Invoke(Player);
        var load = Begin(() => ServiceLocator.UI!.LoadScene(UIManager.GameScene, new GameScene.Args(), doFade: false, toGameScene: true));
        await Settle(() => load.IsCompleted);
        await load;
        await Settle(() => Scene.ArrivalPromptAsked);
        await ClosePromotions(settle: 0.1);
    }

    /// <summary>A merge may bring a test advertisement once the board has run long enough without one; a player closes it.</summary>
    public async Task CloseAdvert()
    {
        if (!Has("TestAdvertisement"))
        {
            return;
        }

        // Its close button comes only after a moment.
        await Until(() => Has("AdClose"), 10);
        await Tap("AdClose");
        await Until(() => !Has("TestAdvertisement"), 10);
        await Skip(0.5);
    }

    /// <summary>A scene may offer a cross-promotion or the message of the day when it shows; a player not interested closes it with the back key.</summary>
    public async Task ClosePromotions(double settle = 0.5)
    {
        await Skip(settle);
        for (var tries = 0; tries < 3 && ServiceLocator.UI!.TopDialog is Tovaline.Client.Features.Messaging.Promotions.XPromoDialog or Tovaline.Client.Features.Messaging.Messages.MOTDDialog; tries++)
        {
            await Back();
            await Skip(0.5);
        }
    }
}
