using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Town;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Widgets;
using Tovaline.ContentTool.Playthrough;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Town;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Town;

/// <summary>
/// The chapter's player on the real screens: every command it chooses is made as the taps and drags a player would
/// make, in the scene that offers them. Cutscenes are read line by line, the guidance is followed where it points,
/// and any other dialog is closed with its close button. The state is only read, to find where to touch.
/// </summary>
public sealed class ScreenChapterTable(GameDriver game) : IChapterTable
{
    /// <summary>Game seconds that one move takes, so that animations end before the next.</summary>
    const double MoveSeconds = 0.6;

    readonly List<string> _attention = [];
    (int Tutorial, int Step) _followedStep;
    Dictionary<Node, int> _followed = [];

    public Player Player => game.Player;

    public TaskManager Tasks => ServiceLocator.TaskManager as TaskManager ?? throw new InvalidOperationException("There is no task manager.");

    public DateTime Now => GameClock.Now;

    public TimeSpan Played => Now - Started;

    public DateTime Started { get; } = GameClock.Now;

    /// <summary>The dialogs that came up unasked and were closed, by type name.</summary>
    public List<string> Closed { get; } = [];

    BoardState Board => Player.GetBoardStateById(Tovaline.Game.Player.MainBoardId)!;

    public PlayerCommandResult Run(PlayerCommand command)
    {
        var before = Player.Clone();
        switch (command.PlayerCommandInternalCase)
        {
            case PlayerCommand.PlayerCommandInternalOneofCase.IncEnergy:
            case PlayerCommand.PlayerCommandInternalOneofCase.SpawnAutoItem:
            case PlayerCommand.PlayerCommandInternalOneofCase.ReleaseBubbleItem
                when Player.GetItemStateById(command.ReleaseBubbleItem.ItemId) is { BubbleTimestamp: { } ends } && ends.ToDateTime() <= Now:
                // The game pays energy, fills automatic generators and bursts bubbles that ran out by itself; the player only waits.
                game.Skip(0.5);
                return PlayerCommandResult.OK();
            case PlayerCommand.PlayerCommandInternalOneofCase.LevelUp:
                Calm();
                if (Player.CheckLevelUp())
                {
                    LevelUp();
                    game.Skip(MoveSeconds);
                }
                return Player.CheckLevelUp() ? PlayerCommandResult.Error("still due") : PlayerCommandResult.OK();
            case PlayerCommand.PlayerCommandInternalOneofCase.PlaceNextSpecialItem:
                Calm();
                if (Board.SpecialItemQueue.Count > 0 && Player.HasEmptyCell(Board.Id))
                {
                    OnBoard();
                    game.Tap(game.Find<SpecialItemQueue>());
                    game.Skip(MoveSeconds);
                }
                return Player.Equals(before) ? PlayerCommandResult.Error("nothing changed") : PlayerCommandResult.OK();
        }
        if (Calm())
        {
            // The guidance or a cutscene came first; the player looks at the board again before the next move.
            return PlayerCommandResult.Error("the game asked for something else first");
        }
        switch (command.PlayerCommandInternalCase)
        {
            case PlayerCommand.PlayerCommandInternalOneofCase.MergeItem:
                DragItem(command.MergeItem.SourceItemId, Cell(command.MergeItem.TargetItemId));
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.MixItemCommand:
                DragItem(command.MixItemCommand.ToMixItemId, Cell(command.MixItemCommand.MixerItemId));
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.ActivateCleaner:
                DragItem(command.ActivateCleaner.CleanerItemId, Cell(command.ActivateCleaner.LockedItemId));
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.MoveItem:
                DragItem(command.MoveItem.ItemId, game.Cell(command.MoveItem.CellIndex));
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.SpawnTapItem:
                TapItem(command.SpawnTapItem.ItemId);
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.CollectResourceItem:
                TapItem(command.CollectResourceItem.ItemId);
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.ActivateBooster:
                TapItem(command.ActivateBooster.ItemId);
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.ActivateTimeSkip:
                TapItem(command.ActivateTimeSkip.ItemId);
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.StartUnlockingChest:
                PanelButton(command.StartUnlockingChest.ItemId, "UnlockChestButton");
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.ReleaseBubbleItem:
                PanelButton(command.ReleaseBubbleItem.ItemId, "PopBubbleButton");
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.SellItem:
                PanelButton(command.SellItem.ItemId, "SellButton");
                if (game.FindAll<ConfirmSellingGenerator>().Any(d => d.ActiveInHierarchy))
                {
                    TapNamed(game.Find<ConfirmSellingGenerator>(), "Sell");
                }
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.StorageMove when Player.GetItemStateById(command.StorageMove.ItemId) is { InStorage: true } stored:
                FromStorage(stored.Id);
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.StorageMove:
                // The storage button is the board's: the board comes first, then the button is looked for.
                OnBoard();
                DragItem(command.StorageMove.ItemId, game.Find<StorageButton>());
                break;
            case PlayerCommand.PlayerCommandInternalOneofCase.UnlockStorageSlot:
                InStorageDialog(dialog => TapNamed(dialog, "UnlockSlot"));
                break;
            default:
                throw new NotSupportedException("No move on the screens sends " + command.PlayerCommandInternalCase);
        }
        game.Skip(MoveSeconds);
        return Player.Equals(before) ? PlayerCommandResult.Error("nothing changed") : PlayerCommandResult.OK();
    }

