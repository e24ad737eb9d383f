using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.DeveloperTools;

// Two grids of buttons, the task field with its button, and the build and device facts below.
public sealed partial class DeveloperSettingsDialog
{
    public DeveloperSettingsDialog()
    {
        // Room for eight rows of all tools, as the word mode's map adds two of its own, so that none lies over the outcome line.
        CommonToolsGrid = new Grid { Name = "CommonToolsGrid", Columns = 3, CellSize = DeveloperSettingsButton.CellSize, Spacing = new Vector2(16, 8), Size = new Vector2(1040, 312) };
        AllToolsGrid = new Grid { Name = "AllToolsGrid", Columns = 3, CellSize = DeveloperSettingsButton.CellSize, Spacing = new Vector2(16, 8), Size = new Vector2(1040, 632) };
        ButtonPrefab = new DeveloperSettingsButton { Name = "ButtonPrefab" };
        TaskInputField = new TextInput { Name = "TaskInput", Size = new Vector2(640, 96), MaxLength = 64, Placeholder = "e_task_…", FontSize = 38 };
        // Two lines fit its own box, so a long outcome never pushes the task field and the facts down; a longer one
        // (a notification's, with the data folder in it, in Russian) shrinks into three.
        OutcomeText = new BodyText("", KitSizes.SmallFont) { Name = "Outcome", Size = new Vector2(1040, 80), AutoSize = true, MinFontSize = 22, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Top };
        // A box of its own size, so that the facts coming in move none of the buttons.
        DebugText = new BodyText("", KitSizes.MinFont) { Name = "DebugText", Size = new Vector2(1040, 470), AutoSize = true, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Top };
        DialogFrame.Build(this, new Panel
        {
            Width = 1140,
            Title = Loc.Alize("settings_developer"),
            Closed = OnCloseClicked,
            Children =
            [
                Caption(Loc.Alize("dev_common_tools")),
                CommonToolsGrid,
                Caption(Loc.Alize("dev_all_tools")),
                AllToolsGrid,
                OutcomeText,
                new Row
                {
                    Size = new Vector2(1040, 100),
                    Spacing = 24,
                    Children =
                    [
                        new Box { Name = "TaskField", Fill = KitColors.CellLight, CornerRadius = 24, Size = new Vector2(660, 100), Children = [TaskInputField] },
                        new MainButton(Loc.Alize("dev_go_to_task"), 340, 100) { Name = "ProgressToTask", Clicked = OnProgressToTask },
                    ],
                },
                DebugText,
                ButtonPrefab,
            ],
        });
        TaskInputField.Stretch(left: 20, right: 20);
    }

    public Grid CommonToolsGrid { get; }

    public Grid AllToolsGrid { get; }

    public DeveloperSettingsButton ButtonPrefab { get; }

    /// <summary>The build and device facts; a layout may leave it out.</summary>
    public Label? DebugText { get; }

    public TextInput TaskInputField { get; }

    /// <summary>What the last cheat without a visible effect did, or why it did nothing.</summary>
    public Label OutcomeText { get; }

    public Shade DangerousButtonColor { get; init; } = KitColors.Coral;

    public Shade DefaultButtonColor { get; init; } = KitColors.Sky;

    static BodyText Caption(string text) => new(text, KitSizes.SmallFont) { Size = new Vector2(1040, 36), Align = TextAlign.Left };
}
