namespace Tovaline.Game;

// The boards and items of the merge game: the look-ups kept beside the saved record, and the only operations that
// add or remove boards and items. None of them raises a model event; the commands do.
public sealed partial class Player
{

    readonly Dictionary<long, ItemState> _itemStateLookup = [];
    readonly Dictionary<long, BoardState> _boardStateLookup = [];
    readonly HashSet<int> _discoverItemsLookup = [];
    readonly List<long> _activeBoosters = [];
    ItemFormulas? _itemFormulas;
    RestoreItemManager? _restoreItemManager;
    int _boardChangeDeferrals;
    bool _boardChangePending;

    /// <summary>The price tables, bound at the game set-up.</summary>
    public ItemFormulas ItemFormulas => _itemFormulas ??= new ItemFormulas(this);

    /// <summary>The undo slot of the last sale; empty after every set-up.</summary>
    public RestoreItemManager RestoreItemManager => _restoreItemManager ??= new RestoreItemManager(this);

    /// <summary>Ids of the boosters whose effect runs, in activation order.</summary>
    public IReadOnlyList<long> ActiveBoosters => _activeBoosters;

    public BoardState? GetBoardStateById(long boardId) => _boardStateLookup.GetValueOrDefault(boardId);

    public ItemState? GetItemStateById(long itemId) => _itemStateLookup.GetValueOrDefault(itemId);

    public BoardState? GetBoardStateByItemId(long itemId) =>
        GetItemStateById(itemId) is { } item ? GetBoardStateById(item.BoardId) : null;

    /// <summary>Enters an item that is put back on its board; the id must not be present yet.</summary>
    public void AddItemStateToLookup(long itemID, ItemState itemState) => _itemStateLookup.Add(itemID, itemState);

    /// <summary>
    /// Rebuilds the in-memory state of the merge game from the saved boards: the look-ups, the running boosters,
    /// the discovered set, fresh price tables and an empty undo slot.
    /// </summary>
    public void BuildBoardLookups()
    {
        _itemStateLookup.Clear();
        _boardStateLookup.Clear();
        _activeBoosters.Clear();
        _discoverItemsLookup.Clear();
        _itemFormulas = new ItemFormulas(this);
        _restoreItemManager = new RestoreItemManager(this);
        foreach (var board in BoardStates)
        {
            _boardStateLookup[board.Id] = board;
            foreach (var item in board.ItemStates)
            {
                _itemStateLookup[item.Id] = item;
                if (item.IsBoosterActivated && !_activeBoosters.Contains(item.Id))
                {
                    _activeBoosters.Add(item.Id);
                }
            }
        }

        _discoverItemsLookup.UnionWith(DiscoveredItems);
    }

    public long GetUniqueItemId() => NextItemId++;

    public long GetUniqueBoardId() => NextBoardId++;

    public BoardState CreateBoardState(string mbParamsId)
    {
        var board = new BoardState { Id = GetUniqueBoardId(), ParamsId = mbParamsId };
        _boardStateLookup.Add(board.Id, board);
        BoardStates.Add(board);
        SetupInitialItems(board);
        return board;
    }

    public void SetupInitialItems(BoardState boardState)
    {
        var layout = GetMergeBoardParams(boardState.ParamsId)
            ?? throw new InvalidOperationException("No board layout " + boardState.ParamsId);
        for (var i = 0; i < layout.InitialBoardSetup.Count; i++)
        {
            var entry = layout.InitialBoardSetup[i];
            var item = CreateItemState(boardState.Id, entry.ItemEtid, ItemLocation.MergeBoard, i, entry.ItemBehaviour);
            if (entry.ItemBehaviour == ItemBehaviour.Hidden)
            {
                item.SetActiveAfterHidden = entry.SetActiveAfterHidden;
            }
        }
    }

    public void ResetBoardState(long boardId, string mbParamsId)
    {
        var old = GetBoardStateById(boardId) ?? throw new InvalidOperationException("No board " + boardId);
        var position = BoardStates.ToList().FindIndex(b => b.Id == boardId);
        ForgetBoard(old);
        var board = new BoardState { Id = boardId, ParamsId = mbParamsId };
        BoardStates.Insert(position, board);
        _boardStateLookup.Add(board.Id, board);
        SetupInitialItems(board);
        foreach (var item in board.ItemStates)
        {
            FixStacksIfNeeded(item);
        }
    }

