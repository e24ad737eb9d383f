using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// The merge scene: one board with its item panel, storage and queue buttons, and the loop that turns elapsed
/// item timers into commands every tenth of a second of real time while no dialog is open.
/// </summary>
public sealed partial class GameScene : BaseScene, IResourceBar, IBoardView, ITutorialTargets
{
    public const string ResourcePath = "SceneElements/GameScene/GameScene";

    static readonly (string Node, string Id)[] _tutorialTargets =
    [
        ("HomeButton", TutorialIds.Home),
        (nameof(StorageButton), TutorialIds.Storage),
        (nameof(SpecialItemQueue), TutorialIds.Queue),
        ("Energy", TutorialIds.Energy),
        (nameof(ItemInfoPanel), TutorialIds.ItemPanel),
        ("SellButton", TutorialIds.Sell),
    ];

    static readonly Logger _log = Logger.For<GameScene>();

    long _boardId = Player.MainBoardId;
    bool _isEpisode;
    double _nextLoopUpdate;
    bool _checkingTimestamps;
    DateTime _episodeEndTime;
    bool _episodeEndedDialogDisplayed;
    bool _tasksAlertsSubscribed;
    readonly DebugPanelGesture _debugGesture = new();
    Player? _player;

    /// <summary>The board a merge scene is opened for; board 1 is the main board.</summary>
    public sealed record Args : BaseSceneArguments
    {
        public long BoardId { get; init; } = Player.MainBoardId;

        public bool IsEvent { get; init; }
    }

    /// <summary>Seconds after set-up before the first timer pass.</summary>
    public IReadOnlyList<(string Node, string Id)> TutorialTargets => _tutorialTargets;

    public float AnimationStartDelay { get; init; } = 1.0f;

    public long BoardId => _boardId;

    public bool IsEpisode => _isEpisode;

    public override bool WorldInteractable => false;

    public override bool HasHomeButton => true;

    // The sea fills the whole picture.
    public override bool CoversTheWorld => true;

    /// <summary>Opens the merge scene for a board; nothing happens while another scene is loading.</summary>
    public static void Load(long boardId, bool isEvent)
    {
        if (ServiceLocator.UI is not { } ui || ui.IsLoadingScene())
        {
            return;
        }
        LoadAsync(ui, boardId, isEvent).WrapErrors();
    }

