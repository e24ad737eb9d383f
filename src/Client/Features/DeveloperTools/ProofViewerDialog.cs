using System.Globalization;
using System.Numerics;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>
/// Shows the picture of every item of the content on a board-like grid, 63 to a page, sorted by the items'
/// names in the player's language; a tap tells which item and which picture a cell shows.
/// </summary>
public sealed partial class ProofViewerDialog : BaseDialog, IPointerDownHandler, IPointerUpHandler
{
    public const int pageSize = 63;
    public const string NothingSelected = "Nothing selected";
    public const string TapForDetails = "Tap an item to see its details";
    const int NoPointer = -999;

    public List<List<EntityTemplate>> Pages { get; } = [];

    public int pageIndex { get; private set; }

    public float spacing { get; init; } = -7;

    public float padding { get; init; } = 10;

    public Vector2 cellSize { get; private set; }

    public MergeBoardParams? mbParams { get; private set; }

    public List<MergeBoardCell> cells { get; } = [];

    public MergeBoardCell? selectedCell { get; private set; }

    public InputState inputState { get; private set; } = new();

    readonly Dictionary<MergeBoardCell, EntityTemplate> _shown = [];

    /// <summary>The one pointer the viewer follows, and the cell nearest to where it went down.</summary>
    public sealed record InputState(int pointerId = NoPointer, MergeBoardCell? activeCell = null);

    public static Task<bool> Display()
    {
        var promise = new TaskCompletionSource<bool>();
        new ProofViewerDialogParams(promise).ShowOrAbandon();
        return promise.Task;
    }

    public override void Show()
    {
        inputState = new InputState();
        mbParams = Player.GeneralData?.MergeBoardParams.FirstOrDefault();
        cells.Clear();
        BeginShow();
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        base.Close();
        (BaseParameters as ProofViewerDialogParams)?.Promise.TrySetResult(true);
    }

    void BeginShow()
    {
        pageIndex = 0;
        var player = GameState.Player;
        var templates = player?.GetEntityTemplatesByTag(EntityTag.Item, includeAbstract: false)
            .Where(t => t.Components?.Item?.Meta is { ItemPrefab.Length: > 0 })
            .ToList() ?? [];
        templates.Sort(AlphaSortItems);
        TotalItemsLabel.Text = "Total Items: " + templates.Count.ToString(CultureInfo.InvariantCulture);
        Pages.Clear();
        Pages.AddRange(templates.Chunk(pageSize).Select(page => page.ToList()));
        CalcCellSize();
        CreateCells();
        RenderPage();
        AdjustPageButtonVisibility();
    }

    /// <summary>By localised name; templates without a name come first.</summary>
    static int AlphaSortItems(EntityTemplate x, EntityTemplate y)
    {
        var (a, b) = (x.Components.Item.Meta.Name, y.Components.Item.Meta.Name);
        return (a, b) switch
        {
            (null, null) => 0,
            (null, _) => -1,
            (_, null) => 1,
            _ => string.Compare(Loc.alize(a), Loc.alize(b), CultureInfo.CurrentCulture, CompareOptions.None),
        };
    }

    int Columns => mbParams is { MergeBoardCols: > 0 } board ? board.MergeBoardCols : 7;

    int Rows => mbParams is { MergeBoardRows: > 0 } board ? board.MergeBoardRows : 9;

    void CalcCellSize()
    {
        var size = cellsContainer.Size;
        cellSize = new Vector2(
            (size.X - 2 * padding - spacing * (Columns - 1)) / Columns,
            (size.Y - 2 * padding - spacing * (Rows - 1)) / Rows);
    }

    void CreateCells()
    {
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var n = c + r * Columns;
                var cell = new MergeBoardCell { Name = "Cell" + n.ToString(CultureInfo.InvariantCulture), CellIndex = n, Size = cellSize, Pivot = new Vector2(0.5f, 0.5f) };
                // Light cells lie over the dark ones, which the negative spacing lets them overlap.
                if (n % 2 == 1)
                {
                    cell.SetLight();
                    cellsContainer.Add(cell);
                }
                else
                {
                    cell.SetDark();
                    cellsContainer.Add(cell);
                    cell.SetAsFirstSibling();
                }
                cell.AnchoredPosition = new Vector2(padding + spacing * c + (c + 0.5f) * cellSize.X, -(padding + spacing * r + (r + 0.5f) * cellSize.Y));
                cells.Add(cell);
            }
        }
    }

    public void OnNextPageClicked()
    {
        pageIndex++;
        RenderPage();
        AdjustPageButtonVisibility();
    }

    public void OnPreviousPageClicked()
    {
        pageIndex--;
        RenderPage();
        AdjustPageButtonVisibility();
    }

    void RenderPage()
    {
        Select(null);
        ShowDetails(null);
        foreach (var item in cells.SelectMany(cell => cell.Children).Where(child => child.Name == "Item").ToList())
        {
            item.Destroy();
        }
        _shown.Clear();
        if (pageIndex < 0 || pageIndex >= Pages.Count)
        {
            return;
        }

        var page = Pages[pageIndex];
        for (var n = 0; n < pageSize && n < page.Count && n < cells.Count; n++)
        {
            PlaceItemOnCell(cells[n], page[n]);
        }
    }

    void PlaceItemOnCell(MergeBoardCell cell, EntityTemplate template)
    {
        var item = cell.Add(new Image(template.Components.Item.Meta.ItemPrefab) { Name = "Item", PreserveAspect = true, RaycastTarget = false, BlocksInput = false });
        item.Stretch(12, 12, 12, 12);
        _shown[cell] = template;
    }

    void AdjustPageButtonVisibility()
    {
        PrevButton.Active = pageIndex > 0;
        NextButton.Active = pageIndex < Pages.Count - 1;
        PageLabel.Text = (pageIndex + 1).ToString("N0", CultureInfo.CurrentCulture);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (inputState.pointerId != NoPointer || !cellsContainer.ContainsScreenPoint(pointer.Position))
        {
            return;
        }

        inputState = new InputState(pointer.PointerId, GetClosestCell(pointer.Position));
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.PointerId != inputState.pointerId)
        {
            return;
        }

        var cell = inputState.activeCell;
        inputState = new InputState();
        if (cell is not null)
        {
            OnCellTapped(cell);
        }
    }

    MergeBoardCell? GetClosestCell(Vector2 screen) =>
        cells.MinBy(cell => Vector2.Distance(cell.LocalToScreen(cell.Rect.Center), screen));

    void OnCellTapped(MergeBoardCell cell)
    {
        ShowDetails(_shown.GetValueOrDefault(cell));
        Select(cell);
    }

    void ShowDetails(EntityTemplate? template)
    {
        if (template is null)
        {
            (SelectedNameLabel.Text, SelectedETIDLabel.Text, SelectedAssetLabel.Text) = (NothingSelected, TapForDetails, "");
            return;
        }

        var meta = template.Components.Item.Meta;
        SelectedNameLabel.Text = meta.Name is { } name ? Loc.alize(name) : "";
        SelectedETIDLabel.Text = EntityTemplate.GetName(template.EntityTemplateId);
        SelectedAssetLabel.Text = Resources.Picture(meta.ItemPrefab) is null ? meta.ItemPrefab + " (doesn't exist!)" : "Sprite:" + meta.ItemPrefab;
    }

    void Select(MergeBoardCell? cell)
    {
        if (cell == selectedCell)
        {
            return;
        }

        selectedCell?.SetSelected(false);
        cell?.SetSelected(true);
        selectedCell = cell;
    }
}