    public void RemoveBoardState(long boardId)
    {
        if (GetBoardStateById(boardId) is { } board)
        {
            ForgetBoard(board);
        }
    }

    public ItemState CreateItemState(long boardId, int itemEtid, ItemLocation placedLocation, int placedIndex, ItemBehaviour itemBehaviour)
    {
        var board = GetBoardStateById(boardId) ?? throw new InvalidOperationException("No board " + boardId);
        var item = new ItemState
        {
            Id = GetUniqueItemId(),
            BoardId = boardId,
            ItemEtid = itemEtid,
            PlacedLocation = placedLocation,
            PlacedIndex = placedIndex,
            ItemBehaviour = itemBehaviour,
        };
        board.ItemStates.Add(item);
        _itemStateLookup[item.Id] = item;
        item.TapItemSpawnState = new ItemSpawnState();
        item.AutoItemSpawnState = new ItemSpawnState();
        if (itemBehaviour != ItemBehaviour.Hidden)
        {
            var first = SetItemDiscovered(itemEtid);
            if (itemBehaviour == ItemBehaviour.Active)
            {
                InitItemForUse(item.Id, first);
            }
        }

        CheckForAndUpdateBoosters(item.Id);
        NotifyBoardStateChanged();
        return item;
    }

    public void InitItemForUse(long itemId, bool firstTimeSeeingItem)
    {
        var item = GetItemStateById(itemId);
        if (item is null || GetItemComponent(item.ItemEtid) is not { } component)
        {
            return;
        }

        if (component.ItemType == ItemType.Mixer)
        {
            ResetItemMixer(item, firstTimeSeeingItem);
        }
        else
        {
            ResetItemStacks(itemId);
        }
    }

    /// <summary>Removes an item from its board's list and the look-up; -1 searches the list by id.</summary>
    public void DestroyItem(long itemId, int index)
    {
        if (GetItemStateById(itemId) is not { } item || GetBoardStateById(item.BoardId) is not { } board)
        {
            return;
        }

        if (index == -1)
        {
            index = IndexOfId(board.ItemStates, itemId);
            if (index < 0)
            {
                return;
            }
        }

        board.ItemStates.RemoveAt(index);
        _itemStateLookup.Remove(itemId);
    }

    public void SetItemStateBehaviour(ItemState itemState, ItemBehaviour itemBehaviour)
    {
        if (itemBehaviour == ItemBehaviour.Active && itemState.ItemBehaviour != ItemBehaviour.Active)
        {
            InitItemForUse(itemState.Id, false);
        }

        itemState.ItemBehaviour = itemBehaviour;
    }

    /// <summary>Uncovers the Hidden items orthogonally next to the cell and answers their ids.</summary>
    public List<long> SetHiddenItemsShown(long boardId, int index)
    {
        List<long> shown = [];
        if (GetBoardStateById(boardId) is not { } board || GetMergeBoardParams(board.ParamsId) is not { } layout)
        {
            return shown;
        }

        var (row0, col0) = IndexToRowCol(index, layout);
        foreach (var item in board.ItemStates)
        {
            if (!item.IsHidden || item.PlacedIndex < 0 || item.PlacedIndex == index)
            {
                continue;
            }

            var (row, col) = IndexToRowCol(item.PlacedIndex, layout);
            int dr = Math.Abs(row - row0), dc = Math.Abs(col - col0);
            if (dr != dc && dr <= 1 && dc <= 1)
            {
                shown.Add(item.Id);
            }
        }

        foreach (var id in shown)
        {
            var item = _itemStateLookup[id];
            SetItemStateBehaviour(item, item.SetActiveAfterHidden ? ItemBehaviour.Active : ItemBehaviour.Locked);
            ItemBehaviourChangeModelEvent.Raise(this, id, ItemBehaviour.Hidden);
            SetItemDiscovered(item.ItemEtid);
        }

        return shown;
    }

    public bool SetItemDiscovered(int itemEtid)
    {
        if (!_discoverItemsLookup.Add(itemEtid))
        {
            return false;
        }

        DiscoveredItems.Add(itemEtid);
        return true;
    }

