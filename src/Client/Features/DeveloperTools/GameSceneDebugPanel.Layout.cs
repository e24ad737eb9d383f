/*
 * Builds the debug panel's node tree in the constructor and exposes the nodes that the panel's
 * refresh and cheat methods read and fill. The layers are added from back to front: the tinted
 * sheet, a column with the counters and the report, a column with the controls, and two list
 * panels that start hidden. Only fixed captions and most click handlers are set here; the report,
 * the context button's caption and the list rows are filled in later from the player's state.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.DeveloperTools;

// A dark sheet over the top of the board: the counters, the selected item and the cheats; the two lists open over it.
public sealed partial class GameSceneDebugPanel
{
    /// <summary>
    /// Alpha 200 of 255 lets roughly a fifth of the board's light through, so items behind the
    /// panel can still be made out.
    /// </summary>
    static readonly SKColor Sheet = SKColor.Parse("#17566b").WithAlpha(200);

    /// <summary>
    /// The named controls are created first because the containers further down take them as
    /// children. Width 1190 less the padding of 30 on either side leaves the 1130 that the rows are
    /// sized to.
    /// </summary>
    public GameSceneDebugPanel()
    {
        Name = "GameSceneDebugPanel";
        Size = new Vector2(1190, 1000);
        debugResourcesText = new BodyText("", KitSizes.SmallFont) { Name = "DebugResources", Color = SKColors.White, Size = new Vector2(1130, 44), Align = TextAlign.Left };
        debugSelectedItemText = new BodyText(NoSelection, KitSizes.MinFont) { Name = "DebugSelectedItem", Color = SKColors.White, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Top };
        // Starts with neither caption nor handler: DebugUpdate sets the caption from the selected
        // item, and the first OnEnable attaches the click, as it does for the sell button.
        debugButton = new SecondButton("", 560, 92) { Name = "DebugButton" };
        debugSellButton = new KitButton("Sell", KitColors.Coral, new Vector2(250, 92)) { Name = "DebugSell" };
        debugSpawnItemInputField = new TextInput { Name = "DebugSpawnInput", MaxLength = 48, FontSize = 34, Placeholder = "flower_2" };
        debugToggle = new SecondButton("", 530, 92) { Name = "DebugTogglePlaced", Clicked = OnTogglePlaced };
        debugTaskListItemTemplate = new DebugTaskListItem { Name = "TaskRowTemplate", Active = false };
        // The inactive template is a child of its container from the start. ClearRows spares it by
        // comparing references, so the property and the child must stay the same instance; the
        // storage list works the same way.
        debugTaskListItemContainer = new Column { Name = "TaskRows", Size = new Vector2(1130, 820), Spacing = 8, Children = [debugTaskListItemTemplate] };
        debugStorageListItemTemplate = new DebugStorageListItem { Name = "StorageRowTemplate", Active = false };
        debugStorageListItemContainer = new Column { Name = "StorageRows", Size = new Vector2(1130, 820), Spacing = 8, Children = [debugStorageListItemTemplate] };
        debugTaskListPanel = ListPanel("DebugTaskList", debugTaskListItemContainer);
        debugStorageListPanel = ListPanel("DebugStorageList", debugStorageListItemContainer);
        // Taps between the controls reach the board below, so items can be selected with the panel shown.
        Add(new Box { Name = "Sheet", Fill = Sheet, CornerRadius = 30, RaycastTarget = false }).Stretch();
        // This column ends at 534 of the 1000 units: 20 padding, 44 counters, 10 spacing and 460
        // report. The controls need 352 at the foot (three rows of 100, two gaps of 14, padding of
        // 24) and so start at 648. A taller report or another row of buttons has to fit in the 114
        // between.
        Add(new Column
        {
            Spacing = 10,
            Padding = new Padding(30, 20, 30, 20),
            Children = [debugResourcesText, new Node { Size = new Vector2(1130, 460), Children = [debugSelectedItemText] }],
        }).Stretch();
        // The label was given no size, so it takes that of its 460-high holder, and its top
        // alignment starts the report right under the counters.
        debugSelectedItemText.Stretch();
        // The controls sit at the foot of the panel, so the rows under the report stay tappable.
        Add(new Column
        {
            Spacing = 14,
            Padding = new Padding(30, 20, 30, 24),
            MainAlign = Alignment.End,
            Children =
            [
                new Row { Size = new Vector2(1130, 100), Spacing = 20, Children = [debugButton, debugSellButton] },
                new Row
                {
                    Size = new Vector2(1130, 100),
                    Spacing = 16,
                    Children =
                    [
                        new Box { Name = "SpawnField", Fill = KitColors.CellLight, CornerRadius = 20, Size = new Vector2(360, 92), Children = [debugSpawnItemInputField] },
                        new MainButton("Spawn", 200, 92) { Name = "DebugSpawn", Clicked = DebugSpawnItem },
                        debugToggle,
                    ],
                },
                new Row
                {
                    Size = new Vector2(1130, 100),
                    Spacing = 20,
                    Children =
                    [
                        new KitButton("Clear Board", KitColors.Coral, new Vector2(265, 92)) { Name = "DebugClearAll", Clicked = ClearAllItems },
                        new SecondButton("Unlock Slot", 265, 92) { Name = "DebugUnlockSlot", Clicked = OnUnlockStorageSlot },
                        new SecondButton("Tasks", 265, 92) { Name = "DebugTasks", Clicked = OnDebugTaskListClicked },
                        new SecondButton("Storage", 265, 92) { Name = "DebugStorage", Clicked = OnDebugStorageListClicked },
                    ],
                },
            ],
        }).Stretch();
        // Both lists are added after the controls, so an open one lies over them.
        Add(debugTaskListPanel).Stretch();
        Add(debugStorageListPanel).Stretch();
        // The field is in its box by now, so the insets apply to that box: 360 less 16 on either
        // side leaves 328 for typing.
        debugSpawnItemInputField.Stretch(left: 16, right: 16);
    }

    public Label debugResourcesText { get; }

    public Label debugSelectedItemText { get; }

    public KitButton debugSellButton { get; }

    public KitButton debugButton { get; }

    /// <summary>The context button's caption.</summary>
    public KitButton debugButtonText => debugButton;

    public Node debugTaskListPanel { get; }

    public DebugTaskListItem debugTaskListItemTemplate { get; }

    public Node debugTaskListItemContainer { get; }

    public Node debugStorageListPanel { get; }

    public DebugStorageListItem debugStorageListItemTemplate { get; }

    public Node debugStorageListItemContainer { get; }

    public TextInput debugSpawnItemInputField { get; }

    /// <summary>The spawn-target toggle, whose caption says where spawned items go.</summary>
    public KitButton debugTogglePlacedText => debugToggle;

    readonly KitButton debugToggle;

    /// <summary>An opaque sheet over the panel with a list and a close button; the panel itself never hides it.</summary>
    static Node ListPanel(string name, Node rows)
    {
        // Declared before it is built because the Close handler captures the variable; the handler
        // reads it only on a click, when the node has long been assigned.
        Node panel = null!;
        panel = new Node
        {
            Name = name,
            Active = false,
            Children =
            [
                new Box { Fill = KitColors.Panel.Light, CornerRadius = 30 },
                new Column
                {
                    Spacing = 12,
                    Padding = new Padding(30, 24, 30, 24),
                    Children = [rows, new SecondButton("Close", 300, 92) { Name = name + "Close", Clicked = () => panel.Active = false }],
                },
            ],
        };
        // The background and the column each fill the whole panel, so the list needs no size here
        // and follows the one its caller gives it.
        foreach (var child in panel.Children)
        {
            child.Stretch();
        }

        return panel;
    }
}
