/*
 * Builds the dialog's node tree once, in the constructor, without any stage content. The ribbon
 * title, range label and tiles are filled when a stage is rendered, and paging fills the same
 * nodes again. The arrows and the grid are made before the panel because they go into it as
 * children.
 */
using System.Numerics;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Word.LevelMap;

// A cream panel: the stage on the ribbon, the arrows either side of the level range, and the level tiles in two
// columns.
public sealed partial class StageDetailsDialog
{
    /// <summary>
    /// The most levels a stage can show: RenderStage stops at the smaller of this and the stage's
    /// level count.
    /// </summary>
    public const int TileCount = 6;
    readonly Panel _panel;

    public StageDetailsDialog()
    {
        Name = "StageDetailsDialog";
        Stretch();
        LevelLabelText = new AnimatedTextLabel { Name = "LevelLabel", FontSize = KitSizes.BodyFont, AutoSize = true, MinFontSize = KitSizes.MinFont, Size = new Vector2(560, 70) };
        LevelLabelText.Color = KitColors.Text;
        LevelLabelText.Weight = Engine.Text.FontWeight.SemiBold;
        LevelLabelText.Align = Engine.Text.TextAlign.Center;
        BackButton = new SecondButton("\u2039", 130, 100) { Name = "BackButton", Clicked = OnLeftClick };
        ForwardButton = new SecondButton("\u203a", 130, 100) { Name = "ForwardButton", Clicked = OnRightClick };
        // The width is two 440 cells plus the 36 gap, 916, and the header row uses the same
        // figure; a new cell size or column count must be carried into both.
        LevelGridContainer = new Grid { Name = "LevelGrid", Columns = 2, CellSize = new Vector2(440, 250), Spacing = new Vector2(36, 36), FitContent = true, Size = new Vector2(916, 0) };
        // List order is grid order, so the tile at index j shows the stage's level at index j.
        StageDetails = [.. Enumerable.Range(0, TileCount).Select(i => LevelGridContainer.Add(new StageDetailsItem { Name = "Tile" + i }))];
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1060,
            Title = "",
            Closed = Close,
            Children =
            [
                new Row
                {
                    Name = "Header",
                    Size = new Vector2(916, 100),
                    Spacing = 20,
                    MainAlign = Alignment.Center,
                    Children = [BackButton, LevelLabelText, ForwardButton],
                },
                LevelGridContainer,
            ],
        });
    }

    public AnimatedTextLabel LevelLabelText { get; }

    public SecondButton BackButton { get; }

    public SecondButton ForwardButton { get; }

    public Grid LevelGridContainer { get; }

    public IReadOnlyList<StageDetailsItem> StageDetails { get; }

    /// <summary>The stage's name on the panel's ribbon.</summary>
    public string HeaderText => _panel.Title ?? "";

    string Title
    {
        set => _panel.Title = value;
    }
}
