using Tovaline.Client.UI.Scenes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// The merge scene: one board with its item panel, storage and queue buttons, and the loop that turns elapsed
/// item timers into commands every tenth of a second of real time while no dialog is open.
/// </summary>
public sealed partial class GameScene : BaseScene
{
    public const string ResourcePath = "SceneElements/GameScene/GameScene";

    static readonly Logger Log = Logger.For<GameScene>();

    long boardId = Player.MainBoardId;
    bool isEpisode;
    double nextLoopUpdate;
    bool checkingTimestamps;
    Player? player;

    /// <summary>The board a merge scene is opened for; board 1 is the main board.</summary>
    public sealed record Args : BaseSceneArguments
    {
        public long boardId { get; init; } = Player.MainBoardId;

        public bool isEvent { get; init; }
    }

    /// <summary>Seconds after set-up before the first timer pass.</summary>
    public float animationStartDelay { get; init; } = 1.0f;

    public long BoardId => boardId;

    public bool IsEpisode => isEpisode;

    public override bool WorldInteractable => false;

    public override bool HasHomeButton => true;

    /// <summary>Opens the merge scene for a board; nothing happens while another scene is loading.</summary>
    public static void Load(long boardId, bool isEvent)
    {
        if (MergeServices.UI is not { } ui || ui.IsLoadingScene())
        {
            return;
        }
        LoadAsync(ui, boardId, isEvent).WrapErrors();
    }

    static async Task LoadAsync(UI.UIManager ui, long boardId, bool isEvent)
    {
        ui.LockUIInteraction();
        try
        {
            if (ui.World is { } world)
            {
                world.WorldInteractable = false;
            }
            await ui.LoadScene(UI.UIManager.GameScene, new Args { boardId = boardId, isEvent = isEvent }, doFade: true, toGameScene: true);
            MergeServices.Sound?.StopBGSound();
        }
        finally
        {
            ui.UnlockUIInteraction();
        }
    }

    public override Task<bool> Setup(BaseSceneArguments? arguments)
    {
        if (arguments is Args args)
        {
            (boardId, isEpisode) = (args.boardId, args.isEvent);
        }
        else
        {
            Log.Info("GameScene args are null, opening main board");
            (boardId, isEpisode) = (Player.MainBoardId, false);
        }
        player = GameState.Player;
        mergeBoard.Setup(boardId);
        specialItemQueue.Setup(boardId, mergeBoard);
        itemInfoPanel.Setup(boardId, mergeBoard);
        nextLoopUpdate = RealSeconds + animationStartDelay;
        mergeBoard.OnSelectedItemChanged = OnMergeBoardSelectedItemChanged;
        storageButton.Active = !isEpisode;
        specialItemQueue.Active = !isEpisode;
        if (!isEpisode)
        {
            storageButton.Setup(boardId);
        }
        if (player is not null)
        {
            player.OnBoardStateChanged += specialItemQueue.Refresh;
        }
        return Task.FromResult(true);
    }

    public override async Task<bool> OnDisplayed()
    {
        if (player is { VisitedGameScene: false })
        {
            await SetVisitedGameSceneCommand.Create().Enqueue();
        }
        return await base.OnDisplayed();
    }

    public override Task<bool> CleanUp()
    {
        mergeBoard.CleanUp();
        itemInfoPanel.CleanUp();
        if (player is not null)
        {
            player.OnBoardStateChanged -= specialItemQueue.Refresh;
        }
        return base.CleanUp();
    }

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            player.OnBoardStateChanged -= specialItemQueue.Refresh;
        }
    }

    /// <summary>Back to the town; set where the town scene is made.</summary>
    public static Func<Task>? LoadWorldScene { get; set; }

    public override Task GoHome()
    {
        if (MergeServices.UI is { } ui && ui.IsLoadingScene())
        {
            return Task.CompletedTask;
        }
        MergeServices.Sound?.TapUISound();
        MergeServices.Sound?.PlayBGSound();
        return LoadWorldScene?.Invoke() ?? Task.CompletedTask;
    }

    public void DisplayUndoButton() => itemInfoPanel.ActivateUndoButton();

    public bool TryGetMergeBoardItemTransforms(int itemEtid, out List<Engine.Nodes.Node> views, bool excludeLocked, bool excludeHidden, bool excludeBubbled, bool excludeSpawners) =>
        mergeBoard.TryGetItemTransforms(itemEtid, out views, excludeLocked, excludeHidden, excludeBubbled, excludeSpawners);

    void OnMergeBoardSelectedItemChanged() => itemInfoPanel.SetItem(mergeBoard.SelectedItemId);

    double RealSeconds => Stage?.Time.RealSeconds ?? 0;

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        UpdateCounters();
        if (RealSeconds < nextLoopUpdate)
        {
            return;
        }
        var dialogOpen = MergeServices.UI?.IsDialogOpen() == true;
        mergeBoard.SetFocus(!dialogOpen);
        if (!dialogOpen)
        {
            CheckItemTimestamps().WrapErrors();
        }
        nextLoopUpdate = RealSeconds + 0.1;
    }

    /// <summary>One pass over the board's items: expired boosters go, ready generators spawn, due bubbles burst.</summary>
    public async Task CheckItemTimestamps()
    {
        if (checkingTimestamps)
        {
            return;
        }
        checkingTimestamps = true;
        try
        {
            await CheckItems();
        }
        finally
        {
            checkingTimestamps = false;
        }
    }

    async Task CheckItems()
    {
        if (GameState.Player is not { } owner || owner.GetBoardStateById(boardId) is not { } board)
        {
            return;
        }
        for (var i = 0; i < board.ItemStates.Count; i++)
        {
            var item = board.ItemStates[i];
            var now = GameClock.Now;
            if (item.BoosterEndsAt is { } ends && now >= ends.ToDateTime())
            {
                await BoardCommands.Send(RemoveItemCommand.Refusal(owner, item.Id), RemoveItemCommand.Create(item.Id));
            }
            if (owner.CanSpawnAutoItem(item.Id))
            {
                await BoardCommands.Send(SpawnAutoItemCommand.Refusal(owner, item.Id), SpawnAutoItemCommand.Create(item.Id));
                if (mergeBoard.SelectedItemId == item.Id)
                {
                    itemInfoPanel.SetItem(item.Id);
                }
            }
            if (item.IsBubbled && item.BubbleTimestamp is { } due && now >= due.ToDateTime() && !item.FreezeBubbleTimer)
            {
                await BoardCommands.Send(ReleaseBubbleItemCommand.Refusal(owner, item.Id, false), ReleaseBubbleItemCommand.Create(item.Id, false));
            }
            if (item.IsChestUnlocked && !item.LoggedChestReady)
            {
                await SetLoggedChestReadyCommand.Create(item.Id).Enqueue();
            }
        }
    }
}
