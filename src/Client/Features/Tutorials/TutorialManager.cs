using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Features.Town;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Runs the board tutorials: picks the first one that is not done and may start, shows the tutorial layer, runs
/// its steps one after another and records each done step in the player. At most one runs at a time.
/// </summary>
public sealed partial class TutorialManager : IGameInitService, IBoardTutorial, ITownTutorial, Rules.Features.Tutorials.IActiveTutorial
{
    const string DefaultSortingLayer = "UI";
    const int DefaultSortingOrder = 999;
    const string GoodsGoneKey = "tutorial_hand_in_goods_gone";

    static readonly Logger _log = Logger.For<TutorialManager>();

    int _activeTutorialEtid;
    bool _isTutorialExecuting;
    bool _progressPending;
    bool _showsGoodsGone;
    int _pendingStart;
    readonly List<int> _tutorialEtids = [];

    TutorialUI? _tutorialUI;
    ITutorialAction? _activeAction;
    CancellationTokenSource? _textPoll;
    bool _waitingForOpenDialogAction;
    string _waitingForOpenDialogName = "";
    (string Layer, int Order) _sorting = (DefaultSortingLayer, DefaultSortingOrder);
    Player? _subscribedPlayer;
    UIManager? _subscribedUI;
    TaskManager? _subscribedTasks;
    UXScriptManager? _subscribedScripts;
    CancellationTokenSource? _scriptWait;

    public TutorialUI? UI => _tutorialUI;

    public int ActiveTutorialEtid => _activeTutorialEtid;

    public void Init()
    {
        if (ServiceLocator.UXScriptManager is { } scripts)
        {
            _subscribedScripts = scripts;
            scripts.OnBeforeUXScriptBegin.Add(OnScriptBegins);
            scripts.OnBeforeUXScriptEnded.Add(OnScriptEnds);
        }
        _tutorialGestureControls.Clear();
        _tutorialGestureMarkers.Clear();
        _tutorialTextPanels.Clear();
        _tutorialEtids.Clear();
        if (GameState.Player is { } player && ServiceLocator.GlobalEntityTemplateManager is { } library)
        {
            foreach (var template in library.GetEntityTemplatesByTag(EntityTag.Tutorial, includeAbstract: false))
            {
                if (template.Components?.Tutorial is { } tutorial && !player.IsTutorialComplete(template.EntityTemplateId, tutorial))
                {
                    _tutorialEtids.Add(template.EntityTemplateId);
                }
            }
            _subscribedPlayer = player;
            player.Subscribe(ModelEvent.ModelEventTypeOneofCase.ResourceChanged, OnResourceChanged);
            player.OnBoardStateChanged += OnBoardStateChanged;
        }
        PopupOpenedViewEvent.Subscribe(OnPopupOpened);
        PopupClosedViewEvent.Subscribe(OnPopupClosed);
        if (ServiceLocator.UI is { } ui)
        {
            _subscribedUI = ui;
            ui.OnCrossFadeHalfComplete += Clean;
            ui.AfterSceneLoaded += PollAfterSceneLoad;
        }
        ServiceLocator.BoardTutorial = this;
        if (ServiceLocator.TaskManager is { } tasks)
        {
            _subscribedTasks = tasks;
            tasks.OnTaskCompleted += OnTaskCompleted;
        }
    }

    /// <summary>
    /// Lets go of everything the manager listens to and takes its layer off the screen, for when a new boot replaces
    /// it: the screen and the bus outlive it and would otherwise keep calling it.
    /// </summary>
    public void Detach()
    {
        // The layer is this manager's: left on the screen, its panel would register with the next one and show twice.
        Clean();
        if (_tutorialUI is { IsDestroyed: false } shown)
        {
            shown.Destroy();
        }
        _tutorialUI = null;
        _subscribedPlayer?.Unsubscribe(ModelEvent.ModelEventTypeOneofCase.ResourceChanged, OnResourceChanged);
        if (_subscribedPlayer is { } player)
        {
            player.OnBoardStateChanged -= OnBoardStateChanged;
        }
        PopupOpenedViewEvent.Unsubscribe(OnPopupOpened);
        PopupClosedViewEvent.Unsubscribe(OnPopupClosed);
        if (_subscribedUI is { } ui)
        {
            ui.OnCrossFadeHalfComplete -= Clean;
            ui.AfterSceneLoaded -= PollAfterSceneLoad;
        }
        if (_subscribedTasks is { } tasks)
        {
            tasks.OnTaskCompleted -= OnTaskCompleted;
        }
        if (_subscribedScripts is { } scripts)
        {
            scripts.OnBeforeUXScriptBegin.Remove(OnScriptBegins);
            scripts.OnBeforeUXScriptEnded.Remove(OnScriptEnds);
        }
        _scriptWait?.Cancel();
        if (ServiceLocator.BoardTutorial == this)
        {
            ServiceLocator.BoardTutorial = null;
        }
        (_subscribedPlayer, _subscribedUI, _subscribedTasks, _subscribedScripts) = (null, null, null, null);
    }

