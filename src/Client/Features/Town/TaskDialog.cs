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

    readonly Panel panel;
    readonly Row itemsContainer = new() { Name = "Items", Size = new Vector2(980, 230), Spacing = 30, MainAlign = Alignment.Center };
    readonly Row rewardsContainer = RewardRow("Rewards", 90);
    readonly BodyText levelReqText = new("") { Name = "Level" };

    public TaskDialog()
    {
        completeButton = new MainButton(Loc.alize("task_complete"), 420) { Name = "Complete", Clicked = OnCompleteClicked };
        playButton = new SecondButton(Loc.alize("task_go_to_board"), 420) { Name = "Play", Clicked = OnPlayClicked };
        forceCompleteTask = new SecondButton(Loc.alize("task_force_complete"), 300, 90) { Name = "ForceComplete", Clicked = ForceCompleteOnClicked };
        panel = DialogFrame.Build(this, new Panel
        {
            Title = "",
            Closed = Close,
            Children = [levelReqText, itemsContainer, new BodyText(Loc.alize("task_rewards")), rewardsContainer, completeButton, playButton, forceCompleteTask],
        });
    }

    public MainButton completeButton { get; }

    public SecondButton playButton { get; }

    public SecondButton forceCompleteTask { get; }

    public Row ItemsContainer => itemsContainer;

    public string taskNameText => panel.Title ?? "";

    int TaskEtid => ParametersAs<Params>().taskEtid;

    /// <summary>Opens the dialog of the task.</summary>
    public static Params Display(int taskEtid)
    {
        var parameters = new Params { AssetName = Asset, taskEtid = taskEtid };
        ServiceLocator.UI?.ShowDialog(parameters);
        return parameters;
    }

    public override void Show()
    {
        var task = EntityTemplate.Get(TaskEtid)?.Components?.Task ?? new TaskComponent();
        panel.Title = Loc.alize(task.DisplayName ?? new LocalizationKey());
        levelReqText.Active = task.RequiredLevel > 0;
        levelReqText.Text = Loc.alize(LocalizationSheet.General, "task_level_needed", new Dictionary<string, string?> { ["level"] = Text(task.RequiredLevel) });
        foreach (var need in task.RequiredItems)
        {
            itemsContainer.Add(new TaskListSingleItem(need));
        }

        foreach (var reward in task.CompletionRewards)
        {
            rewardsContainer.Add(new RewardListItem(reward));
        }

        var canComplete = TaskManager.Current?.CanTaskBeCompleted(TaskEtid) == true;
        completeButton.Active = canComplete;
        playButton.Active = !canComplete;
        forceCompleteTask.Active = !GameConstants.IsReleaseBuild;
    }

    void OnCompleteClicked() => RunThenClose(() => Complete(false), completeButton);

    void ForceCompleteOnClicked() => RunThenClose(() => Complete(true), completeButton);

    void OnPlayClicked()
    {
        TownEvents.Record(DiveEvents.TaskStarted, new EventBody { { "id", EntityTemplate.GetName(TaskEtid) } });
        Close();
        GameScene.Load(Player.MainBoardId, false);
    }

    Task Complete(bool force) => TaskManager.Current?.CompleteTask(TaskEtid, force) ?? Task.CompletedTask;

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The task the dialog shows.</summary>
    public sealed class Params : BaseDialogParams
    {
        public int taskEtid { get; init; }
    }
}
