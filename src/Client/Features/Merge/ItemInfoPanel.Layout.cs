using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Merge;

// The panel under the board: a cream card with the item's name on a ribbon, its picture, the description, a
// timer line and a column of buttons at the right.
public sealed partial class ItemInfoPanel
{
    const string Coins = "UI/Icons/Coins";
    const string Gems = "UI/Icons/Gems";
    const string Video = "UI/Icons/Video";

    readonly Ribbon nameText;
    readonly BodyText descriptionText;
    readonly Label timerText;
    readonly Image itemIcon;
    readonly Column buttons;
    readonly MixerItemsManager mixerItemsManager;
    readonly Node pollentideAnimContainer;
    readonly KitButton infoButton;
    readonly PriceButton sellButton, undoItemSaleButton, unlockItemButton, unlockChestButton, unlockChestNowButton, chestSpeedUpAdButton;
    readonly PriceButton popBubbleButton, adBubbleButton, speedUpButton;

    // The speed-up with an ad offered beside the gem price: side by side under the sell button, else stacked.
    readonly Node speedUpButtonWithAdL1, speedUpButtonWithAdL2;
    readonly PriceButton speedUpGemButtonL1, speedUpAdButtonL1, speedUpGemButtonL2, speedUpAdButtonL2;

    public ItemInfoPanel()
    {
        Name = "ItemInfoPanel";
        Size = new Vector2(1180, 360);
        Add(new Box { Name = "Shadow", Fill = KitColors.Shadow, CornerRadius = KitSizes.PanelRadius, RaycastTarget = false })
            .Stretch(bottom: -KitSizes.ShadowDrop, top: KitSizes.ShadowDrop);
        var body = Add(KitFace.Upright(KitColors.Panel, KitSizes.PanelRadius, 5, "Body"));
        body.RaycastTarget = true;
        body.Stretch();
        itemIcon = Add(new Image { Name = "ItemIcon", PreserveAspect = true, RaycastTarget = false, Size = new Vector2(190) });
        itemIcon.Anchor = new Vector2(0, 0.5f);
        itemIcon.AnchoredPosition = new Vector2(130, -16);
        descriptionText = Add(new BodyText("", 34) { Name = "Description", Wrap = true, VerticalAlign = VerticalAlign.Middle });
        descriptionText.AnchorMin = new Vector2(0, 0);
        descriptionText.AnchorMax = new Vector2(1, 1);
        descriptionText.OffsetMin = new Vector2(250, 70);
        descriptionText.OffsetMax = new Vector2(-490, -60);
        timerText = Add(new Label("")
        {
            Name = "Timer",
            FontSize = KitSizes.SmallFont,
            Weight = FontWeight.ExtraBold,
            Color = KitColors.Sky.Outline,
            Wrap = false,
            AutoSize = true,
            MinFontSize = KitSizes.MinFont,
        });
        timerText.AnchorMin = new Vector2(0, 0);
        timerText.AnchorMax = new Vector2(1, 0);
        timerText.Pivot = new Vector2(0.5f, 0);
        timerText.OffsetMin = new Vector2(250, 24);
        timerText.OffsetMax = new Vector2(-490, 64);
        mixerItemsManager = Add(new MixerItemsManager());
        mixerItemsManager.AnchorMin = new Vector2(0, 0);
        mixerItemsManager.AnchorMax = new Vector2(1, 0);
        mixerItemsManager.OffsetMin = new Vector2(250, 16);
        mixerItemsManager.OffsetMax = new Vector2(-350, 166);
        buttons = Add(new Column { Name = "Buttons", Spacing = 42, MainAlign = Alignment.Center, CrossAlign = Alignment.Center });
        buttons.AnchorMin = new Vector2(1, 0);
        buttons.AnchorMax = new Vector2(1, 1);
        buttons.Pivot = new Vector2(1, 0.5f);
        buttons.OffsetMin = new Vector2(-330, 30);
        buttons.OffsetMax = new Vector2(-30, -30);
        sellButton = buttons.Add(new PriceButton("SellButton", Text("item_panel_sell"), KitColors.Leaf, Coins));
        undoItemSaleButton = buttons.Add(new PriceButton("UndoButton", Text("item_panel_undo"), KitColors.Sky, null));
        unlockItemButton = buttons.Add(new PriceButton("UnlockItemButton", Text("item_panel_free"), KitColors.Gem, Gems));
        unlockChestButton = buttons.Add(new PriceButton("UnlockChestButton", Text("item_panel_unlock"), KitColors.Leaf, null));
        unlockChestNowButton = buttons.Add(new PriceButton("UnlockChestNowButton", Text("item_panel_open_now"), KitColors.Gem, Gems));
        chestSpeedUpAdButton = buttons.Add(new PriceButton("ChestSpeedUpAdButton", Text("item_panel_watch"), KitColors.Sky, Video));
        popBubbleButton = buttons.Add(new PriceButton("PopBubbleButton", Text("item_panel_pop"), KitColors.Gem, Gems));
        adBubbleButton = buttons.Add(new PriceButton("AdBubbleButton", Text("item_panel_watch"), KitColors.Sky, Video) { Amount = Text("item_panel_no_cost") });
        speedUpButton = buttons.Add(new PriceButton("SpeedUpButton", Text("item_panel_skip"), KitColors.Gem, Gems));
        speedUpButtonWithAdL1 = buttons.Add(new Row { Name = "SpeedUpWithAdL1", Spacing = 16, CrossAlign = Alignment.Center, Size = new Vector2(300, 104) });
        speedUpGemButtonL1 = speedUpButtonWithAdL1.Add(new PriceButton("SpeedUpGemButtonL1", Text("item_panel_skip"), KitColors.Gem, Gems, 142));
        speedUpAdButtonL1 = speedUpButtonWithAdL1.Add(new PriceButton("SpeedUpAdButtonL1", Text("item_panel_watch"), KitColors.Sky, Video, 142));
        speedUpButtonWithAdL2 = buttons.Add(new Column { Name = "SpeedUpWithAdL2", Spacing = 42, CrossAlign = Alignment.Center, Size = new Vector2(300, 250) });
        speedUpGemButtonL2 = speedUpButtonWithAdL2.Add(new PriceButton("SpeedUpGemButtonL2", Text("item_panel_skip"), KitColors.Gem, Gems));
        speedUpAdButtonL2 = speedUpButtonWithAdL2.Add(new PriceButton("SpeedUpAdButtonL2", Text("item_panel_watch"), KitColors.Sky, Video));
        infoButton = Add(new KitButton("i", KitColors.Sky, new Vector2(72, 72)) { Name = "InfoButton" });
        infoButton.Anchor = new Vector2(0, 1);
        infoButton.AnchoredPosition = new Vector2(210, -100);
        pollentideAnimContainer = Add(new Node { Name = "PollentideContainer", BlocksInput = false });
        pollentideAnimContainer.Anchor = new Vector2(1, 0.5f);
        pollentideAnimContainer.AnchoredPosition = new Vector2(-420, -40);
        nameText = Add(new Ribbon("", KitColors.Coral) { Name = "Name", MaxWidth = 720 });
        nameText.Anchor = new Vector2(0, 1);
        nameText.Pivot = new Vector2(0, 0.5f);
        nameText.AnchoredPosition = new Vector2(36, 0);
    }

    static string Text(string key) => Loc.alize(LocalizationSheet.General, key);
}
