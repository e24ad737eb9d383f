using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Core.Scene;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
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

    static readonly Logger _log = Logger.For<MergeBoard>();

    readonly Dictionary<string, GameObjectPool> _mbItemPools = new(StringComparer.Ordinal);
    List<MergeBoardCell> _cells = [];
    Dictionary<long, MergeBoardItem> _mbItems = [];
    InputState? _inputState;
    MergeBoardCell? _selectedCell;
    MergeBoardCell? _lastMergeableCell;
    GameObjectPool? _mbCellPool, _mbItemUIPool;
    MergeBoardParams? _mbParams;
    Vector2 _cellSize, _mbCellScale = Vector2.One;
    long _boardId;
    bool _boardInitialized;
    bool _subscribed;
    bool _hasFocus = true;
    Player? _player;

    // A stopped game's board must not stand for the next run's.
    static MergeBoard() => StaticState.Register(() => MergeBoardInstance = null);

    /// <summary>The board view of the loaded merge scene; none outside it.</summary>
    public static MergeBoard? MergeBoardInstance { get; private set; }

    public long BoardId => _boardId;

    /// <summary>The smaller of the cells' two scale factors; items elsewhere use it to look as large as on the board.</summary>
    public float ItemScale => Math.Min(_mbCellScale.X, _mbCellScale.Y);

    public long SelectedItemId => _selectedCell?.PlacedItemId ?? 0;

    public int SelectedCellIndex => _selectedCell?.CellIndex ?? -1;

    public Action? OnSelectedItemChanged { get; set; }

    public event Action<long>? OnItemChangeState;

    public bool HasFocus => _hasFocus;

    public IReadOnlyList<MergeBoardCell> Cells => _cells;

    public IReadOnlyDictionary<long, MergeBoardItem> Items => _mbItems;

    public Vector2 CellSize => _cellSize;

    public bool BoardInitialized => _boardInitialized;

    /// <summary>The storage button's rectangle, where a dragged item can be dropped; set by the scene.</summary>
    public Node? StorageRect { get; set; }

    public StorageButton? StorageButton { get; set; }

    /// <summary>The special-item queue's rectangle, where items leaving the queue start; set by the scene.</summary>
    public Node? QueueRect { get; set; }

    /// <summary>Where items of episode progress fly to; set by the scene.</summary>
    public Node? EpisodeButtonMarker { get; set; }

    /// <summary>Where collected resources fly to, by resource template; the scene's counters register here.</summary>
    public Func<int, Node?>? ResourceTarget { get; set; }

    /// <summary>The effect a counter plays as a collected resource reaches it, by resource; none for no effect.</summary>
    public Func<int, ParticleSystem?>? ResourceArrival { get; set; }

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
        _boardId = id;
        _cells = [];
        _mbItems = [];
        _inputState = new InputState();
        _selectedCell = null;
        _lastMergeableCell = null;
        _boardInitialized = false;
        _player = GameState.Player;
        var board = _player?.GetBoardStateById(id);
        if (_player is null || board is null)
        {
            _log.Error($"BoardState for board id \"{id}\" does not exist");
            return;
        }
        _mbParams = Player.GetMergeBoardParams(board.ParamsId);
        if (_mbParams is null)
        {
            _log.Error($"MergeBoardParams for board id \"{id}\", params id \"{board.ParamsId}\" is not setup correctly");
            return;
        }
        var cellPath = _mbParams.GridCellPrefab;
        var pools = PoolManager();
        _mbCellPool = pools.GetOrCreatePool(CellPoolId, () => Resources(cellPath) ?? new MergeBoardCell());
        var overlayPath = _mbParams.ItemUiPrefab is { Length: > 0 } given ? given : DefaultOverlayPath;
        _mbItemUIPool = pools.GetOrCreatePool(overlayPath, () => Resources(overlayPath) ?? new MergeBoardItemUI());
        _mbItemPools.Clear();
        CalcCellSize();
        CreateCells();
        CreateItems(board);
        Subscribe(_player);
        _boardInitialized = true;
        UpdateMergableItemsAnimation();
    }

    /// <summary>The run's pools; a board set up before the boot made them keeps them under itself.</summary>
    GameObjectPoolManager PoolManager()
    {
        if (ServiceLocator.GameObjectPoolManager is not { } pools)
        {
            pools = ServiceLocator.GameObjectPoolManager = new GameObjectPoolManager();
            pools.Init(ServiceLocator.GameRoot?.Stage?.Persistent ?? this);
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
        foreach (var view in _mbItems.Values.ToArray())
        {
            ReturnItemToPool(view);
        }
        foreach (var pool in (GameObjectPool?[])[.. _mbItemPools.Values, _mbItemUIPool, _mbCellPool])
        {
            ReturnOwnViews(pool);
        }
        Unsubscribe();
    }

    void ReturnOwnViews(GameObjectPool? pool)
    {
        foreach (var pooled in pool?.Items.ToArray() ?? [])
        {
            if (!pooled.IsInPool && pooled.Node is { IsDestroyed: false } node && node.IsDescendantOf(this))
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

    public void SetFocus(bool focus) => _hasFocus = focus;

    void CalcCellSize()
    {
        var size = _cellsContainer.Size;
        var c = _mbParams!.MergeBoardCols;
        var r = _mbParams.MergeBoardRows;
        _cellSize = new Vector2(
            (size.X - 2 * Padding - Spacing * (c - 1)) / c,
            (size.Y - 2 * Padding - Spacing * (r - 1)) / r);
        _mbCellScale = _cellSize / MergeBoardCell.TemplateSize;
    }

    void CreateCells()
    {
        var columns = _mbParams!.MergeBoardCols;
        for (var r = 0; r < _mbParams.MergeBoardRows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var cell = (MergeBoardCell)_mbCellPool!.GetObject(_cellsContainer);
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
                cell.Scale = _mbCellScale;
                cell.AnchoredPosition = new Vector2(
                    Padding + Spacing * c + (c + 0.5f) * _cellSize.X,
                    -(Padding + Spacing * r + (r + 0.5f) * _cellSize.Y));
                cell.CellIndex = index;
                cell.PlacedItemId = 0;
                _cells.Add(cell);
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
            if (state.PlacedIndex < 0 || state.PlacedIndex >= _cells.Count)
            {
                _log.Error($"Item {state.Id} lies outside the board at cell {state.PlacedIndex}");
                continue;
            }
            PlaceItemOnCell(CreateItem(state), _cells[state.PlacedIndex], false);
        }
    }

    /// <summary>Makes and registers the view of one item; placing it on a cell is the caller's business.</summary>
    public MergeBoardItem CreateItem(ItemState itemState)
    {
        var path = _player?.GetItemComponent(itemState.ItemEtid)?.Meta?.ItemPrefab ?? "";
        var view = GetMergeBoardItemInstance(path, itemState.ItemEtid) ?? new MergeBoardItem(null) { IsErrorItem = true, Name = "ErrorItem" };
        view.ResetForReuse();
        view.ItemId = itemState.Id;
        _mbItems[itemState.Id] = view;
        view.SetParent(_itemsContainer, keepScreenPosition: false);
        view.AnchoredPosition = Vector2.Zero;
        view.Scale = new Vector2(ItemScale);
        view.Anchor = new Vector2(0, 1);
        view.SetupForBoard(TakeOverlay(view));
        UpdateState(view, itemState, itemState.ItemBehaviour, !_boardInitialized);
        return view;
    }

    MergeBoardItemUI TakeOverlay(MergeBoardItem view)
    {
        var overlay = (MergeBoardItemUI)_mbItemUIPool!.GetObject(view);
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
            _log.Error($"{_player?.TemplateName(itemEtid)} item prefab is blank");
            return null;
        }
        if (!_mbItemPools.TryGetValue(path, out var pool))
        {
            var exists = Engine.Drawing.Resources.Exists(path) || Engine.Drawing.Resources.Picture(path) is not null;
            if (!exists)
            {
                _log.Error($"{_player?.TemplateName(itemEtid)} item prefab does not exist: {path}");
                return null;
            }
            pool = _mbItemPools[path] = PoolManager().GetOrCreatePool(path, () => Resources(path) as MergeBoardItem ?? new MergeBoardItem(path) { Name = "Item" });
        }
        return pool.GetObject(_itemsContainer) as MergeBoardItem;
    }

    public void PlaceItemOnCell(long itemId, MergeBoardCell cell, bool animateTo)
    {
        if (_mbItems.TryGetValue(itemId, out var view))
        {
            PlaceItemOnCell(view, cell, animateTo);
        }
    }

    public void PlaceItemOnCell(long itemId, int cellIndex, bool animateTo)
    {
        if (cellIndex >= 0 && cellIndex < _cells.Count)
        {
            PlaceItemOnCell(itemId, _cells[cellIndex], animateTo);
        }
    }

    public void PlaceItemOnCell(MergeBoardItem mbItem, MergeBoardCell cell, bool animateTo)
    {
        if (IsCell(mbItem.PlacedCellIndex) && _cells[mbItem.PlacedCellIndex].PlacedItemId == mbItem.ItemId)
        {
            _cells[mbItem.PlacedCellIndex].PlacedItemId = 0;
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
        if (mbItem.Parent != _itemsContainer)
        {
            return;
        }
        if (onTop)
        {
            mbItem.SetAsLastSibling();
            return;
        }
        var index = 0;
        foreach (var cell in _cells)
        {
            if (cell.PlacedItemId == mbItem.ItemId)
            {
                break;
            }
            if (cell.PlacedItemId != 0 && _mbItems.TryGetValue(cell.PlacedItemId, out var other) && other.Parent == _itemsContainer)
            {
                index++;
            }
        }
        mbItem.SiblingIndex = index;
    }

    /// <summary>Forgets a view: its cell is cleared and its entry removed; the view itself stays where it is.</summary>
    public void RemoveItem(long itemId)
    {
        if (!_mbItems.TryGetValue(itemId, out var view))
        {
            return;
        }
        if (IsCell(view.PlacedCellIndex) && _cells[view.PlacedCellIndex].PlacedItemId == itemId)
        {
            var cell = _cells[view.PlacedCellIndex];
            cell.PlacedItemId = 0;
            if (cell == _selectedCell)
            {
                SetSelectedCell(null);
            }
        }
        _mbItems.Remove(itemId);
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
        SetCellSelectedState(_selectedCell, false);
        _selectedCell = cell;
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
        if (_mbItems.TryGetValue(cell.PlacedItemId, out var view))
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
        foreach (var view in _mbItems.Values)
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

    /// <summary>Whether an item's view stands on its cell: not flying in from where it came from, nor held in a drag.</summary>
    public bool IsAtRest(Node view) =>
        view is MergeBoardItem { IsMoving: false, IsDestroyed: false } item && IsCell(item.PlacedCellIndex)
        && Vector2.Distance(item.AnchoredPosition, _cells[item.PlacedCellIndex].AnchoredPosition) < 1;

    bool IsCell(int index) => index >= 0 && index < _cells.Count;
}