    void PollAfterSceneLoad() => TutorialPoll.OnGameThread(OnSceneLoaded);

    public void CheckForTutorial()
    {
        if (GameState.Player is not { TutorialsEnabled: true } player || IsOnWordScene())
        {
            return;
        }
        if (IsTutorialActive())
        {
            StepTutorial(_activeTutorialEtid, "CheckForTutorial");
            return;
        }
        foreach (var etid in _tutorialEtids)
        {
            if (Component(etid) is not { } tutorial || player.IsTutorialComplete(etid, tutorial))
            {
                continue;
            }
            if (IsDue(player, tutorial))
            {
                StartTutorial(etid);
                return;
            }
        }
    }

    public bool IsTutorialActive() => _activeTutorialEtid != 0;

    /// <summary>Whether a tutorial runs or would start at the next look: what else the screen offers waits for it.</summary>
    public bool IsTutorialActiveOrDue() =>
        IsTutorialActive()
        || GameState.Player is { TutorialsEnabled: true } player && _tutorialEtids.Any(etid => Component(etid) is { } tutorial
            && !player.IsTutorialComplete(etid, tutorial) && IsDue(player, tutorial));

    /// <summary>
    /// Whether what the tutorial asks for holds now. A hint that begins by asking for a sale also waits until
    /// something on the board is right to sell: before, it would lead the player to the board for nothing.
    /// </summary>
    static bool IsDue(Player player, TutorialComponent tutorial) =>
        RequirementManager.Current.CheckRequirements(tutorial.Requirements, player, GameClock.Now).Successful
        && (tutorial.Steps.FirstOrDefault()?.ButtonClickAction?.EventButtonId != TutorialIds.Sell || TutorialTargets.AnySpareOnBoard(player));

    /// <summary>
    /// True while the current step forbids spawning. A board step forbids it only once its hand is shown: until
    /// then the items it needs may be missing, and the player must be able to make them.
    /// </summary>
    public bool IsTapToSpawnDisabled() =>
        IsTutorialActive() && GetTutorialStep(_activeTutorialEtid) is { DisableItemSpawning: true } step
        && !HandInLacksGoods(_activeTutorialEtid, step)
        && (step.ActionCase is TutorialStep.ActionOneofCase.None or TutorialStep.ActionOneofCase.ButtonClickAction || _activeAction is { IsPlaced: true });

    public bool IsTutorialComplete(int tutorialEtid) =>
        GameState.Player is { } player && Component(tutorialEtid) is { } tutorial && player.IsTutorialComplete(tutorialEtid, tutorial);

    public int GetTutorialStepIndex(int tutorialEtid) => GameState.Player?.StepIndex(tutorialEtid) ?? 0;

    public TutorialStep? GetTutorialStep(int tutorialEtid) =>
        GameState.Player is { } player && Component(tutorialEtid) is { } tutorial ? player.CurrentStep(tutorialEtid, tutorial) : null;

    public void StopActiveTutorial()
    {
        if (!IsTutorialActive())
        {
            return;
        }
        Clean();
        if (_tutorialUI is { IsDestroyed: false } shown)
        {
            shown.Active = false;
        }
        _activeTutorialEtid = 0;
        // A start still queued belongs to the stopped tutorial and must not run after it.
        _pendingStart = 0;
        CheckForTutorial();
    }

    public void StartTutorial(int tutorialEtid) => StartTutorialAsync(tutorialEtid).WrapErrors();

