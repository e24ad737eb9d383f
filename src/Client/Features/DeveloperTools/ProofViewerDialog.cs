/*
 * Pages through the content's item pictures on a grid of reused board cells. Show reads the board
 * layout and BeginShow collects, sorts and chunks the templates, creates the cells once and draws
 * page 0. The page buttons only move PageIndex and call RenderPage, which empties the cells and
 * fills them from Pages. A tap is a pointer going down and up again: the press picks the nearest
 * cell, and the release selects it and shows the template kept in its DebugTemplate. Cells must
 * exist before a page is rendered, since the items are placed on them by index.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Widgets;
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
    /// <summary>
    /// Equals the 7 columns by 9 rows that Columns and Rows fall back to.
    /// </summary>
    public const int PageSize = 63;
    static string NothingSelected => Loc.Alize("dev_proof_nothing_selected");
    static string TapForDetails => Loc.Alize("dev_proof_tap_for_details");
    /// <summary>
    /// Marks that no pointer is being followed; OnPointerDown takes a new pointer only while the
    /// tracked id has this value.
    /// </summary>
    const int NoPointer = -999;

    public List<List<EntityTemplate>> Pages { get; } = [];

    public int PageIndex { get; private set; }

    /// <summary>
    /// A negative gap makes neighbouring cells overlap, here by 7 units.
    /// </summary>
    public float Spacing { get; init; } = -7;

    public float Padding { get; init; } = 10;

    public Vector2 CellSize { get; private set; }

    public MergeBoardParams? MbParams { get; private set; }

    public List<MergeBoardCell> Cells { get; } = [];

    public MergeBoardCell? SelectedCell { get; private set; }

    public InputState TrackedInput { get; private set; } = new();

    /// <summary>The standard board cell view that the pages are rendered on.</summary>
    public const string StandardCellPath = "UI/Tovaline/MergeBoard/MergeBoardCell";

    /// <summary>The cell view new cells are made from: the board layout's own, then the standard one.</summary>
    public string MbCellPrefab { get; private set; } = StandardCellPath;

    /// <summary>The one pointer the viewer follows, and the cell nearest to where it went down.</summary>
    public sealed record InputState(int PointerId = NoPointer, MergeBoardCell? ActiveCell = null);

    /// <summary>
    /// The task completes when the dialog is closed or abandoned, and its result is true either
    /// way.
    /// </summary>
    public static Task<bool> Display()
    {
        var promise = new TaskCompletionSource<bool>();
        new ProofViewerDialogParams(promise).ShowOrAbandon();
        return promise.Task;
    }

    public override void Show()
    {
        TrackedInput = new InputState();
        MbParams = Player.GeneralData?.MergeBoardParams.FirstOrDefault();
        Cells.Clear();
        BeginShow();
    }

    public override void Close()
    {
        // Closing again does nothing, so the base close runs once.
        if (IsClosed)
        {
            return;
        }

        base.Close();
        (BaseParameters as ProofViewerDialogParams)?.Promise.TrySetResult(true);
    }

    void BeginShow()
    {
        PageIndex = 0;
        var player = GameState.Player;
        // Without a player the whole chain yields null and the list is empty. Items lacking a
        // picture name are dropped here because PlaceItemOnCell and ShowDetails read the item's
        // Meta without checking it.
        var templates = player?.GetEntityTemplatesByTag(EntityTag.Item, includeAbstract: false)
            .Where(t => t.Components?.Item?.Meta is { ItemPrefab.Length: > 0 })
            .ToList() ?? [];
        if (player is not null)
        {
            templates.Sort(AlphaSortItems(player));
        }
        TotalItemsLabel.Text = Loc.Alize("dev_proof_total", ("count", Loc.Number(templates.Count)));
        Pages.Clear();
        // 130 items, for example, give pages of 63, 63 and 4; no items give no pages at all, which
        // RenderPage and AdjustPageButtonVisibility allow for.
        Pages.AddRange(templates.Chunk(PageSize).Select(page => page.ToList()));
        // NewCell reads this name, so it must be set before CreateCells; BeginRender changes it
        // only after the cells have been made.
        MbCellPrefab = MbParams is { GridCellPrefab.Length: > 0 } board ? board.GridCellPrefab : StandardCellPath;
        CalcCellSize();
        CreateCells();
        BeginRender();
    }

    /// <summary>Pages are drawn on the standard cell, whatever cell the board layout names.</summary>
    void BeginRender()
    {
        MbCellPrefab = StandardCellPath;
        CalcCellSize();
        RenderPage();
        AdjustPageButtonVisibility();
    }

    /// <summary>By the names players read, in their language; the content names items through their template names.</summary>
    static Comparison<EntityTemplate> AlphaSortItems(Player player) => (x, y) =>
        string.Compare(ItemNames.Of(player, x.EntityTemplateId), ItemNames.Of(player, y.EntityTemplateId), Loc.Culture, CompareOptions.None);

    /// <summary>
    /// A missing board layout or a count of zero or less falls back to 7, which keeps CalcCellSize
    /// from dividing by zero.
    /// </summary>
    int Columns => MbParams is { MergeBoardCols: > 0 } board ? board.MergeBoardCols : 7;

    int Rows => MbParams is { MergeBoardRows: > 0 } board ? board.MergeBoardRows : 9;

    /// <summary>
    /// Solves for the cell size at which cells, gaps and both paddings fill the box exactly. With 7
    /// columns a width of 1000 gives (1000 - 20 + 42) / 7 = 146; with 9 rows a height of 1240 gives
    /// (1240 - 20 + 56) / 9, about 141.8.
    /// </summary>
    void CalcCellSize()
    {
        var size = CellsContainer.Size;
        CellSize = new Vector2(
            (size.X - 2 * Padding - Spacing * (Columns - 1)) / Columns,
            (size.Y - 2 * Padding - Spacing * (Rows - 1)) / Rows);
    }

    void CreateCells()
    {
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                // Numbers the cells row by row, matching the order of items on a page. With an odd
                // number of columns the parity alternates down as well as across: cell 0 is dark,
                // while 1 beside it and 7 below it are light.
                var n = c + r * Columns;
                var cell = NewCell();
                (cell.Name, cell.CellIndex, cell.Size, cell.Pivot) = ("Cell" + n.ToString(CultureInfo.InvariantCulture), n, CellSize, new Vector2(0.5f, 0.5f));
                // Light cells lie over the dark ones, which the negative spacing lets them overlap.
                if (n % 2 == 1)
                {
                    cell.SetLight();
                    CellsContainer.Add(cell);
                }
                else
                {
                    cell.SetDark();
                    CellsContainer.Add(cell);
                    cell.SetAsFirstSibling();
                }
                // Places the cell's centre, as its pivot is in the middle; y is negated because
                // rows count downwards. At a width of 146, column 0 spans 10 to 156 and column 1
                // is centred on 10 - 7 + 219 = 222, so it starts at 149 and overlaps by 7.
                cell.AnchoredPosition = new Vector2(Padding + Spacing * c + (c + 0.5f) * CellSize.X, -(Padding + Spacing * r + (r + 0.5f) * CellSize.Y));
                Cells.Add(cell);
            }
        }
    }

    public void OnNextPageClicked()
    {
        // The index is not checked here: the button is inactive on the last page, and RenderPage
        // leaves the grid empty for an index outside Pages.
        PageIndex++;
        RenderPage();
        AdjustPageButtonVisibility();
    }

    public void OnPreviousPageClicked()
    {
        PageIndex--;
        RenderPage();
        AdjustPageButtonVisibility();
    }

    void RenderPage()
    {
        // The cells are reused from page to page, so a selection left in place would mark a
        // different item.
        Select(null);
        ShowDetails(null);
        // Finds the pictures by the name PlaceItemOnCell gives them and leaves the cell's other
        // children alone. The list is copied first so that destroying a child cannot disturb the
        // search.
        foreach (var item in Cells.SelectMany(cell => cell.Children).Where(child => child.Name == "Item").ToList())
        {
            item.Destroy();
        }
        foreach (var cell in Cells)
        {
            // Otherwise the unused cells of a short last page would still report the previous
            // page's items when tapped.
            cell.DebugTemplate = null;
        }
        if (PageIndex < 0 || PageIndex >= Pages.Count)
        {
            return;
        }

        var page = Pages[PageIndex];
        // Stops at whichever ends first: the page size, a short last page or a grid with fewer
        // cells.
        for (var n = 0; n < PageSize && n < page.Count && n < Cells.Count; n++)
        {
            PlaceItemOnCell(Cells[n], page[n]);
        }
    }

    void PlaceItemOnCell(MergeBoardCell cell, EntityTemplate template)
    {
        // The picture takes no input itself, so that it does not stand between the pointer and the
        // grid.
        var item = cell.Add(new Image(template.Components.Item.Meta.ItemPrefab) { Name = "Item", PreserveAspect = true, RaycastTarget = false, BlocksInput = false });
        item.Stretch(12, 12, 12, 12);
        cell.DebugTemplate = template;
    }

    /// <summary>
    /// A layout that cannot be created, or is not a board cell, is replaced by a plain cell, so the
    /// grid has no holes.
    /// </summary>
    MergeBoardCell NewCell() => Resources.TryCreate(MbCellPrefab) as MergeBoardCell ?? new MergeBoardCell();

    void AdjustPageButtonVisibility()
    {
        // Without pages the index is 0 and the last index is -1, so both buttons stay off and the
        // label reads page 1 of 1.
        PrevButton.Active = PageIndex > 0;
        NextButton.Active = PageIndex < Pages.Count - 1;
        PageLabel.Text = Loc.Alize("dev_proof_page", ("page", Loc.Number(PageIndex + 1)), ("pages", Loc.Number(Math.Max(Pages.Count, 1))));
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        // A second finger is ignored while the first is down, and so is a press outside the grid.
        if (TrackedInput.PointerId != NoPointer || !CellsContainer.ContainsScreenPoint(pointer.Position))
        {
            return;
        }

        TrackedInput = new InputState(pointer.PointerId, GetClosestCell(pointer.Position));
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.PointerId != TrackedInput.PointerId)
        {
            return;
        }

        // The cell chosen at the press counts, even if the pointer has since moved elsewhere.
        var cell = TrackedInput.ActiveCell;
        TrackedInput = new InputState();
        if (cell is not null)
        {
            OnCellTapped(cell);
        }
    }

    /// <summary>
    /// Going by the nearest centre means that presses in the padding or on an overlap still find
    /// one cell; the result is null only when there are no cells.
    /// </summary>
    MergeBoardCell? GetClosestCell(Vector2 screen) =>
        Cells.MinBy(cell => Vector2.Distance(cell.LocalToScreen(cell.Rect.Center), screen));

    void OnCellTapped(MergeBoardCell cell)
    {
        // An empty cell has no template, so it is marked as selected while the labels return to
        // the hint.
        ShowDetails(cell.DebugTemplate);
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
        SelectedNameLabel.Text = GameState.Player is { } player ? ItemNames.Of(player, template.EntityTemplateId) : "";
        SelectedETIDLabel.Text = EntityTemplate.GetName(template.EntityTemplateId);
        SelectedAssetLabel.Text = Resources.Picture(meta.ItemPrefab) is null ? meta.ItemPrefab + " (doesn't exist!)" : "Sprite:" + meta.ItemPrefab;
    }

    void Select(MergeBoardCell? cell)
    {
        // Tapping the selected cell again keeps it selected.
        if (cell == SelectedCell)
        {
            return;
        }

        SelectedCell?.SetSelected(false);
        cell?.SetSelected(true);
        SelectedCell = cell;
    }
}
