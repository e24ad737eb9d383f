using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Town;

/// <summary>One open task in the list: its name, its needs and the button that shows it in the town.</summary>
public sealed class TaskListItem : Node
{
    public TaskListItem(int taskEtid, bool ready, Action<int> onShowTask)
    {
        Name = "Task";
        var task = EntityTemplate.Get(taskEtid)?.Components?.Task ?? new TaskComponent();
        var card = Add(new Box { Name = "Card", Fill = Fill.Solid(KitColors.Panel.Dark), Stroke = KitColors.Panel.Outline, StrokeWidth = 4, CornerRadius = 30, RaycastTarget = false });
        card.Stretch();
        var row = Add(new Row { Name = "Needs", Spacing = 20, MainAlign = Alignment.Start, CrossAlign = Alignment.Center });
        row.Stretch(30, 10, 300, 60);
        foreach (var need in task.RequiredItems)
        {
            row.Add(new TaskListSingleItem(need) { Scale = new Vector2(0.8f) });
        }

        var title = Add(new BodyText(task.RequiredItems.Count > 0 ? Loc.Alize(task.DisplayName ?? new LocalizationKey()) : "") { Name = "Name" });
        title.Anchor = new Vector2(0, 1);
        title.Pivot = new Vector2(0, 1);
        title.AnchoredPosition = new Vector2(30, -12);
        title.Size = new Vector2(640, 60);
        ShowButton = Add(new MainButton(Loc.Alize("task_show"), 240, 100) { Name = "Show", Clicked = () => onShowTask(taskEtid) });
        ShowButton.Anchor = new Vector2(1, 0.5f);
        ShowButton.Pivot = new Vector2(1, 0.5f);
        ShowButton.AnchoredPosition = new Vector2(-30, 0);
        // The mark rides the button it calls to, clear of the list's close button over the first card's corner.
        RedBadgeNotification = ShowButton.Add(new Badge("!", KitColors.Coral, 64) { Name = "Ready" });
        RedBadgeNotification.Anchor = new Vector2(1, 1);
        RedBadgeNotification.Pivot = new Vector2(0.6f, 0.6f);
        RedBadgeNotification.Active = ready;
    }

    public MainButton ShowButton { get; }

    public Badge RedBadgeNotification { get; }
}
