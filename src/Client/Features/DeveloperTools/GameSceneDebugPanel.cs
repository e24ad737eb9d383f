/*
 * Drives the merge scene's developer overlay by polling: OnUpdate calls DebugUpdate, which rereads
 * the player and the board's selection, rewrites the texts and refreshes an overlay on each item
 * view. Cheats run the other way: a click builds a command, Send enqueues it, and a later pass
 * shows the new state or the refusal. The lists are not polled; they are rebuilt when opened, and
 * the storage list also after an unlock attempt and when an item leaves storage. OnEnable wires
 * handlers once, OnDisable takes the overlays away and OnDestroy ends the subscription.
 */
using Tovaline.Client.Features.Merge;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>
/// The merge scene's developer overlay: the counters, a report on the selected item and cheats on it and the
/// board. Every change goes through a player command or the task manager; the panel keeps no game state.
/// </summary>
public sealed partial class GameSceneDebugPanel : Engine.Nodes.Node
{
    const double RefreshSeconds = 0.1;
    const string ItemNamePrefix = "e_item_";

    bool _wired;
    double _nextRefresh;
    /// <summary>
    /// The player subscribed to, kept so that OnDestroy unsubscribes from that same object even if
    /// GameState.Player has changed since.
    /// </summary>
    Player? _subscribed;
    string? _refusal;

    /// <summary>The board view the panel reports on; found in the scene when not set.</summary>
    public MergeBoard? MergeBoard { get; set; }

    /// <summary>Where spawned items go: false the board, true the special-item queue.</summary>
    public bool PlaceItemInQueue { get; private set; }

    public long CurBoardId { get; private set; } = Player.MainBoardId;

    public BoardState? CurBoardState => GameState.Player?.GetBoardStateById(CurBoardId);

    /// <summary>
    /// Later commands and passes use the new board; storage rows already built stay as they are
    /// until the list is set up again.
    /// </summary>
    public void SetBoardId(long boardId) => CurBoardId = boardId;

    protected override void OnEnable()
    {
        // The panel may be shown many times, and wiring it each time would subscribe UpdateStorage
        // again, rebuilding the list once per subscription.
        if (!_wired)
        {
            _wired = true;
            DebugSellButton.Clicked = DebugSellSelectedItem;
            DebugButton.Clicked = DebugButtonClicked;
            UpdateToggleText();
            if (GameState.Player is { } player)
            {
                _subscribed = player;
                ItemMovedFromStorageModelEvent.Subscribe(player, UpdateStorage);
            }
        }

        // Zero lets the next OnUpdate refresh at once, so a reopened panel does not wait out an
        // old deadline.
        _nextRefresh = 0;
    }

    /// <summary>
    /// The overlays are children of the item views, not of the panel, so they would stay on the
    /// board if only the panel were hidden.
    /// </summary>
    protected override void OnDisable() => RemoveItemOverlays();

    protected override void OnDestroy()
    {
        if (_subscribed is { } player)
        {
            ItemMovedFromStorageModelEvent.Unsubscribe(player, UpdateStorage);
        }
    }

    /// <summary>The refresh loop: one pass every tenth of a second of frame time while the panel is shown.</summary>
    protected override void OnUpdate(float deltaSeconds)
    {
        var now = Stage?.Time.Seconds ?? 0;
        if (now < _nextRefresh)
        {
            return;
        }

        _nextRefresh = now + RefreshSeconds;
        DebugUpdate();
    }

    public void DebugUpdate()
    {
        // The name on the right refers to the class, since the property is null when that side
        // runs. The lookup repeats on each pass until a board is found, which is then kept.
        MergeBoard ??= MergeBoard.MergeBoardInstance;
        if (GameState.Player is not { } player)
        {
            return;
        }

        DebugResourcesText.Text = _refusal is { } refusal ? "Not done: " + refusal : ResourceLine(player);
        UpdateItemOverlays(player);
        // Id 0 means that nothing is selected. An id whose item is gone from the player's state is
        // treated alike: the report is reset and the context button hidden.
        if (MergeBoard is not { SelectedItemId: not 0 } board || player.GetItemStateById(board.SelectedItemId) is not { } item)
        {
            DebugSelectedItemText.Text = NoSelection;
            DebugButton.Text = "";
            DebugButton.Active = false;
            return;
        }

        DebugSelectedItemText.Text = SelectedItemReport(player, item, board.SelectedCellIndex);
        SetDebugButtonText(player, item);
    }

    /// <summary>Every item view on the board carries a developer overlay while the panel is shown.</summary>
    void UpdateItemOverlays(Player player)
    {
        foreach (var view in MergeBoard?.Items.Values ?? [])
        {
            // A view can outlast its item's state; it is skipped and any overlay on it keeps its
            // last marks.
            if (player.GetItemStateById(view.ItemId) is not { } state)
            {
                continue;
            }

            // One overlay is reused from pass to pass and replaced only if it is missing or
            // destroyed. The cast requires the factory registered for ResourcePath to create an
            // ItemDebugElements.
            if (view.ItemDebugElements is not { IsDestroyed: false } overlay)
            {
                overlay = view.ItemDebugElements = view.Add((ItemDebugElements)Engine.Drawing.Resources.Create(ItemDebugElements.ResourcePath));
                overlay.Stretch();
            }

            overlay.Setup(state);
        }
    }

