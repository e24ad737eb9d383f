using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Merge;

// A dark sheet over the top of the board: the counters, the selected item and the cheats; the two lists open over it.
public sealed partial class GameSceneDebugPanel
{
    static readonly SKColor _sheet = SKColor.Parse("#17566b").WithAlpha(200);

    public GameSceneDebugPanel()
    {
        Name = "GameSceneDebugPanel";
        Size = new Vector2(1190, 1000);
        DebugResourcesText = new BodyText("", KitSizes.SmallFont) { Name = "DebugResources", Color = SKColors.White, Size = new Vector2(1130, 44), Align = TextAlign.Left };
        // Room for two lines, kept whatever the line says, so that nothing below it ever moves.
        DebugOutcomeText = new BodyText("", KitSizes.MinFont) { Name = "DebugOutcome", Color = KitColors.Honey.Light, Size = new Vector2(1130, 80), AutoSize = true, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Top };
        DebugSelectedItemText = new BodyText(NoSelection, KitSizes.MinFont) { Name = "DebugSelectedItem", Color = SKColors.White, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Top };
        DebugButton = new SecondButton("", 560, 92) { Name = "DebugButton" };
        DebugSellButton = new KitButton("Sell", KitColors.Coral, new Vector2(250, 92)) { Name = "DebugSell" };
        DebugSpawnItemInputField = new TextInput { Name = "DebugSpawnInput", MaxLength = 48, FontSize = 34, Placeholder = "flower_sprout" };
        _debugToggle = new SecondButton("", 530, 92) { Name = "DebugTogglePlaced", Clicked = OnTogglePlaced };
        DebugTaskListItemTemplate = new DebugTaskListItem { Name = "TaskRowTemplate", Active = false };
        DebugTaskListItemContainer = new Column { Name = "TaskRows", Size = new Vector2(1130, 820), Spacing = 8, Children = [DebugTaskListItemTemplate] };
        DebugStorageListItemTemplate = new DebugStorageListItem { Name = "StorageRowTemplate", Active = false, Send = Send };
        DebugStorageListItemContainer = new Column { Name = "StorageRows", Size = new Vector2(1130, 820), Spacing = 8, Children = [DebugStorageListItemTemplate] };
        DebugTaskListPanel = ListPanel("DebugTaskList", DebugTaskListItemContainer);
        DebugStorageListPanel = ListPanel("DebugStorageList", DebugStorageListItemContainer);
        // Taps between the controls reach the board below, so items can be selected with the panel shown.
        Add(new Box { Name = "Sheet", Fill = _sheet, CornerRadius = 30, RaycastTarget = false }).Stretch();
        Add(new Column
        {
            Spacing = 10,
            Padding = new Padding(30, 20, 30, 20),
            Children = [DebugResourcesText, DebugOutcomeText, new Node { Size = new Vector2(1130, 380), Children = [DebugSelectedItemText] }],
        }).Stretch();
        DebugSelectedItemText.Stretch();
        // The controls sit at the foot of the panel, so the rows under the report stay tappable.
        Add(new Column
        {
            Spacing = 14,
            Padding = new Padding(30, 20, 30, 24),
            MainAlign = Alignment.End,
            Children =
            [
                new Row
                {
                    Size = new Vector2(1130, 100),
                    Spacing = 20,
                    Children =
                    [
                        // The context button hides while it has nothing to say; its place stays, so Sell never moves.
                        new Node { Name = "DebugButtonSlot", Size = DebugButton.Size, Children = [DebugButton] },
                        DebugSellButton,
                    ],
                },
                new Row
                {
                    Size = new Vector2(1130, 100),
                    Spacing = 16,
                    Children =
                    [
                        new Box { Name = "SpawnField", Fill = KitColors.CellLight, CornerRadius = 20, Size = new Vector2(360, 92), Children = [DebugSpawnItemInputField] },
                        new MainButton("Spawn", 200, 92) { Name = "DebugSpawn", Clicked = DebugSpawnItem },
                        _debugToggle,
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
        Add(DebugTaskListPanel).Stretch();
        Add(DebugStorageListPanel).Stretch();
        DebugSpawnItemInputField.Stretch(left: 16, right: 16);
    }

    public Label DebugResourcesText { get; }

    public Label DebugSelectedItemText { get; }

    /// <summary>What the last cheat did, or why it did nothing.</summary>
    public Label DebugOutcomeText { get; }

    public KitButton DebugSellButton { get; }

    public KitButton DebugButton { get; }

    /// <summary>The context button's caption.</summary>
    public KitButton DebugButtonText => DebugButton;

    public Node DebugTaskListPanel { get; }

    public DebugTaskListItem DebugTaskListItemTemplate { get; }

    public Node DebugTaskListItemContainer { get; }

    public Node DebugStorageListPanel { get; }

    public DebugStorageListItem DebugStorageListItemTemplate { get; }

    public Node DebugStorageListItemContainer { get; }

    public TextInput DebugSpawnItemInputField { get; }

    /// <summary>The spawn-target toggle, whose caption says where spawned items go.</summary>
    public KitButton DebugTogglePlacedText => _debugToggle;

    readonly KitButton _debugToggle;

    /// <summary>An opaque sheet over the panel with a list and a close button; the panel itself never hides it.</summary>
    static Node ListPanel(string name, Node rows)
    {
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
        foreach (var child in panel.Children)
        {
            child.Stretch();
        }

        return panel;
    }
}
