using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// One task: what it needs with how many the player has, what it gives, and the button that completes it or,
/// while goods are missing, the one that goes to the board to make them.
/// </summary>
public sealed class TaskDialog : TownDialog, ITutorialTargets
{
    public const string Asset = "UI/Tovaline/Dialogs/TaskDialog";

    static readonly (string Node, string Id)[] _tutorialTargets = [("Complete", TutorialIds.TaskComplete), ("Play", TutorialIds.TaskPlay)];

    public const float RewardAnimDuration = 0.75f;
    public const float ResourceMoveAnimDuration = 0.75f;
    public const float ResourceFadeAnimDuration = 0.4f;

    /// <summary>How long a counter holds back the amount a flying reward is about to bring.</summary>
    const float ResourceUnlockDelay = 1.15f;

    readonly Panel _panel;
    readonly Row _itemsContainer = new() { Name = "Items", Size = new Vector2(980, 230), Spacing = 30, MainAlign = Alignment.Center };
    readonly Row _rewardsContainer = RewardRow("Rewards", 260);
    readonly List<RewardListItem> _rewardListItems = [];

    public IReadOnlyList<(string Node, string Id)> TutorialTargets => _tutorialTargets;

    public TaskDialog()
    {
        CompleteButton = new MainButton(Loc.Alize("task_complete"), 420) { Name = "Complete", Clicked = OnCompleteClicked };
        // Wider than the hand-in button: "Go and make them" keeps the kit's size with room at its rounded ends.
        PlayButton = new SecondButton("", 580) { Name = "Play", Clicked = OnPlayClicked };
        ForceCompleteTask = new SecondButton(Loc.Alize("task_force_complete"), 300, 90) { Name = "ForceComplete", Clicked = ForceCompleteOnClicked };
        LevelReqItem = new TaskListSingleItem { Name = "LevelNeed", Active = false };
        _itemsContainer.Add(LevelReqItem);
        _panel = DialogFrame.Build(this, new Panel
        {
            Title = "",
            Closed = Close,
            Children =
            [
                _itemsContainer, new BodyText(Loc.Alize("task_rewards")), _rewardsContainer,
                // The developer's button stands beside the player's, not under it: a guiding hand hangs below the
                // player's button, and one turned over to leave a caption beneath in sight would cover the rewards.
                new Row { Name = "Buttons", Size = new Vector2(980, 118), Spacing = 30, MainAlign = Alignment.Center, Children = [CompleteButton, PlayButton, ForceCompleteTask] },
            ],
        });
    }

    public MainButton CompleteButton { get; }

    public SecondButton PlayButton { get; }

    public SecondButton ForceCompleteTask { get; }

    public Row ItemsContainer => _itemsContainer;

    /// <summary>The player level the task asks for; shown only when it asks for one.</summary>
    public TaskListSingleItem LevelReqItem { get; }

    /// <summary>The reward entries in the order of the task's rewards.</summary>
    public IReadOnlyList<RewardListItem> RewardListItems => _rewardListItems;

    public string TaskNameText => _panel.Title ?? "";

    int TaskEtid => ParametersAs<Params>().TaskEtid;

    /// <summary>Opens the dialog of the task.</summary>
    public static Params Display(int taskEtid)
    {
        var parameters = new Params { AssetName = Asset, TaskEtid = taskEtid };
        parameters.ShowOrAbandon();
        return parameters;
    }

    public override void Show()
    {
        var task = EntityTemplate.Get(TaskEtid)?.Components?.Task ?? new TaskComponent();
        _panel.Title = Loc.Alize(task.DisplayName ?? new LocalizationKey());
        SetupItemList(task);
        SetupRewardList(task);
        var canComplete = ServiceLocator.TaskManager?.CanTaskBeCompleted(TaskEtid) == true;
        CompleteButton.Active = canComplete;
        PlayButton.Active = !canComplete;
        PlayButton.Text = GoAndMake(task);
        ForceCompleteTask.Active = !GameConstants.IsReleaseBuild;
    }

    void SetupItemList(TaskComponent task)
    {
        LevelReqItem.Active = task.RequiredLevel > 0;
        if (task.RequiredLevel > 0)
        {
            LevelReqItem.SetupPlayerLevel(task.RequiredLevel);
        }

        foreach (var need in task.RequiredItems)
        {
            _itemsContainer.Add(new TaskListSingleItem()).Setup(need);
        }
    }

    void SetupRewardList(TaskComponent task)
    {
        _rewardListItems.Clear();
        foreach (var reward in task.CompletionRewards)
        {
            var entry = _rewardsContainer.Add(new RewardListItem());
            entry.Setup(reward);
            _rewardListItems.Add(entry);
        }
        RewardListItem.MatchCaptions(_rewardListItems).WrapErrors();
    }

    /// <summary>The way to the board, worded for one good or for several.</summary>
    static string GoAndMake(TaskComponent task) =>
        Loc.Alize(task.RequiredItems.Sum(need => need.Amount) == 1 ? "task_go_to_board_one" : "task_go_to_board");

