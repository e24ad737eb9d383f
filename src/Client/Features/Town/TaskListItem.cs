/*
 * Lays out one task card whose optional parts start hidden, then fills it from the task's template
 * in Setup. The level need and the goods share one row, and the caller marks a ready task
 * separately through SetNotificationBadge. Setup only adds and reveals, so call it once per card.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Town;

/// <summary>One open task in the list: its name, the level and goods it needs, and the button that shows it in the town.</summary>
public sealed class TaskListItem : Node
{
    readonly Row _itemsContainer;

    public TaskListItem()
    {
        Name = "Task";
        var card = Add(new Box { Name = "Card", Fill = Fill.Solid(KitColors.Panel.Dark), Stroke = KitColors.Panel.Outline, StrokeWidth = 4, CornerRadius = 30, RaycastTarget = false });
        card.Stretch();
        _itemsContainer = Add(new Row { Name = "Needs", Spacing = 20, MainAlign = Alignment.Start, CrossAlign = Alignment.Center });
        _itemsContainer.Stretch(30, 10, 300, 60);
        LevelReqItem = new TaskListSingleItem { Name = "LevelNeed", Scale = new Vector2(0.8f), Active = false };
        // Added before any goods, so the level need comes first in the row.
        _itemsContainer.Add(LevelReqItem);
        TaskNameText = Add(new BodyText("") { Name = "Name", Active = false });
        TaskNameText.Anchor = new Vector2(0, 1);
        TaskNameText.Pivot = new Vector2(0, 1);
        TaskNameText.AnchoredPosition = new Vector2(30, -6);
        TaskNameText.Size = new Vector2(640, 46);
        LevelReqText = Add(new BodyText("") { Name = "LevelText", Active = false });
        LevelReqText.Anchor = new Vector2(1, 1);
        LevelReqText.Pivot = new Vector2(1, 1);
        // The button covers 240 plus its margin of 30, or 270 from the right edge, so text ending
        // at 300 clears it by 30.
        LevelReqText.AnchoredPosition = new Vector2(-300, -6);
        LevelReqText.Size = new Vector2(300, 46);
        ShowButton = Add(new MainButton(Loc.Alize("task_show"), 240, 100) { Name = "Show" });
        ShowButton.Anchor = new Vector2(1, 0.5f);
        ShowButton.Pivot = new Vector2(1, 0.5f);
        ShowButton.AnchoredPosition = new Vector2(-30, 0);
        // The mark rides the button it calls to, clear of the list's close button over the first card's corner.
        RedBadgeNotification = ShowButton.Add(new Badge("!", KitColors.Coral, 64) { Name = "Ready", Active = false });
        RedBadgeNotification.Anchor = new Vector2(1, 1);
        // The badge's point at 0.6 sits on the button's corner, leaving 0.4 of its width and
        // height sticking out.
        RedBadgeNotification.Pivot = new Vector2(0.6f, 0.6f);
    }

    public BodyText TaskNameText { get; }

    public BodyText LevelReqText { get; }

    public TaskListSingleItem LevelReqItem { get; }

    public MainButton ShowButton { get; }

    public Badge RedBadgeNotification { get; }

    /// <summary>Called with the task's id when its button is pressed.</summary>
    public Action<int>? OnShowTask { get; set; }

    /// <summary>
    /// The level need is in the same row even while hidden, so it is filtered out to leave just the
    /// goods.
    /// </summary>
    public IEnumerable<TaskListSingleItem> ItemEntries => _itemsContainer.Children.OfType<TaskListSingleItem>().Where(entry => entry != LevelReqItem);

    public void Setup(int taskEtid)
    {
        // An id without a task component falls back to a blank task instead of failing.
        var task = EntityTemplate.Get(taskEtid)?.Components?.Task ?? new TaskComponent();
        if (task.RequiredLevel > 0)
        {
            LevelReqItem.SetupPlayerLevel(task.RequiredLevel);
            LevelReqItem.Active = true;
            LevelReqText.Text = Loc.Alize(LocalizationSheet.General, "task_level_needed",
                new Dictionary<string, string?> { ["level"] = Loc.Number(task.RequiredLevel) });
            LevelReqText.Active = true;
        }

        // The name is revealed only along with goods; a task that asks just for a level shows its
        // level text and no name.
        if (task.RequiredItems.Count > 0)
        {
            TaskNameText.Text = Loc.Alize(task.DisplayName ?? new LocalizationKey());
            TaskNameText.Active = true;
            foreach (var need in task.RequiredItems)
            {
                var entry = _itemsContainer.Add(new TaskListSingleItem { Scale = new Vector2(0.8f) });
                entry.Setup(need);
            }
        }

        // OnShowTask is looked up at the press, so it may be assigned after Setup, as
        // TaskListDialog does; while it is null a press does nothing.
        ShowButton.Clicked = () => OnShowTask?.Invoke(taskEtid);
    }

    public void SetNotificationBadge() => RedBadgeNotification.Active = true;
}
