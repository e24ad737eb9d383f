using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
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
    readonly ClockLabel _timerText;

    // The name and the timer line end at one edge: short of the buttons, and shorter still when the speed-up with an
    // ad stands as a wide pair under the sell button. The description makes room for a mixer's needs at its foot.
    readonly Node _nameArea;
    readonly RectTransformPicker _nameTextRectPicker, _lineRectPicker, _descRectPicker;

    // What runs down in the panel (a generator's next stack, a chest opening, a bubble, a booster) is written as
    // every other countdown of the game is; the panel shows one item's at a time.
    readonly ClockText _countdown = new();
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

    // The text column runs from the picture to the mascot's lane before the buttons; the mixer's needs sit at its foot,
    // under the timer.
    const float TextLeft = 250, TextRight = 540, ButtonsLeft = 330;

    const float RibbonHeight = 78, NameLeft = 36;

    // The wide pair of speed-ups reaches this far in from the panel's right edge; the name and line keep clear of it.
    const float PairWidth = 366, PairButtonWidth = 175, PairSpacing = 16, Clearance = 20;

    const float LargeRight = ButtonsLeft + Clearance, SmallRight = 30 + PairWidth + Clearance;

    public ItemInfoPanel()
    {
        Name = "ItemInfoPanel";
        Size = new Vector2(1180, 360);
        Add(new Box { Name = "Shadow", Fill = KitColors.Shadow, CornerRadius = KitSizes.PanelRadius, RaycastTarget = false })
            .Stretch(bottom: -KitSizes.ShadowDrop, top: KitSizes.ShadowDrop);
        var body = Add(KitFace.Upright(KitColors.Panel, KitSizes.PanelRadius, 5, "Body"));
        body.RaycastTarget = true;
        body.Stretch();
        _itemIcon = Add(new Image
        {
            Name = "ItemIcon",
            PreserveAspect = true,
            RaycastTarget = false,
            Size = new Vector2(190),
            Anchor = new Vector2(0, 0.5f),
            AnchoredPosition = new Vector2(130, -16),
        });
        _descriptionText = Add(new BodyText("", 34)
        {
            Name = "Description",
            Wrap = true,
            // A long text in a wordy language shrinks within its box rather than run into the timer under it.
            AutoSize = true,
            VerticalAlign = VerticalAlign.Middle,
            AnchorMin = new Vector2(0, 0),
            AnchorMax = new Vector2(1, 1),
            // Its top under the name ribbon, which stands inside the panel's top edge: a long text fills its box.
            OffsetMin = new Vector2(TextLeft, 70),
            OffsetMax = new Vector2(-TextRight, -(RibbonHeight + 6)),
        });
        _timerText = Add(new ClockLabel("")
        {
            Name = "Timer",
            FontSize = KitSizes.SmallFont,
            Weight = FontWeight.ExtraBold,
            Color = KitColors.Sky.Outline,
            Wrap = false,
            AutoSize = true,
            MinFontSize = KitSizes.MinFont,
            AnchorMin = new Vector2(0, 0),
            AnchorMax = new Vector2(1, 0),
            Pivot = new Vector2(0.5f, 0),
            OffsetMin = new Vector2(TextLeft, 24),
            OffsetMax = new Vector2(-LargeRight, 64),
        });
        _mixerItemsManager = Add(new MixerItemsManager
        {
            AnchorMin = new Vector2(0, 0),
            AnchorMax = new Vector2(1, 0),
            OffsetMin = new Vector2(TextLeft, 16),
            OffsetMax = new Vector2(-350, 166),
        });
        _buttons = Add(new Column
        {
            Name = "Buttons",
            // Room under each button for its hanging price pill; the run sits as high as the pill under its last
            // button hangs, so that the pair of buttons with their pills is what is centred.
            Spacing = PriceButton.PillHang + 10,
            Padding = new Padding(0, 0, 0, PriceButton.PillHang),
            MainAlign = Alignment.Center,
            // Right-aligned, so that a run wider than the column reaches in towards the text, not out of the panel.
            CrossAlign = Alignment.End,
            AnchorMin = new Vector2(1, 0),
            AnchorMax = new Vector2(1, 1),
            Pivot = new Vector2(1, 0.5f),
            OffsetMin = new Vector2(-ButtonsLeft, 30),
            OffsetMax = new Vector2(-30, -30),
        });
        _sellButton = _buttons.Add(new PriceButton("SellButton", Text("item_panel_sell"), KitColors.Leaf, Coins));
        _undoItemSaleButton = _buttons.Add(new PriceButton("UndoButton", Text("item_panel_undo"), KitColors.Sky, null));
        _unlockItemButton = _buttons.Add(new PriceButton("UnlockItemButton", Text("item_panel_free"), KitColors.Gem, Gems));
        _unlockChestButton = _buttons.Add(new PriceButton("UnlockChestButton", Text("item_panel_unlock"), KitColors.Leaf, null));
        _unlockChestNowButton = _buttons.Add(new PriceButton("UnlockChestNowButton", Text("item_panel_open_now"), KitColors.Gem, Gems));
        _chestSpeedUpAdButton = _buttons.Add(new PriceButton("ChestSpeedUpAdButton", Text("item_panel_watch"), KitColors.Sky, Video));
        _popBubbleButton = _buttons.Add(new PriceButton("PopBubbleButton", Text("item_panel_pop"), KitColors.Gem, Gems));
        _adBubbleButton = _buttons.Add(new PriceButton("AdBubbleButton", Text("item_panel_watch"), KitColors.Sky, Video) { Amount = Text("item_panel_no_cost") });
        _speedUpButton = _buttons.Add(new PriceButton("SpeedUpButton", Text("item_panel_skip"), KitColors.Gem, Gems));
        _speedUpButtonWithAdL1 = _buttons.Add(new Row { Name = "SpeedUpWithAdL1", Spacing = PairSpacing, CrossAlign = Alignment.Center, Size = new Vector2(PairWidth, 104) });
        _speedUpGemButtonL1 = _speedUpButtonWithAdL1.Add(new PriceButton("SpeedUpGemButtonL1", Text("item_panel_skip"), KitColors.Gem, Gems, PairButtonWidth));
        _speedUpAdButtonL1 = _speedUpButtonWithAdL1.Add(new PriceButton("SpeedUpAdButtonL1", Text("item_panel_watch"), KitColors.Sky, Video, PairButtonWidth));
        _speedUpButtonWithAdL2 = _buttons.Add(new Column { Name = "SpeedUpWithAdL2", Spacing = PriceButton.PillHang + 10, CrossAlign = Alignment.Center, Size = new Vector2(300, 218 + PriceButton.PillHang) });
        _speedUpGemButtonL2 = _speedUpButtonWithAdL2.Add(new PriceButton("SpeedUpGemButtonL2", Text("item_panel_skip"), KitColors.Gem, Gems));
        _speedUpAdButtonL2 = _speedUpButtonWithAdL2.Add(new PriceButton("SpeedUpAdButtonL2", Text("item_panel_watch"), KitColors.Sky, Video));
        // On the picture's corner, a little below the name ribbon rather than against it.
        _infoButton = Add(new KitButton("i", KitColors.Sky, new Vector2(72, 72))
        {
            Name = "InfoButton",
            Anchor = new Vector2(0, 1),
            AnchoredPosition = new Vector2(198, -(RibbonHeight + 10 + 36)),
        });
        // The mascot has a lane of its own between the description and the buttons, wide enough for its loops.
        _pollentideAnimContainer = Add(new Node
        {
            Name = "PollentideContainer",
            BlocksInput = false,
            Scale = new Vector2(0.45f),
            Anchor = new Vector2(1, 0.5f),
            AnchoredPosition = new Vector2(-(TextRight + ButtonsLeft) / 2, -40),
        });
        // Inside the panel's top edge: astride it, the ribbon reached over the board's bottom row.
        _nameArea = Add(new Node { Name = "NameArea", BlocksInput = false });
        _nameText = _nameArea.Add(new Ribbon("", KitColors.Coral, RibbonHeight)
        {
            Name = "Name",
            Anchor = new Vector2(0, 1),
            Pivot = new Vector2(0, 1),
        });
        _nameTextRectPicker = _nameArea.AddComponent(new RectTransformPicker(
            new RectInfo("small", TopLine(RibbonHeight, NameLeft, SmallRight), []),
            new RectInfo("large", TopLine(RibbonHeight, NameLeft, LargeRight), [])));
        _lineRectPicker = _timerText.AddComponent(new RectTransformPicker(
            new RectInfo("small", BottomLine(24, 64, SmallRight), []),
            new RectInfo("large", BottomLine(24, 64, LargeRight), [])));
        _descRectPicker = _descriptionText.AddComponent(new RectTransformPicker(
            new RectInfo("mixer", TextBox(170), [_mixerItemsManager.Container]),
            new RectInfo("plain", TextBox(70), []),
            new RectInfo("untimed", TextBox(24), [])));
        PickNameAndLine("large");
    }

    // A band along the panel's top edge from the left, ending this far in from the right edge.
    static Node TopLine(float height, float left, float right) => new()
    {
        AnchorMin = new Vector2(0, 1),
        AnchorMax = new Vector2(1, 1),
        OffsetMin = new Vector2(left, -height),
        OffsetMax = new Vector2(-right, 0),
    };

    static Node BottomLine(float bottom, float top, float right) => new()
    {
        AnchorMin = new Vector2(0, 0),
        AnchorMax = new Vector2(1, 0),
        OffsetMin = new Vector2(TextLeft, bottom),
        OffsetMax = new Vector2(-right, top),
    };

    /// <summary>
    /// Gives the description its room: over a mixer's needs, over the timer line, or down to the panel's foot when no
    /// countdown can show, which a long text in a wordy language needs.
    /// </summary>
    void PickDescriptionRoom()
    {
        var timed = _updateSpawnTimers || _updateChestTimer || _updateBoosterTimer || _updateBubbleTimer || _timerText.HasText;
        _descRectPicker.PickRect(_mixerItemsManager.Container.ActiveInHierarchy ? "mixer" : timed ? "plain" : "untimed");
    }

    // The description's box under the name ribbon, in the text column, from this height over the panel's foot.
    static Node TextBox(float bottom) => new()
    {
        AnchorMin = new Vector2(0, 0),
        AnchorMax = new Vector2(1, 1),
        OffsetMin = new Vector2(TextLeft, bottom),
        OffsetMax = new Vector2(-TextRight, -(RibbonHeight + 6)),
    };

    /// <summary>Lays the name and the timer line out by id; the ribbon grows with its text up to the picked width.</summary>
    void PickNameAndLine(string id)
    {
        _nameTextRectPicker.PickRect(id);
        _lineRectPicker.PickRect(id);
        _nameText.MaxWidth = _nameArea.Size.X;
    }

    static string Text(string key) => Loc.Alize(LocalizationSheet.General, key);
}