    void OnCompleteClicked() => HandIn(force: false).WrapErrors();

    void ForceCompleteOnClicked() => HandIn(force: true).WrapErrors();

    void OnPlayClicked()
    {
        TownEvents.Record(DiveEvents.TaskStarted, new EventBody { { "id", EntityTemplate.GetName(TaskEtid) } });
        Close();
        ServiceLocator.BoardScreens?.OpenBoard(Player.MainBoardId, false);
    }

    /// <summary>The button takes no second tap, the rewards fly while the task manager hands the task in, and the dialog closes once that is answered.</summary>
    async Task HandIn(bool force)
    {
        CompleteButton.Interactable = false;
        AnimateRewardObjects();
        await (ServiceLocator.TaskManager?.CompleteTask(TaskEtid, force) ?? Task.CompletedTask);
        Close();
    }

    /// <summary>Each reward's icon flies from its entry to where the reward lands.</summary>
    void AnimateRewardObjects()
    {
        foreach (var entry in _rewardListItems)
        {
            if (entry is { ItemIconObj: { IsDestroyed: false } icon, Grant: { } grant })
            {
                AnimateRewardObject(icon, grant);
            }
        }
    }

    static void AnimateRewardObject(Node icon, Grant grant)
    {
        var scene = ServiceLocator.UI?.ActiveScene;
        if (grant.GrantType == GrantType.ResourceGrant)
        {
            var bar = scene?.FindAll<Node>().OfType<IResourceBar>().FirstOrDefault();
            bar?.LockResourceUpdates(grant.GrantSubjectId);
            bar?.UnlockResourceUpdates(grant.GrantSubjectId, ResourceUnlockDelay);
            if (bar?.GetMarker(grant.GrantSubjectId) is { } marker)
            {
                AnimateResourceObject(icon, marker, ResourceMoveAnimDuration);
            }

            return;
        }

        if (scene is WorldScene { GameSceneBtnMarker: { } button })
        {
            AnimateRewardObject(icon, button, RewardAnimDuration);
        }
    }

    /// <summary>Flies over every dialog to the counter, swelling twice on the way, and bounces away into it.</summary>
    static void AnimateResourceObject(Node icon, Node marker, float seconds)
    {
        var end = LiftOnto(icon, marker);
        var scaled = icon.Children.Count > 0 ? icon.Children[0] : icon;
        var sequence = icon.Tweens().Sequence();
        sequence.SetLink(icon);
        sequence.Append(Move(icon, x: true, end.X, seconds).SetEase(Ease.InQuad));
        sequence.Join(Move(icon, x: false, end.Y, seconds).SetEase(Ease.OutQuad));
        sequence.Join(Resize(scaled, 1.25f, seconds / 2).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo));
        sequence.Append(Resize(scaled, 0, ResourceFadeAnimDuration).SetEase(Ease.OutBounce));
        sequence.OnComplete(icon.Destroy);
    }

    /// <summary>Shrinks away over every dialog while it glides to the board's button.</summary>
    static void AnimateRewardObject(Node icon, Node marker, float seconds)
    {
        var end = LiftOnto(icon, marker);
        var sequence = icon.Tweens().Sequence();
        sequence.SetLink(icon);
        sequence.Append(Resize(icon, 0, seconds).SetEase(Ease.InCubic));
        sequence.Join(Move(icon, x: true, end.X, seconds).SetEase(Ease.InOutCubic));
        sequence.Join(Move(icon, x: false, end.Y, seconds).SetEase(Ease.InOutCubic));
        sequence.OnComplete(icon.Destroy);
    }

    /// <summary>Moves the icon onto the top canvas where it stands and answers where its centre meets the marker's.</summary>
    static Vector2 LiftOnto(Node icon, Node marker)
    {
        var ui = ServiceLocator.UI ?? throw new InvalidOperationException("No screen to fly on.");
        var target = marker.LocalToScreen(marker.Rect.Center);
        UIUtils.Lift(icon, ui.SystemCanvas);
        // Above everything on its way, it must not take the press meant for what lies under it.
        icon.BlocksInput = false;
        var parent = icon.Parent!;
        return icon.AnchoredPosition + parent.ScreenToLocal(target) - parent.ScreenToLocal(icon.LocalToScreen(icon.Rect.Center));
    }

    static Tween Move(Node node, bool x, float to, float seconds) => x
        ? new ValueTween<float>(() => node.AnchoredPosition.X, value => node.AnchoredPosition = node.AnchoredPosition with { X = value }, to, seconds, float.Lerp, node)
        : new ValueTween<float>(() => node.AnchoredPosition.Y, value => node.AnchoredPosition = node.AnchoredPosition with { Y = value }, to, seconds, float.Lerp, node);

    static Tween Resize(Node node, float to, float seconds) =>
        new ValueTween<Vector2>(() => node.Scale, value => node.Scale = value, new(to), seconds, Vector2.Lerp, node);

    /// <summary>The task the dialog shows.</summary>
    public sealed class Params : BaseDialogParams
    {
        public int TaskEtid { get; init; }
    }
}