    async Task StartTutorialAsync(int tutorialEtid)
    {
        if (ServiceLocator.UI is not { } ui || GameState.Player is not { } player)
        {
            return;
        }
        if (_tutorialUI is null or { IsDestroyed: true })
        {
            var node = await ui.CreateAsset(TutorialUI.Resource);
            _tutorialUI = (TutorialUI)node;
            node.SetParent(ui.TutorialCanvas, keepScreenPosition: false);
            node.Stretch();
            node.Active = false;
        }
        _tutorialUI.Active = true;
        _activeTutorialEtid = tutorialEtid;
        _log.Debug("Starting tutorial " + Name(tutorialEtid));
        if (!player.TutorialProgress.ContainsKey(tutorialEtid))
        {
            await TutorialStartedCommand.Create(tutorialEtid).Enqueue();
            Stats.Count(Stats.CounterFTUE, "start", Name(tutorialEtid));
            Dive(DiveEvents.TutorialStarted, tutorialEtid);
        }
        _isTutorialExecuting = false;
        _pendingStart = tutorialEtid;
        TutorialPresentation.Queue(async () =>
        {
            if (_tutorialUI is { IsLive: true } live)
            {
                await live.EndOfFrame();
            }
            BeginExecuting(tutorialEtid);
        });
    }

    /// <summary>Lets the started tutorial step, once, whoever gets there first.</summary>
    void BeginExecuting(int tutorialEtid)
    {
        if (_pendingStart != tutorialEtid)
        {
            return;
        }
        _pendingStart = 0;
        _isTutorialExecuting = true;
        StepTutorial(tutorialEtid, "StartTutorial");
    }

    public void StepTutorial(int tutorialEtid, string debugFrom = "")
    {
        if (!_isTutorialExecuting || tutorialEtid == 0 || _progressPending || ServiceLocator.UI is not { } ui)
        {
            return;
        }
        Clean();
        // A first-time script holds the screen with its own words and hand; the step waits until it is done.
        if (ServiceLocator.UXScripts?.ActiveScript is not null)
        {
            return;
        }
        TutorialTargets.MarkOnScreen();
        var index = GetTutorialStepIndex(tutorialEtid);
        if (GetTutorialStep(tutorialEtid) is not { } step)
        {
            _log.Debug("Tutorial Complete!");
            Stats.Count(Stats.CounterFTUE, "complete", Name(_activeTutorialEtid));
            Dive(DiveEvents.TutorialCompleted, _activeTutorialEtid);
            StopActiveTutorial();
            return;
        }
        // A player who made more than the steps asked for may hold the task's goods already, on the board or in the
        // town: the steps that make them have nothing left to ask, and the guidance goes on to the hand-in.
        if (HandInReady(tutorialEtid, index) is var handIn and >= 0)
        {
            MarkDoneBefore(tutorialEtid, handIn).WrapErrors();
            return;
        }
        // The goods a hand-in waits for may be gone again, merged on or sold: pointing at the task would lead
        // the player to and fro for good. Until the board holds them the step says so and lets generators make them;
        // away from the board, as in the town a restart opens on, the hand leads there.
        _showsGoodsGone = HandInLacksGoods(tutorialEtid, step);
        if (_showsGoodsGone && step.TutorialText is { TextPanelId.Length: > 0 } waiting)
        {
            ShowText(new TutorialText { TextPanelId = waiting.TextPanelId, Text = new LocalizationKey { Sheet = LocalizationSheet.Ftue, Key = GoodsGoneKey } }, step).WrapErrors();
            if (ui.IsSceneActive(UIManager.GameScene))
            {
                PointAtMaker(tutorialEtid);
            }
            else if (!ui.IsLoadingScene())
            {
                LoadScenePrompt(tutorialEtid, UIManager.GameScene);
            }
            return;
        }
        // A box goes once its gifts are out, and no generator makes another: a player who emptied it before the
        // guidance asked for it has nothing left to tap, and the step would wait, speaking, for good.
        if (TapsWhatIsUsedUp(step))
        {
            OnActionCompleted(true);
            return;
        }
        var inScene = step.Scenes.Count == 0 || step.Scenes.Any(ui.IsSceneActive);
        // A board step's words ask for what only the board can do: on the way there from the town the hand
        // alone shows it. A hand-in's words name what to take to the town, and lead there from the board too.
        var makeAnother = MakeAnotherWords(tutorialEtid, index, step);
        if ((inScene || !step.Scenes.Contains(UIManager.GameScene)) && step.TutorialText is { TextPanelId.Length: > 0 } text)
        {
            ShowText(makeAnother is not null && FreeOnBoard(step.MergeBoardItems.ItemEtid) < 2 ? makeAnother : text, step).WrapErrors();
        }
        if (!inScene)
        {
            if (step.SkipIfNotOnScene)
            {
                OnActionCompleted(true);
            }
            else if (!ui.IsLoadingScene())
            {
                LoadScenePrompt(tutorialEtid, step.Scenes[0]);
            }
            return;
        }
        if (step.Dialogs.Count > 0 && !step.Dialogs.Any(ui.IsDialogOpen))
        {
            OpenDialogPrompt(tutorialEtid, step);
            return;
        }
        if (step is { SkipConditionCase: TutorialStep.SkipConditionOneofCase.ItemExistsSkipCondition } && step.ItemExistsSkipCondition.ShouldSKip())
        {
            OnActionCompleted(true);
            return;
        }
        _log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Doing tutorial {0} step {1}", Name(tutorialEtid), index));
        if (TutorialActions.For(step) is { } action)
        {
            if (action is TutorialMergeBoardItemsStep merge && step.TutorialText is { } own)
            {
                merge.MakingAnother = makeAnother is null ? null : making => ShowText(making ? makeAnother : own, step).WrapErrors();
            }
            action.Begin(OnActionCompleted);
            _activeAction = action;
        }
        SetSorting(step.TutorialCanvasSortingLayer.Length == 0 ? DefaultSortingLayer : step.TutorialCanvasSortingLayer,
            step.TutorialCanvasSortingLayer.Length == 0 ? DefaultSortingOrder : step.TutorialCanvasSortingOrder);
    }