    /// <summary>Opens the running episode's board, or its progress once its time is up.</summary>
    public static void LoadEpisode()
    {
        if (GameState.Player is not { } owner || !owner.IsEpisodeActive())
        {
            _log.Error("There is no active episode");
            return;
        }
        if (owner.IsEpisodeTimeUp())
        {
            ServiceLocator.BoardTown?.ShowEpisodeProgress();
            return;
        }
        Load(owner.EpisodeState.BoardId, true);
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
            await ui.LoadScene(UI.UIManager.GameScene, new Args { BoardId = boardId, IsEvent = isEvent }, doFade: true, toGameScene: true);
            ServiceLocator.Sound?.StopBGSound();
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
            (_boardId, _isEpisode) = (args.BoardId, args.IsEvent);
        }
        else
        {
            _log.Info("GameScene args are null, opening main board");
            (_boardId, _isEpisode) = (Player.MainBoardId, false);
        }
        _player = GameState.Player;
        _mergeBoard.Setup(_boardId);
        _specialItemQueue.Setup(_boardId, _mergeBoard);
        _itemInfoPanel.Setup(_boardId, _mergeBoard);
        _debugPanel.SetBoardId(_boardId);
        _nextLoopUpdate = RealSeconds + AnimationStartDelay;
        _mergeBoard.OnSelectedItemChanged = OnMergeBoardSelectedItemChanged;
        _storageButton.Active = !_isEpisode;
        _specialItemQueue.Active = !_isEpisode;
        _taskList.Active = !_isEpisode;
        _shopButton.Active = !_isEpisode;
        _episodeButton.Active = _isEpisode;
        _episodeEndedDialogDisplayed = false;
        if (_isEpisode)
        {
            _episodeEndTime = _player?.GetEpisodeEndTime() ?? DateTime.MaxValue;
        }
        else
        {
            _storageButton.Setup(_boardId);
        }
        if (_player is not null)
        {
            ItemsMergedModelEvent.Subscribe(_player, OnItemsMergedEvent);
            _player.OnBoardStateChanged += _specialItemQueue.Refresh;
            if (!_isEpisode && !_tasksAlertsSubscribed)
            {
                _player.OnBoardStateChanged += SetupTasksAlerts;
                _tasksAlertsSubscribed = true;
            }
        }
        SetupTasksAlerts();
        return Task.FromResult(true);
    }

    public override async Task<bool> OnDisplayed()
    {
        if (_player is { VisitedGameScene: false })
        {
            await SetVisitedGameSceneCommand.Create().Enqueue();
        }
        OfferPromptOnArrival().WrapErrors();
        return await base.OnDisplayed();
    }

    public override Task<bool> CleanUp()
    {
        _mergeBoard.CleanUp();
        _itemInfoPanel.CleanUp();
        if (_player is not null)
        {
            ItemsMergedModelEvent.Unsubscribe(_player, OnItemsMergedEvent);
            _player.OnBoardStateChanged -= _specialItemQueue.Refresh;
        }
        return base.CleanUp();
    }

    protected override void OnDestroy()
    {
        if (_player is not null)
        {
            ItemsMergedModelEvent.Unsubscribe(_player, OnItemsMergedEvent);
            _player.OnBoardStateChanged -= _specialItemQueue.Refresh;
            if (_tasksAlertsSubscribed)
            {
                _player.OnBoardStateChanged -= SetupTasksAlerts;
                _tasksAlertsSubscribed = false;
            }
        }
    }

    /// <summary>Counts the active tasks that the board's goods could complete now; an episode board keeps no count.</summary>
    public void SetupTasksAlerts()
    {
        if (_isEpisode)
        {
            return;
        }
        var tasks = ServiceLocator.TaskManager;
        _tasksAlerts.Show(tasks?.GetActiveTasks().Count(tasks.CanTaskBeCompleted) ?? 0);
    }

    public void OnTaskListClicked()
    {
        ServiceLocator.Sound?.TapUISound();
        ServiceLocator.BoardTown?.ShowTaskList();
    }

    void OnShopClicked()
    {
        ServiceLocator.Sound?.TapUISound();
        ServiceLocator.ShopScreens?.OpenShop("");
    }

    void OnEpisodeButtonClicked()
    {
        ServiceLocator.Sound?.TapUISound();
        ServiceLocator.BoardTown?.ShowEpisodeProgress();
    }

    public override Task GoHome()
    {
        if (ServiceLocator.UI is { } ui && ui.IsLoadingScene())
        {
            return Task.CompletedTask;
        }
        ServiceLocator.Sound?.TapUISound();
        ServiceLocator.Sound?.PlayBGSound();
        return ServiceLocator.BoardTown?.LoadWorldScene() ?? Task.CompletedTask;
    }

    public void DisplayUndoButton() => _itemInfoPanel.ActivateUndoButton();

    /// <summary>Whether the board item's view has come to rest on its cell.</summary>
    public bool IsBoardItemAtRest(Engine.Nodes.Node view) => _mergeBoard.IsAtRest(view);

    public Engine.Nodes.Node? ItemViewAtRest(long itemId) =>
        _mergeBoard.Items.TryGetValue(itemId, out var view) && _mergeBoard.IsAtRest(view) ? view : null;

    public bool TryGetMergeBoardItemTransforms(int itemEtid, out List<Engine.Nodes.Node> views, bool excludeLocked, bool excludeHidden, bool excludeBubbled, bool excludeSpawners) =>
        _mergeBoard.TryGetItemTransforms(itemEtid, out views, excludeLocked, excludeHidden, excludeBubbled, excludeSpawners);

    /// <summary>
    /// The board's arrival may bring an ad or a prompt. It is asked once the load has ended, when a first-time
    /// script that the arrival starts is already running and keeps it away. Nor does it come while the arrival
    /// brings something else, a dialog or guidance that it would cover: it waits for a later arrival.
    /// </summary>
    async Task OfferPromptOnArrival()
    {
        ArrivalPromptAsked = false;
        try
        {
            // A destroyed scene's waits end at once, so the loop must not outlive the scene.
            while (!IsDestroyed && ServiceLocator.UI?.IsLoadingScene() == true)
            {
                await NextFrame();
            }

            // What the end of the load starts is posted to the next frame.
            await NextFrame();
            await NextFrame();
        }
        catch (OperationCanceledException)
        {
            return;
        }
        var busy = ServiceLocator.UI?.IsDialogOpen() == true || ServiceLocator.TownTutorial?.IsTutorialActiveOrDue() == true;
        if (!IsDestroyed && !busy && ServiceLocator.Interstitials is { } interstitials && interstitials.GetToGameBoardPrompt() is { } prompt)
        {
            interstitials.Display(prompt, record: true).WrapErrors();
        }
        ArrivalPromptAsked = true;
    }

    /// <summary>Whether the arrival has had its chance to bring an ad or a prompt.</summary>
    public bool ArrivalPromptAsked { get; private set; }

    /// <summary>A merge may bring an ad once the scene has run long enough without one.</summary>
    void OnItemsMergedEvent(ModelEvent evnt)
    {
        if (ServiceLocator.Interstitials is { } interstitials && interstitials.GetMergeOnGameBoardPrompt() is { } prompt)
        {
            interstitials.Display(prompt, record: true).WrapErrors();
            SecondsOnSceneWithoutAd = 0;
        }
    }

    void OnMergeBoardSelectedItemChanged() => _itemInfoPanel.SetItem(_mergeBoard.SelectedItemId);

    double RealSeconds => Stage?.Time.RealSeconds ?? 0;

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        if (_isEpisode && GameClock.Now > _episodeEndTime)
        {
            // From its end on the episode's board runs no timers; the dialog leads back to the town.
            if (!_episodeEndedDialogDisplayed)
            {
                _episodeEndedDialogDisplayed = true;
                ServiceLocator.BoardTown?.ShowEpisodeOver();
            }
            return;
        }
        if (!GameConstants.IsReleaseBuild)
        {
            ToggleDebugPanel();
        }
        if (RealSeconds < _nextLoopUpdate)
        {
            return;
        }
        var dialogOpen = ServiceLocator.UI?.IsDialogOpen() == true;
        _mergeBoard.SetFocus(!dialogOpen);
        if (!dialogOpen)
        {
            CheckItemTimestamps().WrapErrors();
        }
        _nextLoopUpdate = RealSeconds + 0.1;
    }

    void ToggleDebugPanel()
    {
        if (Stage?.Input is { } input && _debugGesture.Flipped(input))
        {
            _debugPanel.Active = !_debugPanel.Active;
        }
    }

    /// <summary>One pass over the board's items: expired boosters go, ready generators spawn, due bubbles burst.</summary>
    public Task CheckItemTimestamps() =>
        // Ten passes a second mostly find nothing due; those start no asynchronous work, which a debug build
        // allocates for on every call.
        _checkingTimestamps || !AnyItemDue() ? Task.CompletedTask : CheckDueItems();

    async Task CheckDueItems()
    {
        _checkingTimestamps = true;
        try
        {
            await CheckItems();
        }
        finally
        {
            _checkingTimestamps = false;
        }
    }

    async Task CheckItems()
    {
        if (GameState.Player is not { } owner || owner.GetBoardStateById(_boardId) is not { } board)
        {
            return;
        }
        for (var i = 0; i < board.ItemStates.Count; i++)
        {
            var item = board.ItemStates[i];
            var now = GameClock.Now;
            if (BoosterEnded(item, now))
            {
                await BoardCommands.Send(RemoveItemCommand.Create(item.Id));
            }
            if (owner.CanSpawnAutoItem(item.Id))
            {
                await BoardCommands.Send(SpawnAutoItemCommand.Create(item.Id));
                if (_mergeBoard.SelectedItemId == item.Id)
                {
                    _itemInfoPanel.SetItem(item.Id);
                }
            }
            if (BubbleDue(item, now))
            {
                await BoardCommands.Send(ReleaseBubbleItemCommand.Create(item.Id, false));
            }
            if (ChestReadyUnlogged(item))
            {
                ServiceLocator.Dive?.Count(DiveEvents.ChestReady, "id", EntityTemplate.GetName(item.ItemEtid), "time_left", 0, "gems_spent", 0);
                await SetLoggedChestReadyCommand.Create(item.Id).Enqueue();
            }
        }
    }

    bool AnyItemDue()
    {
        if (GameState.Player is not { } owner || owner.GetBoardStateById(_boardId) is not { } board)
        {
            return false;
        }
        var now = GameClock.Now;
        for (var i = 0; i < board.ItemStates.Count; i++)
        {
            var item = board.ItemStates[i];
            if (BoosterEnded(item, now) || owner.IsAutoSpawnDue(item.Id) || BubbleDue(item, now) || ChestReadyUnlogged(item))
            {
                return true;
            }
        }
        return false;
    }

    static bool BoosterEnded(ItemState item, DateTime now) => item.BoosterEndsAt is { } ends && now >= ends.ToDateTime();

    static bool BubbleDue(ItemState item, DateTime now) =>
        item.IsBubbled && item.BubbleTimestamp is { } due && now >= due.ToDateTime() && !item.FreezeBubbleTimer;

    static bool ChestReadyUnlogged(ItemState item) => item.IsChestUnlocked && !item.LoggedChestReady;
}
