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

    readonly Ribbon _nameText;
    readonly BodyText _descriptionText;
    readonly Label _timerText;
    readonly Image _itemIcon;
    readonly Column _buttons;
    readonly MixerItemsManager _mixerItemsManager;
    readonly Node _pollentideAnimContainer;
    readonly KitButton _infoButton;
    readonly PriceButton _sellButton, _undoItemSaleButton, _unlockItemButton, _unlockChestButton, _unlockChestNowButton, _chestSpeedUpAdButton;
    readonly PriceButton _popBubbleButton, _adBubbleButton, _speedUpButton;

    // The speed-up with an ad offered beside the gem price: side by side under the sell button, else stacked.
    readonly Node _speedUpButtonWithAdL1, _speedUpButtonWithAdL2;
    readonly PriceButton _speedUpGemButtonL1, _speedUpAdButtonL1, _speedUpGemButtonL2, _speedUpAdButtonL2;

    const float DescriptionRight = 600;
    const float ButtonsLeft = 330;

    public ItemInfoPanel()
    {
        Name = "ItemInfoPanel";
        Size = new Vector2(1180, 360);
        Add(new Box { Name = "Shadow", Fill = KitColors.Shadow, CornerRadius = KitSizes.PanelRadius, RaycastTarget = false })
            .Stretch(bottom: -KitSizes.ShadowDrop, top: KitSizes.ShadowDrop);
        var body = Add(KitFace.Upright(KitColors.Panel, KitSizes.PanelRadius, 5, "Body"));
        body.RaycastTarget = true;
        body.Stretch();
        _itemIcon = Add(new Image { Name = "ItemIcon", PreserveAspect = true, RaycastTarget = false, Size = new Vector2(190) });
        _itemIcon.Anchor = new Vector2(0, 0.5f);
        _itemIcon.AnchoredPosition = new Vector2(130, -16);
        _descriptionText = Add(new BodyText("", 34) { Name = "Description", Wrap = true, VerticalAlign = VerticalAlign.Middle });
        _descriptionText.AnchorMin = new Vector2(0, 0);
        _descriptionText.AnchorMax = new Vector2(1, 1);
        _descriptionText.OffsetMin = new Vector2(250, 70);
        _descriptionText.OffsetMax = new Vector2(-DescriptionRight, -60);
        _timerText = Add(new Label("")
        {
            Name = "Timer",
            FontSize = KitSizes.SmallFont,
            Weight = FontWeight.ExtraBold,
            Color = KitColors.Sky.Outline,
            Wrap = false,
            AutoSize = true,
            MinFontSize = KitSizes.MinFont,
        });
        _timerText.AnchorMin = new Vector2(0, 0);
        _timerText.AnchorMax = new Vector2(1, 0);
        _timerText.Pivot = new Vector2(0.5f, 0);
        _timerText.OffsetMin = new Vector2(250, 24);
        _timerText.OffsetMax = new Vector2(-DescriptionRight, 64);
        _mixerItemsManager = Add(new MixerItemsManager());
        _mixerItemsManager.AnchorMin = new Vector2(0, 0);
        _mixerItemsManager.AnchorMax = new Vector2(1, 0);
        _mixerItemsManager.OffsetMin = new Vector2(250, 16);
        _mixerItemsManager.OffsetMax = new Vector2(-350, 166);
        _buttons = Add(new Column { Name = "Buttons", Spacing = 42, MainAlign = Alignment.Center, CrossAlign = Alignment.Center });
        _buttons.AnchorMin = new Vector2(1, 0);
        _buttons.AnchorMax = new Vector2(1, 1);
        _buttons.Pivot = new Vector2(1, 0.5f);
        _buttons.OffsetMin = new Vector2(-ButtonsLeft, 30);
        _buttons.OffsetMax = new Vector2(-30, -30);
        _sellButton = _buttons.Add(new PriceButton("SellButton", Text("item_panel_sell"), KitColors.Leaf, Coins));
        _undoItemSaleButton = _buttons.Add(new PriceButton("UndoButton", Text("item_panel_undo"), KitColors.Sky, null));
        _unlockItemButton = _buttons.Add(new PriceButton("UnlockItemButton", Text("item_panel_free"), KitColors.Gem, Gems));
        _unlockChestButton = _buttons.Add(new PriceButton("UnlockChestButton", Text("item_panel_unlock"), KitColors.Leaf, null));
        _unlockChestNowButton = _buttons.Add(new PriceButton("UnlockChestNowButton", Text("item_panel_open_now"), KitColors.Gem, Gems));
        _chestSpeedUpAdButton = _buttons.Add(new PriceButton("ChestSpeedUpAdButton", Text("item_panel_watch"), KitColors.Sky, Video));
        _popBubbleButton = _buttons.Add(new PriceButton("PopBubbleButton", Text("item_panel_pop"), KitColors.Gem, Gems));
        _adBubbleButton = _buttons.Add(new PriceButton("AdBubbleButton", Text("item_panel_watch"), KitColors.Sky, Video) { Amount = Text("item_panel_no_cost") });
        _speedUpButton = _buttons.Add(new PriceButton("SpeedUpButton", Text("item_panel_skip"), KitColors.Gem, Gems));
        _speedUpButtonWithAdL1 = _buttons.Add(new Row { Name = "SpeedUpWithAdL1", Spacing = 16, CrossAlign = Alignment.Center, Size = new Vector2(300, 104) });
        _speedUpGemButtonL1 = _speedUpButtonWithAdL1.Add(new PriceButton("SpeedUpGemButtonL1", Text("item_panel_skip"), KitColors.Gem, Gems, 142));
        _speedUpAdButtonL1 = _speedUpButtonWithAdL1.Add(new PriceButton("SpeedUpAdButtonL1", Text("item_panel_watch"), KitColors.Sky, Video, 142));
        _speedUpButtonWithAdL2 = _buttons.Add(new Column { Name = "SpeedUpWithAdL2", Spacing = 42, CrossAlign = Alignment.Center, Size = new Vector2(300, 250) });
        _speedUpGemButtonL2 = _speedUpButtonWithAdL2.Add(new PriceButton("SpeedUpGemButtonL2", Text("item_panel_skip"), KitColors.Gem, Gems));
        _speedUpAdButtonL2 = _speedUpButtonWithAdL2.Add(new PriceButton("SpeedUpAdButtonL2", Text("item_panel_watch"), KitColors.Sky, Video));
        _infoButton = Add(new KitButton("i", KitColors.Sky, new Vector2(72, 72)) { Name = "InfoButton" });
        _infoButton.Anchor = new Vector2(0, 1);
        _infoButton.AnchoredPosition = new Vector2(210, -100);
        _pollentideAnimContainer = Add(new Node { Name = "PollentideContainer", BlocksInput = false, Scale = new Vector2(0.6f) });
        // The mascot has a lane of its own between the description and the buttons, wide enough for its loops.
        _pollentideAnimContainer.Anchor = new Vector2(1, 0.5f);
        _pollentideAnimContainer.AnchoredPosition = new Vector2(-(DescriptionRight + ButtonsLeft) / 2, -40);
        _nameText = Add(new Ribbon("", KitColors.Coral) { Name = "Name", MaxWidth = 720 });
        _nameText.Anchor = new Vector2(0, 1);
        _nameText.Pivot = new Vector2(0, 0.5f);
        _nameText.AnchoredPosition = new Vector2(36, 0);
    }

    static string Text(string key) => Loc.Alize(LocalizationSheet.General, key);
}