    /// <summary>
    /// Puts the hand on the generator the tutorial had the player tap to make the goods its hand-in waits for. It
    /// stays there tap after tap: the step is run again once the goods are back.
    /// </summary>
    void PointAtMaker(int tutorialEtid)
    {
        if (Component(tutorialEtid)?.Steps.LastOrDefault(s => s.ActionCase == TutorialStep.ActionOneofCase.TapBoardItem) is not { } tap
            || TutorialActions.For(tap) is not { } action)
        {
            return;
        }
        void Again(bool success)
        {
            if (success && _activeAction == action)
            {
                action.Begin(Again);
            }
        }
        action.Begin(Again);
        _activeAction = action;
    }

    void LoadScenePrompt(int tutorialEtid, string scene)
    {
        // The hand shows only the way the step wants: a task ready meanwhile keeps its own tick, without a hand on it.
        if (Component(tutorialEtid)?.LoadSceneActions.FirstOrDefault(a => a.Scene == scene) is not { } prompt)
        {
            _log.Error("Could not find " + scene + " load scene action");
            return;
        }
        _log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Doing tutorial load scene action {0} scene {1}", Name(tutorialEtid), scene));
        BeginPrompt(prompt.ButtonClickAction);
    }

    void OpenDialogPrompt(int tutorialEtid, TutorialStep step)
    {
        var dialog = step.Dialogs[0];
        if (Component(tutorialEtid)?.OpenDialogActions.FirstOrDefault(a => a.Dialog == dialog) is not { } prompt)
        {
            _log.Error("Could not find " + dialog + " open dialog action");
            return;
        }
        _log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Doing tutorial open dialog action {0} dialog {1}", Name(tutorialEtid), dialog));
        BeginPrompt(prompt.ButtonClickAction);
        _waitingForOpenDialogName = dialog;
        _waitingForOpenDialogAction = true;
    }

    void BeginPrompt(TutorialButtonClickAction? pointer)
    {
        if (pointer is not null)
        {
            _activeAction = TutorialActions.For(pointer);
            _activeAction.Begin(null);
        }
        SetSorting(DefaultSortingLayer, DefaultSortingOrder);
    }

    /// <summary>Polls until the panel the text names is there; a clean-up or a restart ends the poll.</summary>
    async Task ShowText(TutorialText text, TutorialStep step)
    {
        _textPoll?.Cancel();
        var cancel = (_textPoll = new CancellationTokenSource()).Token;
        TutorialTextPanel? panel = null;
        if (await TutorialPoll.Until(() => TryGetTutorialTextPanel(text.TextPanelId, out panel), cancel))
        {
            _tutorialUI?.SetContinueShown(step.ButtonClickAction?.EventButtonId == TutorialIds.Continue);
            panel!.Show(text.Text ?? new LocalizationKey());
        }
    }