    public bool IsItemDiscovered(int itemEtid) => _discoverItemsLookup.Contains(itemEtid);

    /// <summary>Active items of the template on the board, in every location or only on cells.</summary>
    public int GetItemCount(long boardId, int itemEtid, bool onlyMergeBoard) =>
        GetBoardStateById(boardId)?.ItemStates.Count(i => i.ItemEtid == itemEtid && i.IsActive && (!onlyMergeBoard || i.OnMergeBoard)) ?? 0;

    /// <summary>
    /// The load-time repair: boards other than the main board and the running episode's go; the kept boards get
    /// their stacks and boosters repaired, bubbles unfrozen (an ad cannot outlive the run that showed it) and their
    /// storage and queue lists cleared of ids that name no item.
    /// </summary>
    public void FixBoardStates()
    {
        for (var i = 0; i < BoardStates.Count;)
        {
            var board = BoardStates[i];
            if (board.Id != MainBoardId && (EpisodeState is null || EpisodeState.BoardId != board.Id))
            {
                _log.Warn("DELETING BOARD STATE WITH ID " + board.Id + "!!!");
                RemoveBoardState(board.Id);
                continue;
            }

            foreach (var item in board.ItemStates)
            {
                if (GetItemComponent(item.ItemEtid) is null)
                {
                    _log.Error("Item " + item.Id + " has no item template " + item.ItemEtid + "; its stacks are left as they are");
                }
                else
                {
                    FixStacksIfNeeded(item);
                }

                FixAppliedBoosters(item);
                item.FreezeBubbleTimer = false;
            }

            RemoveUnknown(board.StorageItems);
            RemoveUnknown(board.SpecialItemQueue);
            i++;
        }
    }

    /// <summary>Ids of every template tagged Item, ordered by template name.</summary>
    public List<int> DebugGetAllItemEtids() =>
        [.. GetEntityTemplatesByTag(EntityTag.Item, false)
            .Select(t => t.EntityTemplateId)
            .OrderBy(TemplateName, StringComparer.Ordinal)];

    /// <summary>
    /// Holds the board-changed notification until the returned scope ends, so that listeners see the board only
    /// after the command's last change.
    /// </summary>
    public BoardChangeScope DeferBoardStateChanged()
    {
        _boardChangeDeferrals++;
        return new BoardChangeScope(this);
    }

    /// <summary>
    /// Opens a change of the board: the listeners are told once, when the returned scope ends, whatever the
    /// command changed before then.
    /// </summary>
    public BoardChangeScope BeginBoardChange()
    {
        var scope = DeferBoardStateChanged();
        _boardChangePending = true;
        return scope;
    }

    internal void EndBoardChangeDeferral()
    {
        if (--_boardChangeDeferrals == 0 && _boardChangePending)
        {
            _boardChangePending = false;
            RaiseBoardStateChanged();
        }
    }

    /// <summary>Tells the board-changed listeners, or notes it while a command holds the notification.</summary>
    public void NotifyBoardStateChanged()
    {
        if (_boardChangeDeferrals > 0)
        {
            _boardChangePending = true;
        }
        else
        {
            RaiseBoardStateChanged();
        }
    }

    void ForgetBoard(BoardState board)
    {
        foreach (var item in board.ItemStates)
        {
            _itemStateLookup.Remove(item.Id);
            _activeBoosters.Remove(item.Id);
        }

        _boardStateLookup.Remove(board.Id);
        BoardStates.RemoveAt(BoardStates.ToList().FindIndex(b => b.Id == board.Id));
    }

    // Records compare by value, so a list position is found by id.
    static int IndexOfId(Google.Protobuf.Collections.RepeatedField<ItemState> items, long itemId)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Id == itemId)
            {
                return i;
            }
        }

        return -1;
    }

    void RemoveUnknown(Google.Protobuf.Collections.RepeatedField<long> ids)
    {
        for (var i = ids.Count - 1; i >= 0; i--)
        {
            if (!_itemStateLookup.ContainsKey(ids[i]))
            {
                ids.RemoveAt(i);
            }
        }
    }
}