    public void CompleteTask(int taskEtid)
    {
        WorldTask? marker = null;
        for (var tries = 0; tries < 5 && marker is null; tries++)
        {
            // The town may open with a cutscene or guidance of its own, which comes first.
            Calm();
            if (Player.CompletedTasks.Contains(taskEtid))
            {
                return;
            }
            InTown();
            marker = Marker(taskEtid);
            if (marker is null && !Calm())
            {
                ShowFromTheTaskList(taskEtid);
                marker = Marker(taskEtid);
            }
        }
        if (marker is null)
        {
            KeepPicture();
            throw new InvalidOperationException("The town shows no marker for " + Player.TemplateName(taskEtid));
        }
        game.Tap(Reach(marker)!.Value);
        Wait(() => ServiceLocator.UI!.TopDialog is TaskDialog { IsClosed: false, ActiveInHierarchy: true }, 5);
        TapNamed(ServiceLocator.UI!.TopDialog!, "Complete");
        Wait(() => Player.CompletedTasks.Contains(taskEtid), 5);
        game.Skip(1);
    }

    /// <summary>The task's marker where a tap reaches it: on the screen and not under a button of the town.</summary>
    WorldTask? Marker(int taskEtid) => game.FindAll<WorldTask>().FirstOrDefault(t => t.TaskEtid == taskEtid && t.ActiveInHierarchy && Reach(t) is not null);

    /// <summary>A marker away from the view is found through the task list, whose show button moves the view to it.</summary>
    void ShowFromTheTaskList(int taskEtid)
    {
        var index = TaskListDialog.SortedTasks(Tasks).IndexOf(taskEtid);
        game.Tap(game.Find("TaskList"));
        Wait(() => ServiceLocator.UI!.TopDialog is TaskListDialog { IsClosed: false, ActiveInHierarchy: true }, 5);
        game.Skip(MoveSeconds);
        var items = ServiceLocator.UI!.TopDialog!.FindAll<TaskListItem>().Where(i => i.ActiveInHierarchy).ToList();
        TapNamed(items[index], "Show");
        Wait(() => ServiceLocator.UI!.TopDialog is not TaskListDialog, 5);
        game.Skip(2);
    }

    public void Advance(TimeSpan span) => game.Skip(span.TotalSeconds);

