using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// One need of a task: a good with how many of it the main board holds of how many, or the player level it asks
/// for, each with a tick once the player has it. A good's info button opens its chain.
/// </summary>
public sealed class TaskListSingleItem : Node
{
    /// <summary>The picture of a level requirement.</summary>
    public const string LevelPicture = XPResourceView.Asset;

    readonly Image _icon;

    public TaskListSingleItem()
    {
        Name = "Need";
        Size = new Vector2(200, 230);
        IconContainer = Add(new Box { Name = "Card", Fill = Fill.Solid(KitColors.CellLight), Stroke = KitColors.Panel.Outline, StrokeWidth = 4, CornerRadius = 30, RaycastTarget = false });
        IconContainer.Size = new Vector2(180, 180);
        IconContainer.Anchor = new Vector2(0.5f, 1);
        IconContainer.Pivot = new Vector2(0.5f, 1);
        _icon = IconContainer.Add(new Image { Name = "Icon", RaycastTarget = false, PreserveAspect = true });
        _icon.Stretch(18, 18, 18, 18);
        AmountText = Add(new Label("")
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
        HaveAllItemsIndicator = IconContainer.Add(new CheckBadge(58) { Name = "HaveAll", Active = false });
        // The tick sits in the card's corner, not above it, where a list's task name runs.
        HaveAllItemsIndicator.Anchor = new Vector2(1, 1);
        HaveAllItemsIndicator.Pivot = new Vector2(0.95f, 0.95f);
        InfoButton = IconContainer.Add(new KitButton("i", KitColors.Sky, new Vector2(56, 56)) { Name = "InfoButton", Active = false });
        InfoButton.Anchor = new Vector2(0, 0);
        InfoButton.Pivot = new Vector2(0.3f, 0.3f);
    }

    public Box IconContainer { get; }

    public Label AmountText { get; }

    public CheckBadge HaveAllItemsIndicator { get; }

    public KitButton InfoButton { get; }

    /// <summary>A good the task needs; its chain is a tap on the info button away, except while a tutorial leads.</summary>
    public void Setup(TaskItemReq taskItemReq)
    {
        var player = GameState.Player;
        var count = player?.GetItemCount(Player.MainBoardId, taskItemReq.ItemEtid, true) ?? 0;
        _icon.Picture = Resources.Picture(player?.GetItemComponent(taskItemReq.ItemEtid)?.Meta?.ItemPrefab ?? "");
        // Goods beyond the need are not counted against it: a met need reads as met, never as more than asked.
        AmountText.Text = Text(Math.Min(count, taskItemReq.Amount)) + "/" + Text(taskItemReq.Amount);
        HaveAllItemsIndicator.Active = count >= taskItemReq.Amount;
        InfoButton.Active = ServiceLocator.TownTutorial?.IsTutorialActive() != true;
        var itemEtid = taskItemReq.ItemEtid;
        InfoButton.Clicked = () => ServiceLocator.BoardScreens?.ShowItemChain(itemEtid);
    }

    /// <summary>The player level the task asks for, ticked once the player has reached it.</summary>
    public void SetupPlayerLevel(int levelReq)
    {
        _icon.Picture = Resources.Picture(LevelPicture);
        AmountText.Text = Text(levelReq);
        HaveAllItemsIndicator.Active = GameState.Player is { } player && player.PlayerLevel >= levelReq;
        InfoButton.Active = false;
    }

    static string Text(int value) => Loc.Number(value);
}