    void SetSorting(string layer, int order)
    {
        _sorting = (layer, order);
        ApplySorting();
    }

    /// <summary>
    /// A step lifts its layer over the dialogs to point into one of them. While a dialog that the step does not name
    /// lies on top, one the player opened or one that opened by itself over the named one, the layer stays beneath
    /// the dialogs: the words and hands would cover its buttons and show through its dimming. Under a dialog that
    /// blurs the whole screen it stays beneath the blur too, or the hand would stand sharp on the blurred picture.
    /// </summary>
    void ApplySorting()
    {
        if (ServiceLocator.UI is not { TutorialCanvas: { } canvas } ui)
        {
            return;
        }
        var step = IsTutorialActive() ? GetTutorialStep(_activeTutorialEtid) : null;
        var top = ui.TopDialog?.BaseParameters?.AssetName;
        if (ui.IsDialogOpen() && (top is null || step?.Dialogs.Any(named => top.EndsWith(named, StringComparison.Ordinal)) != true))
        {
            canvas.SortingLayer = ui.DialogCanvas.SortingLayer;
            canvas.SortOrder = ui.UnderDialogsOrder;
            return;
        }
        canvas.SortingLayer = _sorting.Layer;
        canvas.SortOrder = _sorting.Order;
    }

    void OnActionCompleted(bool success) => OnActionCompletedAsync(success).WrapErrors();

    async Task OnActionCompletedAsync(bool success)
    {
        if (_progressPending)
        {
            return;
        }
        _log.Debug("Action complete with result of " + (success ? "success" : "error"));
        _activeAction = null;
        Clean();
        if (!success)
        {
            StopActiveTutorial();
            return;
        }
        if (!IsTutorialActive())
        {
            return;
        }
        var etid = _activeTutorialEtid;
        var index = GetTutorialStepIndex(etid);
        if (GetTutorialStep(etid) is { StatsTag.Length: > 0 } step)
        {
            Stats.Count(Stats.CounterFTUE, "step-complete", Name(etid), step.StatsTag);
        }
        Dive(DiveEvents.TutorialStepCompleted, etid, "step_id", index);
        await RecordDone(etid, index);
        StepTutorial(_activeTutorialEtid, "OnActionCompleted");
    }

    /// <summary>Ends what the current step shows: its action, the hands and the text.</summary>
    public void Clean()
    {
        if (_activeAction is { } action)
        {
            action.CleanUp();
            _activeAction = null;
        }
        _textPoll?.Cancel();
        foreach (var control in _tutorialGestureControls)
        {
            control.Hide();
        }
        foreach (var panel in _tutorialTextPanels)
        {
            panel.Hide();
        }
        _waitingForOpenDialogAction = false;
    }

    // Only the dialog a prompt points to moves the tutorial on; any other leaves the step as it stands, drawn
    // beneath the dialog, so that its words and hand do not blink away under the shop or a reward.
    void OnPopupOpened(ViewEvent viewEvent)
    {
        TutorialTargets.MarkOnScreen();
        if (IsTutorialActive() && _waitingForOpenDialogAction && viewEvent.PopupOpened?.PopupName == _waitingForOpenDialogName)
        {
            StepTutorial(_activeTutorialEtid, "PopupOpened");
        }
        ApplySorting();
    }

    void OnPopupClosed(ViewEvent viewEvent)
    {
        if (IsTutorialActive())
        {
            StepTutorial(_activeTutorialEtid, "PopupClosed");
        }
        ApplySorting();
    }

    void OnResourceChanged(ModelEvent modelEvent)
    {
        if (modelEvent.ResourceChanged?.ResourceChanged == KnownETs.XpResourceEtid.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            CheckForTutorial();
        }
    }

    // The goods of a waited hand-in also come and go by merges and sales, which bring no new item to the board's
    // notice; the step is run again, after the command, when what it should show changed. A board filled another
    // way than by a new item (a reward put on it from the queue, an item taken out of storage) may make a hint due.
    void OnBoardStateChanged()
    {
        if (_progressPending)
        {
            return;
        }
        if (!IsTutorialActive())
        {
            ServiceLocator.GameRoot?.Stage?.Context.Post(_ => CheckIfIdle(), null);
            return;
        }
        if (NoLongerDue(_activeTutorialEtid))
        {
            ServiceLocator.GameRoot?.Stage?.Context.Post(_ => PutBackIfNoLongerDue(_activeTutorialEtid), null);
            return;
        }
        if (GetTutorialStep(_activeTutorialEtid) is { } step && IsHandIn(step) && HandInLacksGoods(_activeTutorialEtid, step) != _showsGoodsGone)
        {
            ServiceLocator.GameRoot?.Stage?.Context.Post(_ => StepTutorial(_activeTutorialEtid, "BoardStateChanged"), null);
        }
    }

