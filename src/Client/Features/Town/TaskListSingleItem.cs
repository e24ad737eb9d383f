using System.Globalization;
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>One good a task needs: its picture, how many of them the main board holds of how many, and a tick when enough.</summary>
public sealed class TaskListSingleItem : Node
{
    public TaskListSingleItem(TaskItemReq taskItemReq)
    {
        Name = "Need";
        Size = new Vector2(200, 230);
        var player = GameState.Player;
        var count = player?.GetItemCount(Player.MainBoardId, taskItemReq.ItemEtid, true) ?? 0;
        var card = Add(new Box { Name = "Card", Fill = Fill.Solid(KitColors.CellLight), Stroke = KitColors.Panel.Outline, StrokeWidth = 4, CornerRadius = 30, RaycastTarget = false });
        card.Size = new Vector2(180, 180);
        card.Anchor = new Vector2(0.5f, 1);
        card.Pivot = new Vector2(0.5f, 1);
        var prefab = player?.GetItemComponent(taskItemReq.ItemEtid)?.Meta?.ItemPrefab ?? "";
        var icon = card.Add(new Image(prefab) { Name = "Icon", RaycastTarget = false, PreserveAspect = true });
        icon.Stretch(18, 18, 18, 18);
        AmountText = Add(new Label(count.ToString(CultureInfo.InvariantCulture) + "/" + taskItemReq.Amount.ToString(CultureInfo.InvariantCulture))
        {
            Name = "Amount",
            FontSize = 44,
            Weight = FontWeight.ExtraBold,
            Color = KitColors.Text,
            Align = TextAlign.Center,
        });
        AmountText.Size = new Vector2(200, 56);
        AmountText.Anchor = new Vector2(0.5f, 0);
        AmountText.Pivot = new Vector2(0.5f, 0);
        HaveAllItemsIndicator = card.Add(new CheckBadge(58) { Name = "HaveAll" });
        HaveAllItemsIndicator.Anchor = new Vector2(1, 1);
        HaveAllItemsIndicator.Pivot = new Vector2(0.7f, 0.7f);
        HaveAllItemsIndicator.Active = count >= taskItemReq.Amount;
    }

    public Label AmountText { get; }

    public CheckBadge HaveAllItemsIndicator { get; }
}
