/*
 * Builds the proof viewer's widgets once, in the constructor, and exposes them as properties for
 * the paging and selection code to fill. The grid box starts empty, because its cells can only be
 * made when the dialog is shown and the board's columns and rows are known. Presses are matched
 * against the grid box as a whole, and the details labels start with the same texts that a cleared
 * selection gives them.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.DeveloperTools;

// The board-like grid in the middle, the count and page above it, the details of the tapped item below.
public sealed partial class ProofViewerDialog
{
    public ProofViewerDialog()
    {
        TotalItemsLabel = new BodyText("", KitSizes.SmallFont) { Name = "TotalItems", Size = new Vector2(500, 50), Align = TextAlign.Left };
        PageLabel = new BodyText("", KitSizes.SmallFont) { Name = "Page", Size = new Vector2(300, 50), Align = TextAlign.Right, AutoSize = true };
        // Both page buttons start inactive, and AdjustPageButtonVisibility turns them on once the
        // number of pages is known.
        PrevButton = new SecondButton(Loc.Alize("dev_proof_previous"), 260, 96) { Name = "PrevButton", Clicked = OnPreviousPageClicked, Active = false };
        NextButton = new MainButton(Loc.Alize("dev_proof_next"), 260, 96) { Name = "NextButton", Clicked = OnNextPageClicked, Active = false };
        // CalcCellSize divides this size among the columns and rows, so changing it rescales the
        // cells without further edits.
        CellsContainer = new Box { Name = "Cells", Size = new Vector2(1000, 1240), Fill = Fill.Solid(KitColors.Tray), CornerRadius = 28, RaycastTarget = true };
        // The same node under a second name, so whatever is added to one appears in the other.
        ItemRoot = CellsContainer;
        SelectedNameLabel = new TitleText(NothingSelected, KitColors.Coral, KitSizes.TitleFont) { Name = "SelectedName", Size = new Vector2(1000, 60) };
        SelectedETIDLabel = new BodyText(TapForDetails, KitSizes.SmallFont) { Name = "SelectedETID", Size = new Vector2(1000, 44) };
        SelectedAssetLabel = new BodyText("", KitSizes.SmallFont) { Name = "SelectedAsset", Size = new Vector2(1000, 44) };
        DialogFrame.Build(this, new Panel
        {
            Width = 1100,
            Title = "Art Proof",
            Closed = Close,
            Children =
            [
                new Row { Size = new Vector2(1000, 56), Spacing = 20, Children = [TotalItemsLabel, new Node { Size = new Vector2(160, 10) }, PageLabel] },
                CellsContainer,
                SelectedNameLabel,
                SelectedETIDLabel,
                SelectedAssetLabel,
                new Row { Size = new Vector2(1000, 110), Spacing = 40, MainAlign = Alignment.Center, Children = [PrevButton, NextButton] },
            ],
        });
    }

    public Label TotalItemsLabel { get; }

    public Label PageLabel { get; }

    public Node ItemRoot { get; }

    public KitButton PrevButton { get; }

    public KitButton NextButton { get; }

    public Box CellsContainer { get; }

    public Label SelectedNameLabel { get; }

    public Label SelectedETIDLabel { get; }

    public Label SelectedAssetLabel { get; }
}
