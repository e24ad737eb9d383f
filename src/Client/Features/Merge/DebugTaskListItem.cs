using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Merge;

/// <summary>One active task of the debug panel: what it needs against what the main board holds, and two ways to complete it.</summary>
public sealed class DebugTaskListItem : Node
{
    public DebugTaskListItem()
    {
        Size = new Vector2(1100, 150);
        _taskName = new TitleText("", KitColors.Sky, KitSizes.SmallFont) { Name = "TaskName", Size = new Vector2(300, 140), Align = TextAlign.Left };
        // A box of its own size, so that an outcome written into it moves neither button.
        ItemText = new BodyText("", KitSizes.MinFont) { Name = "ItemText", Size = new Vector2(400, 140), Align = TextAlign.Left, AutoSize = true };
        CompleteButton = new SecondButton("Complete", 180, 90) { Name = "Complete", Clicked = OnCompleteClicked };
        Add(new Row
        {
            Size = Size,
            Spacing = 16,
            Children = [_taskName, ItemText, CompleteButton, new KitButton("Force", KitColors.Coral, new Vector2(160, 90)) { Name = "Force", Clicked = OnForceCompleteClicked }],
        }).Stretch();
    }

    public KitButton CompleteButton { get; }

    public Label ItemText { get; }

    readonly Label _taskName;

    public int TaskEtid { get; private set; }

    public void Setup(int taskEtid)
    {
        TaskEtid = taskEtid;
        Name = "Task " + EntityTemplate.GetName(taskEtid);
        CompleteButton.Interactable = ServiceLocator.TaskManager?.CanTaskBeCompleted(taskEtid) == true;
        var player = GameState.Player;
        var needs = EntityTemplate.Get(taskEtid)?.Components?.Task?.RequiredItems ?? [];
        _taskName.Text = EntityTemplate.GetName(taskEtid);
        ItemText.Text = string.Join("\n", needs.Select(need =>
            string.Format(CultureInfo.InvariantCulture, "{0} - {1}/{2}", EntityTemplate.GetName(need.ItemEtid), player?.GetItemCount(Player.MainBoardId, need.ItemEtid, true) ?? 0, need.Amount)));
    }

    public void OnCompleteClicked() => Complete(force: false).WrapErrors();

    public void OnForceCompleteClicked() => Complete(force: true).WrapErrors();

    /// <summary>The row says what became of the press in place of the task's needs, as the list is not rebuilt.</summary>
    async Task Complete(bool force)
    {
        if (ServiceLocator.TaskManager is not { } tasks)
        {
            return;
        }

        ItemText.Text = "";
        var refusal = await tasks.CompleteTask(TaskEtid, force);
        if (!IsDestroyed)
        {
            ItemText.Text = refusal is null ? Loc.Alize("dev_task_completed") : Loc.Alize("dev_not_done", ("reason", refusal));
        }
    }
}