    /// <summary>
    /// Plays what the game puts in front of the player: cutscenes, guidance and dialogs, until none is left; the
    /// guidance is given a moment to point after each step. True when there was anything to do.
    /// </summary>
    public bool Calm()
    {
        _attention.Clear();
        var acted = false;
        var looked = false;
        for (var round = 0; round < 200; round++)
        {
            if (Attend())
            {
                acted = true;
                looked = false;
                game.Skip(MoveSeconds);
                continue;
            }
            if (!looked && ServiceLocator.TutorialManager?.IsTutorialActive() == true)
            {
                looked = true;
                game.Skip(1);
                continue;
            }
            return acted;
        }
        KeepPicture();
        throw new InvalidOperationException("The game kept asking for the player's attention: " + string.Join(", ", _attention.TakeLast(8))
            + " in " + Player.TemplateName(ServiceLocator.TutorialManager?.ActiveTutorialEtid ?? 0));
    }

    /// <summary>Does one thing that the game asks for: reads on in a cutscene, follows the hand or closes a dialog.</summary>
    public bool Attend() => ReadCutscene() || FollowTheGuidance() || CloseDialog();

    /// <summary>Taps the cutscene's next button; true while a cutscene is queued or on.</summary>
    bool ReadCutscene()
    {
        if (ServiceLocator.CutsceneManager is not { } cutscenes || !cutscenes.IsBusyOrDue() || cutscenes.IsCutsceneAboutToTrigger())
        {
            return false;
        }
        if (game.FindAll<Node>("Next").FirstOrDefault(n => n.ActiveInHierarchy && IsUnder(n, parent => parent is CutsceneChatbox)) is { } next)
        {
            game.Tap(next);
        }
        _attention.Add("cutscene");
        return true;
    }

    /// <summary>Takes the first-time script's continue button, or does what the hand shows: a drag or a tap.</summary>
    bool FollowTheGuidance()
    {
        // A first-time script dims everything but its own elements, so its button comes first.
        if (ServiceLocator.UXScripts?.ActiveScript is not null && game.FindAll<TutorialTextLayout>().SelectMany(l => l.FindAll<Node>()).FirstOrDefault(n => n.Name == "Continue" && n.ActiveInHierarchy) is { } next)
        {
            game.Tap(next);
            return true;
        }
        var tutorial = ServiceLocator.TutorialManager;
        if (tutorial?.UI?.Drag is { Shown: true, DragFrom: { IsDestroyed: false } from, DragTo: { IsDestroyed: false } to } && StillWorthFollowing(tutorial, from))
        {
            _attention.Add("drag " + Describe(from) + " to " + Describe(to));
            game.Drag(from, to);
            return true;
        }
        if (tutorial?.UI?.Pointer is { Node.ActiveInHierarchy: true, Target: { IsDestroyed: false, ActiveInHierarchy: true } target } && Reach(target) is { } point
            && StillWorthFollowing(tutorial, target))
        {
            _attention.Add("tap " + Describe(target));
            game.Tap(point);
            return true;
        }
        return false;
    }

    /// <summary>
    /// A hand that points at the same thing again and again without its step moving on leads nowhere yet, as when
    /// a task is shown before its goods are made: after two tries the player plays on and comes back later.
    /// </summary>
    bool StillWorthFollowing(TutorialManager tutorial, Node target)
    {
        var step = (tutorial.ActiveTutorialEtid, tutorial.GetTutorialStepIndex(tutorial.ActiveTutorialEtid));
        if (step != _followedStep)
        {
            (_followedStep, _followed) = (step, []);
        }
        var times = _followed.GetValueOrDefault(target);
        _followed[target] = times + 1;
        return times < 2;
    }

