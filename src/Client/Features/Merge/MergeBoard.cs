using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Core.Scene;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// The view of one merge board: a grid of cells filling its container and one view per item lying on the board.
/// It owns the layout, the pools, the lookup from item id to view and the selection; gestures become player
/// commands, and the views follow the model events that the commands raise.
/// </summary>
public sealed partial class MergeBoard : Node
{
    public const string CellPoolId = "merge-board-cell-pool";
    public const string DefaultOverlayPath = "UI/Tovaline/Board/ItemOverlay";

    static readonly Logger Log = Logger.For<MergeBoard>();

    readonly Dictionary<string, GameObjectPool> mbItemPools = new(StringComparer.Ordinal);
    List<MergeBoardCell> cells = [];
    Dictionary<long, MergeBoardItem> mbItems = [];
    InputState? inputState;
    MergeBoardCell? selectedCell;
    MergeBoardCell? lastMergeableCell;
    GameObjectPool? mbCellPool, mbItemUIPool;
    MergeBoardParams? mbParams;
    Vector2 cellSize, mbCellScale = Vector2.One;
    long boardId;
    bool boardInitialized;
    bool subscribed;
    bool hasFoucs = true;
    Player? player;

    // A stopped game's board must not stand for the next run's.
    static MergeBoard() => StaticState.Register(() => MergeBoardInstance = null);

    /// <summary>The board view of the loaded merge scene; none outside it.</summary>
    public static MergeBoard? MergeBoardInstance { get; private set; }

    public long BoardId => boardId;

    /// <summary>The smaller of the cells' two scale factors; items elsewhere use it to look as large as on the board.</summary>
    public float ItemScale => Math.Min(mbCellScale.X, mbCellScale.Y);

    public long SelectedItemId => selectedCell?.PlacedItemId ?? 0;

    public int SelectedCellIndex => selectedCell?.CellIndex ?? -1;

    public Action? OnSelectedItemChanged { get; set; }

    public event Action<long>? OnItemChangeState;

    public bool HasFocus => hasFoucs;

    public IReadOnlyList<MergeBoardCell> Cells => cells;

    public IReadOnlyDictionary<long, MergeBoardItem> Items => mbItems;

    public Vector2 CellSize => cellSize;

    public bool BoardInitialized => boardInitialized;

    /// <summary>The storage button's rectangle, where a dragged item can be dropped; set by the scene.</summary>
    public Node? StorageRect { get; set; }

    public StorageButton? StorageButton { get; set; }

    /// <summary>The special-item queue's rectangle, where items leaving the queue start; set by the scene.</summary>
    public Node? QueueRect { get; set; }

    /// <summary>Where items of episode progress fly to; set by the scene.</summary>
    public Node? EpisodeButtonMarker { get; set; }

    /// <summary>Where collected resources fly to, by resource template; the scene's counters register here.</summary>
    public Func<int, Node?>? ResourceTarget { get; set; }

    /// <summary>Holds a counter at its shown amount while a collected resource flies to it, and lets it go on landing.</summary>
    public Action<int, bool>? LockResourceUpdates { get; set; }

