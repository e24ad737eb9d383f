using System.Globalization;
using System.Numerics;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// One task: what it needs with how many the player has, what it gives, and the button that completes it or,
/// while goods are missing, the one that goes to the board to make them.
/// </summary>
public sealed class TaskDialog : TownDialog
{
    public const string Asset = "UI/Tovaline/Dialogs/TaskDialog";

    readonly Panel _panel;
    readonly Row _itemsContainer = new() { Name = "Items", Size = new Vector2(980, 230), Spacing = 30, MainAlign = Alignment.Center };
    readonly Row _rewardsContainer = RewardRow("Rewards", 90);
    readonly BodyText _levelReqText = new("") { Name = "Level" };

    public TaskDialog()
    {
        CompleteButton = new MainButton(Loc.Alize("task_complete"), 420) { Name = "Complete", Clicked = OnCompleteClicked };
        PlayButton = new SecondButton(Loc.Alize("task_go_to_board"), 420) { Name = "Play", Clicked = OnPlayClicked };
        ForceCompleteTask = new SecondButton(Loc.Alize("task_force_complete"), 300, 90) { Name = "ForceComplete", Clicked = ForceCompleteOnClicked };
        _panel = DialogFrame.Build(this, new Panel
        {
            Title = "",
            Closed = Close,
            Children = [_levelReqText, _itemsContainer, new BodyText(Loc.Alize("task_rewards")), _rewardsContainer, CompleteButton, PlayButton, ForceCompleteTask],
        });
    }

    public MainButton CompleteButton { get; }

    public SecondButton PlayButton { get; }

    public SecondButton ForceCompleteTask { get; }

    public Row ItemsContainer => _itemsContainer;

    public string TaskNameText => _panel.Title ?? "";

    int TaskEtid => ParametersAs<Params>().TaskEtid;

    /// <summary>Opens the dialog of the task.</summary>
    public static Params Display(int taskEtid)
    {
        var parameters = new Params { AssetName = Asset, TaskEtid = taskEtid };
        ServiceLocator.UI?.ShowDialog(parameters);
        return parameters;
    }

    public override void Show()
    {
        var task = EntityTemplate.Get(TaskEtid)?.Components?.Task ?? new TaskComponent();
        _panel.Title = Loc.Alize(task.DisplayName ?? new LocalizationKey());
        _levelReqText.Active = task.RequiredLevel > 0;
        _levelReqText.Text = Loc.Alize(LocalizationSheet.General, "task_level_needed", new Dictionary<string, string?> { ["level"] = Text(task.RequiredLevel) });
        foreach (var need in task.RequiredItems)
        {
            _itemsContainer.Add(new TaskListSingleItem(need));
        }

        foreach (var reward in task.CompletionRewards)
        {
            _rewardsContainer.Add(new RewardListItem(reward));
        }

        var canComplete = ServiceLocator.TaskManager?.CanTaskBeCompleted(TaskEtid) == true;
        CompleteButton.Active = canComplete;
        PlayButton.Active = !canComplete;
        ForceCompleteTask.Active = !GameConstants.IsReleaseBuild;
    }

    void OnCompleteClicked() => RunThenClose(() => Complete(false), CompleteButton);

    void ForceCompleteOnClicked() => RunThenClose(() => Complete(true), CompleteButton);

    void OnPlayClicked()
    {
        TownEvents.Record(DiveEvents.TaskStarted, new EventBody { { "id", EntityTemplate.GetName(TaskEtid) } });
        Close();
        GameScene.Load(Player.MainBoardId, false);
    }

    Task Complete(bool force) => ServiceLocator.TaskManager?.CompleteTask(TaskEtid, force) ?? Task.CompletedTask;

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The task the dialog shows.</summary>
    public sealed class Params : BaseDialogParams
    {
        public int TaskEtid { get; init; }
    }
}