    /// <summary>Closes a dialog that the move at hand does not need, with its close button.</summary>
    bool CloseDialog()
    {
        if (ServiceLocator.UI!.TopDialog is not { IsClosed: false, ActiveInHierarchy: true } dialog || AwaitedByTheGuidance(dialog))
        {
            return false;
        }
        if (dialog.FindAll<Node>().FirstOrDefault(n => n.Name == "Close" && n.ActiveInHierarchy) is { } close)
        {
            _attention.Add("close " + dialog.GetType().Name);
            Closed.Add(dialog.GetType().Name);
            game.Tap(close);
            return true;
        }
        throw new InvalidOperationException(dialog.GetType().Name + " has no close button.");
    }

    /// <summary>Closes what is open, the dialogs the guidance waits for too, before the player goes elsewhere.</summary>
    void CloseDialogs()
    {
        for (var tries = 0; tries < 5 && ServiceLocator.UI!.TopDialog is { IsClosed: false } dialog; tries++)
        {
            TapNamed(dialog, "Close");
            game.Skip(MoveSeconds);
        }
    }

    static bool AwaitedByTheGuidance(BaseDialog dialog) =>
        ServiceLocator.TutorialManager is { } tutorials && tutorials.IsTutorialActive()
        && tutorials.GetTutorialStep(tutorials.ActiveTutorialEtid)?.Dialogs.Contains(dialog.GetType().Name) == true;

    void OnBoard()
    {
        if (BoardShown)
        {
            return;
        }
        if (ServiceLocator.UI is { } ui && (ui.IsLoadingScene() || ui.ActiveScene is GameScene))
        {
            Wait(() => BoardShown, 10);
            return;
        }
        CloseDialogs();
        game.Tap(game.Find("Board"));
        Wait(() => BoardShown, 10);
        game.Skip(MoveSeconds);
    }

    static bool BoardShown => ServiceLocator.UI is { ActiveScene: GameScene } ui && !ui.IsLoadingScene() && MergeBoard.MergeBoardInstance is not null;

    void InTown()
    {
        if (!game.InTownScene)
        {
            CloseDialogs();
            game.Tap(game.Find("HomeButton"));
            Wait(() => game.InTownScene, 10);
            game.Skip(MoveSeconds);
        }
    }

    void LevelUp()
    {
        InTown();
        // What the town offers at its showing lies over the level bar; a player closes it first.
        if (ServiceLocator.UI!.TopDialog is not PlayerLevelDialog)
        {
            CloseDialogs();
        }
        for (var tries = 0; tries < 5 && ServiceLocator.UI!.TopDialog is not PlayerLevelDialog; tries++)
        {
            game.Tap(game.Find<LevelProgressBar>());
            game.Skip(1);
        }
        Wait(() => ServiceLocator.UI!.TopDialog is PlayerLevelDialog { IsClosed: false, ActiveInHierarchy: true }, 5);
        TapNamed(ServiceLocator.UI!.TopDialog!, "LevelUp");
    }

    MergeBoardCell Cell(long itemId)
    {
        OnBoard();
        var item = Player.GetItemStateById(itemId) ?? throw new InvalidOperationException("No item " + itemId);
        return game.Cell(item.PlacedIndex);
    }

    void DragItem(long itemId, Node to)
    {
        var from = Cell(itemId);
        game.Drag(from, to);
    }

    /// <summary>Taps an item to act on it: the first tap of an item that is not picked only picks it.</summary>
    void TapItem(long itemId)
    {
        var cell = Cell(itemId);
        if (game.Board.SelectedItemId != itemId)
        {
            game.Tap(cell);
            game.Skip(0.2);
        }
        game.Tap(cell);
    }

    /// <summary>Picks the item and presses one of the item panel's buttons.</summary>
    void PanelButton(long itemId, string button)
    {
        var cell = Cell(itemId);
        if (game.Board.SelectedItemId != itemId)
        {
            game.Tap(cell);
            game.Skip(0.3);
        }
        TapNamed(game.Find<ItemInfoPanel>(), button);
        game.Skip(0.3);
    }