    void RemoveItemOverlays()
    {
        foreach (var view in MergeBoard?.Items.Values ?? [])
        {
            view.ItemDebugElements?.Destroy();
            view.ItemDebugElements = null;
        }
    }

    void SetDebugButtonText(Player player, ItemState item)
    {
        DebugButton.Interactable = true;
        DebugButton.Text = DebugButtonCaption(player, item, CurBoardId);
        // An empty caption means that there is no action for this item, so the button disappears.
        DebugButton.Active = DebugButton.Text.Length > 0;
    }

    long SelectedItemId => MergeBoard?.SelectedItemId ?? 0;

    /// <summary>Enqueues the command; a refusal takes the resource line until the next command runs.</summary>
    public async Task Send(PlayerCommand command)
    {
        // A refused command returns normally with its message, so callers carry on after it. An
        // exception skips the next line and leaves the former refusal in place.
        var result = await command.Enqueue();
        _refusal = result.Successful ? null : result.ErrorMessage;
    }

    public void DebugSellSelectedItem()
    {
        if (SelectedItemId != 0)
        {
            Send(SellItemCommand.Create(SelectedItemId)).WrapErrors();
        }
    }

    public void DebugButtonClicked()
    {
        // The item and its command are worked out afresh at the click, because the caption may be
        // a refresh old and the item may have changed or gone since.
        if (SelectedItemId != 0 && GameState.Player is { } player && player.GetItemStateById(SelectedItemId) is { } item
            && DebugButtonCommand(player, item, CurBoardId) is { } command)
        {
            Send(command).WrapErrors();
        }
    }

    /// <summary>The field takes an item's name without its prefix, or its whole template name.</summary>
    public void DebugSpawnItem()
    {
        // With the prefix added, "flower_2" becomes "e_item_flower_2", while "e_item_flower_2" is
        // left alone. The test is case-sensitive, and a name without a template sends nothing.
        var name = DebugSpawnItemInputField.Text.Trim();
        if (!name.StartsWith(ItemNamePrefix, StringComparison.Ordinal))
        {
            name = ItemNamePrefix + name;
        }

        if (GameState.Player?.GetEntityTemplateByNameThisIsExpensive(name) is { } template)
        {
            Send(CreateItemCommand.Create(CurBoardId, template.EntityTemplateId, PlaceItemInQueue)).WrapErrors();
        }
    }

    public void OnTogglePlaced()
    {
        PlaceItemInQueue = !PlaceItemInQueue;
        UpdateToggleText();
    }

    void UpdateToggleText() => _debugToggle.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Toggle] Spawn Items To {0}", PlaceItemInQueue ? "Queue" : "Merge Board");

    public void ClearAllItems() => Send(ClearAllMergeBoardItemsCommand.Create(CurBoardId)).WrapErrors();

    public void OnUnlockStorageSlot() => UnlockStorageSlot().WrapErrors();

    async Task UnlockStorageSlot()
    {
        // Awaited so that the rebuilt list counts the new slot; after a refusal the list is
        // rebuilt all the same, with the old count.
        await Send(UnlockStorageSlotCommand.Create(CurBoardId, true));
        DebugSetupStorageList();
    }

    public void OnDebugTaskListClicked()
    {
        DebugSetupTaskList();
        DebugTaskListPanel.Active = true;
    }

    public void OnDebugStorageListClicked()
    {
        DebugSetupStorageList();
        DebugStorageListPanel.Active = true;
    }

    void UpdateStorage(ModelEvent modelEvent) => DebugSetupStorageList();

    public void DebugSetupTaskList()
    {
        ClearRows(DebugTaskListItemContainer, DebugTaskListItemTemplate);
        foreach (var task in ServiceLocator.TaskManager?.GetActiveTasks() ?? [])
        {
            DebugTaskListItemContainer.Add(new DebugTaskListItem()).Setup(task);
        }
    }

    public void DebugSetupStorageList()
    {
        ClearRows(DebugStorageListItemContainer, DebugStorageListItemTemplate);
        var stored = CurBoardState?.StorageItems;
        var unlocked = GameState.Player?.StorageSlotsUnlocked ?? 0;
        // One row per unlocked slot, filled or not. With 5 slots and 3 stored items, rows 0 to 2
        // get their items and rows 3 and 4 get 0.
        for (var i = 0; i < unlocked; i++)
        {
            DebugStorageListItemContainer.Add(new DebugStorageListItem { Send = Send }).Setup(stored is not null && i < stored.Count ? stored[i] : 0);
        }
    }

    static void ClearRows(Engine.Nodes.Node container, Engine.Nodes.Node template)
    {
        // Going backward keeps the remaining indexes valid if Destroy takes the child out of the
        // list at once.
        for (var i = container.Children.Count - 1; i >= 0; i--)
        {
            if (container.Children[i] != template)
            {
                container.Children[i].Destroy();
            }
        }
    }
}