    void CheckIfIdle()
    {
        if (!IsTutorialActive())
        {
            CheckForTutorial();
        }
    }

    /// <summary>
    /// Whether the running tutorial has done none of its steps and what it started for no longer holds: a hint for a
    /// full board, say, once the player has made room another way. Its words would ask for what is not needed now.
    /// </summary>
    bool NoLongerDue(int tutorialEtid) =>
        GetTutorialStepIndex(tutorialEtid) == 0 && GameState.Player is { } player && Component(tutorialEtid) is { } tutorial
        && !IsDue(player, tutorial);

    // Taken off the screen, not done: it comes back from the step it stood at once it is due again.
    void PutBackIfNoLongerDue(int tutorialEtid)
    {
        if (tutorialEtid != 0 && _activeTutorialEtid == tutorialEtid && !_progressPending && NoLongerDue(tutorialEtid))
        {
            _log.Debug("Tutorial no longer due: " + Name(tutorialEtid));
            StopActiveTutorial();
        }
    }

    void OnTaskCompleted(int completedTaskEtid, List<int> newTaskEtids) => OnTaskCompletedAsync(completedTaskEtid).WrapErrors();

    // A player may make the goods another way and hand the task in before the guidance got there: its steps up to
    // the hand-in are then done, or their words would stay up asking for what is no longer needed.
    async Task OnTaskCompletedAsync(int taskEtid)
    {
        if (IsTutorialActive() && !_progressPending && GameState.Player is { } player && player.TutorialLeadingTo(taskEtid) == _activeTutorialEtid
            && HandInIndex(_activeTutorialEtid) is var handIn and >= 0 && GetTutorialStepIndex(_activeTutorialEtid) < handIn)
        {
            Clean();
            await RecordDone(_activeTutorialEtid, handIn);
        }
        CheckForTutorial();
    }

    /// <summary>The hand-in step's index when the tutorial stands before it and its task can be handed in now, else -1.</summary>
    int HandInReady(int tutorialEtid, int index) =>
        HandInIndex(tutorialEtid) is var handIn and >= 0 && index < handIn && GameState.Player is { } player
        && player.TaskLedToBy(tutorialEtid) is var task and not 0 && ServiceLocator.TaskManager?.CanTaskBeCompleted(task) == true
            ? handIn
            : -1;

    /// <summary>Whether the step hands in a task that is open but whose goods are not on the board now.</summary>
    static bool HandInLacksGoods(int tutorialEtid, TutorialStep step) =>
        IsHandIn(step) && GameState.Player is { } player && player.TaskLedToBy(tutorialEtid) is var task and not 0
        && ServiceLocator.TaskManager is { } tasks && tasks.IsTaskActive(task) && !tasks.CanTaskBeCompleted(task);

    async Task MarkDoneBefore(int tutorialEtid, int step)
    {
        await RecordDone(tutorialEtid, step - 1);
        StepTutorial(_activeTutorialEtid, "HandInReady");
    }

    /// <summary>Records the steps up to the given one as done; meanwhile no step runs.</summary>
    async Task RecordDone(int tutorialEtid, int lastDone)
    {
        _progressPending = true;
        try
        {
            await SetTutorialProgressCommand.Create(tutorialEtid, lastDone).Enqueue();
        }
        finally
        {
            _progressPending = false;
        }
    }

    /// <summary>
    /// The words of the tap on a generator just before a merge step: a merge asks for two, and while the board
    /// holds fewer the step asks for one more there instead. None where the step before makes nothing.
    /// </summary>
    static TutorialText? MakeAnotherWords(int tutorialEtid, int index, TutorialStep step) =>
        step.ActionCase == TutorialStep.ActionOneofCase.MergeBoardItems && index > 0 && Component(tutorialEtid)?.Steps is { } steps && index <= steps.Count
        && steps[index - 1] is { ActionCase: TutorialStep.ActionOneofCase.TapBoardItem, TutorialText: { TextPanelId.Length: > 0 } words }
            ? words
            : null;