    void FromStorage(long itemId) =>
        InStorageDialog(dialog =>
        {
            var slot = dialog.FindAll<StorageListItem>().First(s => s.ActiveInHierarchy && s.ItemId == itemId);
            game.Tap(slot);
        });

    void InStorageDialog(Action<StorageDialog> act)
    {
        OnBoard();
        game.Tap(game.Find<StorageButton>());
        Wait(() => ServiceLocator.UI!.TopDialog is StorageDialog { IsClosed: false, ActiveInHierarchy: true }, 5);
        act((StorageDialog)ServiceLocator.UI!.TopDialog!);
        game.Skip(MoveSeconds);
        if (ServiceLocator.UI!.TopDialog is StorageDialog open)
        {
            TapNamed(open, "Close");
        }
    }

    /// <summary>Plays frames until the condition holds; a picture of the screen is kept when it never does.</summary>
    void Wait(Func<bool> condition, double seconds)
    {
        try
        {
            game.Until(condition, seconds).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            KeepPicture();
            throw new TimeoutException("The awaited screen did not come; on top: " + ServiceLocator.UI?.TopDialog?.GetType().Name);
        }
    }

    /// <summary>What the player sees, for a failure: the scene, the dialog on top and where the guidance points.</summary>
    public string OnScreen()
    {
        KeepPicture();
        var tutorial = ServiceLocator.TutorialManager;
        var drag = tutorial?.UI?.Drag;
        var pointer = tutorial?.UI?.Pointer;
        return ServiceLocator.UI?.ActiveScene?.GetType().Name + ", dialog " + (ServiceLocator.UI?.TopDialog?.GetType().Name ?? "none")
            + ", guidance " + Player.TemplateName(tutorial?.ActiveTutorialEtid ?? 0) + " step " + tutorial?.GetTutorialStepIndex(tutorial.ActiveTutorialEtid)
            + (drag is { Shown: true, DragFrom: { } from, DragTo: { } to } ? ", a drag from " + Describe(from) + " to " + Describe(to) : "")
            + (pointer is { Node.ActiveInHierarchy: true, Target: { } target } ? ", a hand on " + Describe(target) : "")
            + "; a picture is in " + Path.Combine(Path.GetTempPath(), "tovaline-screen-player.png");
    }

    /// <summary>Keeps the screen as it is in the temporary folder, for whoever looks into a failure.</summary>
    void KeepPicture() => game.SaveScreenshot(Path.Combine(Path.GetTempPath(), "tovaline-screen-player.png"));

    void TapNamed(Node within, string name) =>
        game.Tap(within.FindAll<Node>().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy)
            ?? throw new InvalidOperationException(within.GetType().Name + " shows no " + name));

    /// <summary>Where a tap reaches the node: its middle, or the part of it that shows at the edge of the screen.</summary>
    System.Numerics.Vector2? Reach(Node node)
    {
        var size = game.Stage.ScreenSize;
        var centre = GameDriver.CentreOf(node);
        var point = new System.Numerics.Vector2(Math.Clamp(centre.X, 12, size.X - 12), Math.Clamp(centre.Y, 12, size.Y - 12));
        return game.Stage.Input.HitTest(point) is { } hit && (hit == node || IsUnder(hit, parent => parent == node)) ? point : null;
    }

    /// <summary>The item a hand points at, by name and cell, or the pointed node's name.</summary>
    string Describe(Node node) => game.FindAll<MergeBoardItem>().FirstOrDefault(v => v.RectT == node) is { } view && Player.GetItemStateById(view.ItemId) is { } item
        ? Player.TemplateName(item.ItemEtid) + " in cell " + item.PlacedIndex + " (" + item.ItemBehaviour + ")"
        : node.Name;

    static bool IsUnder(Node node, Func<Node, bool> ancestor)
    {
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            if (ancestor(parent))
            {
                return true;
            }
        }
        return false;
    }
}
