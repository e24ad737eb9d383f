using Tovaline.Client.Features.Merge;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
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

    /// <summary>Lets the loaded player be changed before the board shows it, then opens the board scene.</summary>
    async Task OpenBoard(Action<Player>? arrange)
    {
        await Until(() => ServiceLocator.UI is not null);
        Stage.Root.Add(new Ticker());
        var start = MergeSession.Start(_host.Clock, Path.Combine(DataDir, "board"));
        _host.StepUntil(start);
        arrange?.Invoke(await start);
        var load = ServiceLocator.UI!.LoadScene(UIManager.GameScene, new GameScene.Args(), doFade: false, toGameScene: true);
        _host.StepUntil(load);
        await load;
        await Skip(0.1);
    }

    /// <summary>Moves the game clock with the frames, as the game's frame loop will.</summary>
    sealed class Ticker : Node
    {
        protected override void OnUpdate(float deltaSeconds) => MergeSession.Tick();
    }
}