    static int FreeOnBoard(int itemEtid) =>
        GameState.Player?.GetBoardStateById(Player.MainBoardId)?.ItemStates.Count(item => item is { OnMergeBoard: true, ItemBehaviour: ItemBehaviour.Active } && item.ItemEtid == itemEtid) ?? 0;

    /// <summary>Whether the step asks for a tap on an item that goes when used up, and the board holds none of it.</summary>
    static bool TapsWhatIsUsedUp(TutorialStep step) =>
        step.TapBoardItem is { } tap && GameState.Player is { } player
        && player.GetItemComponent(tap.ItemEtid)?.TapCreateParams?.DestroyAfterMaxItems == true
        && !new TutorialItemExistsSkipCondition { ItemEtid = tap.ItemEtid, ItemCount = 1 }.ShouldSkip(player);

    static int HandInIndex(int tutorialEtid) => Component(tutorialEtid)?.Steps.ToList().FindLastIndex(IsHandIn) ?? -1;

    void OnScriptBegins(EntityTemplate script) => Clean();

    // The script is still the active one while it ends; the step comes back once it has let go of the screen.
    void OnScriptEnds(EntityTemplate script) => StepAfterScript().WrapErrors();

    async Task StepAfterScript()
    {
        _scriptWait?.Cancel();
        var cancel = (_scriptWait = new CancellationTokenSource()).Token;
        if (await TutorialPoll.Until(() => ServiceLocator.UXScripts?.ActiveScript is null, cancel))
        {
            CheckForTutorial();
        }
    }

    static bool IsHandIn(TutorialStep step) => step.ButtonClickAction?.EventButtonId == TutorialIds.TaskComplete;

    /// <summary>
    /// The step of the running tutorial that has words for the open town right after a hand-in, when it is the
    /// current step or the next: they speak of what the hand-in changed. -1 when there is none.
    /// </summary>
    public int TownWordsAfterHandIn()
    {
        if (!IsTutorialActive() || Component(_activeTutorialEtid) is not { } tutorial)
        {
            return -1;
        }
        var steps = tutorial.Steps;
        var index = GetTutorialStepIndex(_activeTutorialEtid);
        var words = index < steps.Count && IsHandIn(steps[index]) ? index + 1 : index;
        return words > 0 && words < steps.Count && IsHandIn(steps[words - 1])
            && steps[words].Scenes.Contains(UIManager.WorldScene) && steps[words].Dialogs.Count == 0 ? words : -1;
    }

    // Scripts of the game context get the first chance after a load; they wait for the tutorials in the queue.
    // A start queued in the town waits there while the town is hidden; a player who left for another scene
    // meanwhile is not left without guidance.
    void OnSceneLoaded()
    {
        TutorialTargets.MarkOnScreen();
        // The word board looks for its own scripts of this context once its level is laid out; the word mode's
        // other scenes have none, and the town's tips point at what only the town shows.
        if (ServiceLocator.UI?.IsSceneActive(UIManager.WordboardScene) != true && !IsOnWordScene())
        {
            ServiceLocator.UXScripts?.LookForAndStartScripts(UxScriptContext.GameScriptContext, -1, "", -1);
        }
        if (IsOnWordScene())
        {
            return;
        }

        if (_pendingStart != 0 && ServiceLocator.UI?.IsSceneActive(UIManager.WorldScene) == false)
        {
            BeginExecuting(_pendingStart);
            return;
        }
        CheckForTutorial();
    }

    /// <summary>The board's tutorials point at the town and the board; on the word mode's scenes they would point at nothing.</summary>
    static bool IsOnWordScene() =>
        Core.ClientDevice.WordMode && ServiceLocator.UI is { ActiveScene: not null } ui
        && !ui.IsSceneActive(UIManager.WorldScene) && !ui.IsSceneActive(UIManager.GameScene);

    static void Dive(string eventName, int tutorialEtid, params object[] more) =>
        ServiceLocator.Dive?.Count(eventName, ["id", Name(tutorialEtid), .. more]);

    static TutorialComponent? Component(int etid) =>
        ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateById(etid)?.Components?.Tutorial;

    static string Name(int etid) => ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateName(etid) ?? "unknown";
}