    protected override void OnEnable() => MergeBoardInstance = this;

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (MergeBoardInstance == this)
        {
            MergeBoardInstance = null;
        }
    }

    public void Setup(long id)
    {
        boardId = id;
        cells = [];
        mbItems = [];
        inputState = new InputState();
        selectedCell = null;
        lastMergeableCell = null;
        boardInitialized = false;
        player = GameState.Player;
        var board = player?.GetBoardStateById(id);
        if (player is null || board is null)
        {
            Log.Error($"BoardState for board id \"{id}\" does not exist");
            return;
        }
        mbParams = Player.GetMergeBoardParams(board.ParamsId);
        if (mbParams is null)
        {
            Log.Error($"MergeBoardParams for board id \"{id}\", params id \"{board.ParamsId}\" is not setup correctly");
            return;
        }
        var cellPath = mbParams.GridCellPrefab;
        var pools = PoolManager();
        mbCellPool = pools.GetOrCreatePool(CellPoolId, () => Resources(cellPath) ?? new MergeBoardCell());
        var overlayPath = mbParams.ItemUiPrefab is { Length: > 0 } given ? given : DefaultOverlayPath;
        mbItemUIPool = pools.GetOrCreatePool(overlayPath, () => Resources(overlayPath) ?? new MergeBoardItemUI());
        mbItemPools.Clear();
        CalcCellSize();
        CreateCells();
        CreateItems(board);
        Subscribe(player);
        boardInitialized = true;
        UpdateMergableItemsAnimation();
    }

    /// <summary>The run's pools; a board set up before the boot made them keeps them under itself.</summary>
    GameObjectPoolManager PoolManager()
    {
        if (ServiceLocator.GameObjectPoolManager is not { } pools)
        {
            pools = ServiceLocator.GameObjectPoolManager = new GameObjectPoolManager();
            pools.Init(MainGame.Instance?.Stage?.Persistent ?? this);
        }
        return pools;
    }

    static Node? Resources(string path) => path is { Length: > 0 } ? Engine.Drawing.Resources.TryCreate(path) : null;

    /// <summary>
    /// Pools every view of this board, the ones still in flight too, and stops following the model. The pools are
    /// shared, and the next board may already have taken views from them while this one is cleaned up.
    /// </summary>
    public void CleanUp()
    {
        foreach (var view in mbItems.Values.ToArray())
        {
            ReturnItemToPool(view);
        }
        foreach (var pool in (GameObjectPool?[])[.. mbItemPools.Values, mbItemUIPool, mbCellPool])
        {
            ReturnOwnViews(pool);
        }
        Unsubscribe();
    }

    void ReturnOwnViews(GameObjectPool? pool)
    {
        foreach (var pooled in pool?.Items.ToArray() ?? [])
        {
            if (!pooled.isInPool && pooled.Node is { IsDestroyed: false } node && node.IsDescendantOf(this))
            {
                if (node is MergeBoardItem view)
                {
                    ReturnItemToPool(view);
                }
                else
                {
                    GameObjectPool.ReturnObjectToPool(node);
                }
            }
        }
    }

    public void SetFocus(bool focus) => hasFoucs = focus;

    void CalcCellSize()
    {
        var size = cellsContainer.Size;
        var c = mbParams!.MergeBoardCols;
        var r = mbParams.MergeBoardRows;
        cellSize = new Vector2(
            (size.X - 2 * Padding - Spacing * (c - 1)) / c,
            (size.Y - 2 * Padding - Spacing * (r - 1)) / r);
        mbCellScale = cellSize / MergeBoardCell.TemplateSize;
    }

    void CreateCells()
    {
        var columns = mbParams!.MergeBoardCols;
        for (var r = 0; r < mbParams.MergeBoardRows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var cell = (MergeBoardCell)mbCellPool!.GetObject(cellsContainer);
                cell.SetSelected(false);
                cell.Anchor = new Vector2(0, 1);
                var index = c + r * columns;
                if (index % 2 == 1)
                {
                    cell.SetLight();
                    cell.SetAsLastSibling();
                }
                else
                {
                    cell.SetDark();
                    cell.SetAsFirstSibling();
                }
                cell.Scale = mbCellScale;
                cell.AnchoredPosition = new Vector2(
                    Padding + Spacing * c + (c + 0.5f) * cellSize.X,
                    -(Padding + Spacing * r + (r + 0.5f) * cellSize.Y));
                cell.CellIndex = index;
                cell.PlacedItemId = 0;
                cells.Add(cell);
            }
        }
    }

    void CreateItems(BoardState board)
    {
        foreach (var state in board.ItemStates.ToArray())
        {
            if (!state.OnMergeBoard)
            {
                continue;
            }
            if (state.PlacedIndex < 0 || state.PlacedIndex >= cells.Count)
            {
                Log.Error($"Item {state.Id} lies outside the board at cell {state.PlacedIndex}");
                continue;
            }
            PlaceItemOnCell(CreateItem(state), cells[state.PlacedIndex], false);
        }
    }

    /// <summary>Makes and registers the view of one item; placing it on a cell is the caller's business.</summary>
    public MergeBoardItem CreateItem(ItemState itemState)
    {
        var path = player?.GetItemComponent(itemState.ItemEtid)?.Meta?.ItemPrefab ?? "";
        var view = GetMergeBoardItemInstance(path, itemState.ItemEtid) ?? new MergeBoardItem(null) { IsErrorItem = true, Name = "ErrorItem" };
        view.ResetForReuse();
        view.ItemId = itemState.Id;
        mbItems[itemState.Id] = view;
        view.SetParent(itemsContainer, keepScreenPosition: false);
        view.AnchoredPosition = Vector2.Zero;
        view.Scale = new Vector2(ItemScale);
        view.Anchor = new Vector2(0, 1);
        view.SetupForBoard(TakeOverlay(view));
        UpdateState(view, itemState, itemState.ItemBehaviour, !boardInitialized);
        return view;
    }

    MergeBoardItemUI TakeOverlay(MergeBoardItem view)
    {
        var overlay = (MergeBoardItemUI)mbItemUIPool!.GetObject(view);
        if (overlay.GetComponent<GameObjectPoolItem>() is { } pooled)
        {
            pooled.ObjectReturningToPool = overlay.ReturningToPool;
        }
        return overlay;
    }

    MergeBoardItem? GetMergeBoardItemInstance(string path, int itemEtid)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error($"{player?.TemplateName(itemEtid)} item prefab is blank");
            return null;
        }
        if (!mbItemPools.TryGetValue(path, out var pool))
        {
            var exists = Engine.Drawing.Resources.Exists(path) || Engine.Drawing.Resources.Picture(path) is not null;
            if (!exists)
            {
                Log.Error($"{player?.TemplateName(itemEtid)} item prefab does not exist: {path}");
                return null;
            }
            pool = mbItemPools[path] = PoolManager().GetOrCreatePool(path, () => Resources(path) as MergeBoardItem ?? new MergeBoardItem(path) { Name = "Item" });
        }
        return pool.GetObject(itemsContainer) as MergeBoardItem;
    }

    public void PlaceItemOnCell(long itemId, MergeBoardCell cell, bool animateTo)
    {
        if (mbItems.TryGetValue(itemId, out var view))
        {
            PlaceItemOnCell(view, cell, animateTo);
        }
    }

    public void PlaceItemOnCell(long itemId, int cellIndex, bool animateTo)
    {
        if (cellIndex >= 0 && cellIndex < cells.Count)
        {
            PlaceItemOnCell(itemId, cells[cellIndex], animateTo);
        }
    }

    public void PlaceItemOnCell(MergeBoardItem mbItem, MergeBoardCell cell, bool animateTo)
    {
        if (IsCell(mbItem.PlacedCellIndex) && cells[mbItem.PlacedCellIndex].PlacedItemId == mbItem.ItemId)
        {
            cells[mbItem.PlacedCellIndex].PlacedItemId = 0;
        }
        cell.PlacedItemId = mbItem.ItemId;
        mbItem.PlacedCellIndex = cell.CellIndex;
        PositionItemOnCell(mbItem, cell, animateTo);
    }

    public void PositionItemOnCell(MergeBoardItem mbItem, MergeBoardCell cell, bool animateTo)
    {
        if (animateTo)
        {
            AnimateToLinear(mbItem, cell.RectT, Engine.Tweening.Ease.OutCubic, 0.5f);
            return;
        }
        mbItem.AnchoredPosition = cell.AnchoredPosition;
        SetItemSiblingIndex(mbItem, false);
    }

    /// <summary>Lower rows are drawn over higher ones, and within a row the right over the left.</summary>
    public void SetItemSiblingIndex(MergeBoardItem mbItem, bool onTop)
    {
        if (mbItem.Parent != itemsContainer)
        {
            return;
        }
        if (onTop)
        {
            mbItem.SetAsLastSibling();
            return;
        }
        var index = 0;
        foreach (var cell in cells)
        {
            if (cell.PlacedItemId == mbItem.ItemId)
            {
                break;
            }
            if (cell.PlacedItemId != 0 && mbItems.TryGetValue(cell.PlacedItemId, out var other) && other.Parent == itemsContainer)
            {
                index++;
            }
        }
        mbItem.SiblingIndex = index;
    }

    /// <summary>Forgets a view: its cell is cleared and its entry removed; the view itself stays where it is.</summary>
    public void RemoveItem(long itemId)
    {
        if (!mbItems.TryGetValue(itemId, out var view))
        {
            return;
        }
        if (IsCell(view.PlacedCellIndex) && cells[view.PlacedCellIndex].PlacedItemId == itemId)
        {
            var cell = cells[view.PlacedCellIndex];
            cell.PlacedItemId = 0;
            if (cell == selectedCell)
            {
                SetSelectedCell(null);
            }
        }
        mbItems.Remove(itemId);
    }

    public void ReturnItemToPool(MergeBoardItem mbItem)
    {
        mbItem.ResetForReuse();
        if (mbItem.TakeOverlay() is { } overlay)
        {
            GameObjectPool.ReturnObjectToPool(overlay);
        }
        mbItem.PlacedCellIndex = -1;
        mbItem.IsMoving = false;
        if (mbItem.IsErrorItem)
        {
            mbItem.Destroy();
            return;
        }
        GameObjectPool.ReturnObjectToPool(mbItem);
    }

    public void SetSelectedCell(MergeBoardCell? cell)
    {
        SetCellSelectedState(selectedCell, false);
        selectedCell = cell;
        SetCellSelectedState(cell, true);
        StorageButton?.HideVFXItemOutOfStorage();
        OnSelectedItemChanged?.Invoke();
    }

    public void SetCellSelectedState(MergeBoardCell? cell, bool isSelected)
    {
        if (cell is null)
        {
            return;
        }
        cell.SetSelected(isSelected);
        if (mbItems.TryGetValue(cell.PlacedItemId, out var view))
        {
            if (isSelected)
            {
                view.EnableSelectedItemFadeInOut();
            }
            else
            {
                view.DisableSelectedItemFadeInOut();
            }
        }
    }

    /// <summary>The views of a template (0 = any), the unlocked ones first; tutorials point at them.</summary>
    public bool TryGetItemTransforms(int itemEtid, out List<Node> views, bool excludeLocked, bool excludeHidden, bool excludeBubbled, bool excludeSpawners)
    {
        views = [];
        foreach (var view in mbItems.Values)
        {
            if (view.ItemState is not { } state || (itemEtid != 0 && state.ItemEtid != itemEtid)
                || (excludeLocked && state.IsLocked) || (excludeHidden && state.IsHidden) || (excludeBubbled && state.IsBubbled)
                || (excludeSpawners && view.ItemComponent?.CanSpawnAny == true))
            {
                continue;
            }
            if (state.IsLocked)
            {
                views.Add(view.RectT);
            }
            else
            {
                views.Insert(0, view.RectT);
            }
        }
        return views.Count > 0;
    }

    bool IsCell(int index) => index >= 0 && index < cells.Count;
}
