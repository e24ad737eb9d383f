using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// The merge scene's developer overlay: the counters, a report on the selected item and cheats on it and the
/// board. Every change goes through a player command or the task manager; the panel keeps no game state.
/// </summary>
public sealed partial class GameSceneDebugPanel : DeveloperPanel
{
    const double RefreshSeconds = 0.1;
    const string ItemNamePrefix = "e_item_";

    bool _wired;
    double _nextRefresh;
    int _selectedCell = -1;
    Player? _subscribed;

    /// <summary>The board view the panel reports on; found in the scene when not set.</summary>
    public MergeBoard? MergeBoard { get; set; }

    /// <summary>Where spawned items go: false the board, true the special-item queue.</summary>
    public bool PlaceItemInQueue { get; private set; }

    public long CurBoardId { get; private set; } = Player.MainBoardId;

    public BoardState? CurBoardState => GameState.Player?.GetBoardStateById(CurBoardId);

    public void SetBoardId(long boardId) => CurBoardId = boardId;

    protected override void OnEnable()
    {
        base.OnEnable();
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

        _nextRefresh = 0;
    }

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
        base.OnUpdate(deltaSeconds);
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
        MergeBoard ??= MergeBoard.MergeBoardInstance;
        if (GameState.Player is not { } player)
        {
            return;
        }

        DebugResourcesText.Text = ResourceLine(player);
        UpdateItemOverlays(player);
        ForgetOutcomeOnNewSelection();
        if (MergeBoard is not { SelectedItemId: not 0 } board || player.GetItemStateById(board.SelectedItemId) is not { } item)
        {
            DebugSelectedItemText.Text = NoSelection;
            DebugButton.Text = "";
            DebugButton.Active = false;
            DebugSellButton.Active = false;
            return;
        }

        DebugSellButton.Active = true;

        DebugSelectedItemText.Text = SelectedItemReport(player, item, board.SelectedCellIndex);
        SetDebugButtonText(player, item);
    }

    /// <summary>
    /// An item picked on another cell is what the developer looks at now, so the line about an earlier press goes.
    /// A selection that only goes (the item sold, the board cleared) keeps it: the line says what became of it.
    /// </summary>
    void ForgetOutcomeOnNewSelection()
    {
        var cell = MergeBoard?.SelectedCellIndex ?? -1;
        if (cell == _selectedCell)
        {
            return;
        }

        _selectedCell = cell;
        if (SelectedItemId != 0)
        {
            DebugOutcomeText.Text = "";
        }
    }

    /// <summary>Every item view on the board carries a developer overlay while the panel is shown.</summary>
    void UpdateItemOverlays(Player player)
    {
        foreach (var view in MergeBoard?.Items.Values ?? [])
        {
            if (player.GetItemStateById(view.ItemId) is not { } state)
            {
                continue;
            }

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
        DebugButton.Active = DebugButton.Text.Length > 0;
    }

    long SelectedItemId => MergeBoard?.SelectedItemId ?? 0;

    /// <summary>
    /// Enqueues the command; the outcome line says why a refused one did nothing, and is cleared as the command
    /// goes, so it never keeps an earlier press's words. Answers whether it ran.
    /// </summary>
    public async Task<bool> Send(PlayerCommand command)
    {
        DebugOutcomeText.Text = "";
        var result = await command.Enqueue();
        if (!result.Successful)
        {
            DebugOutcomeText.Text = Loc.Alize("dev_not_done", ("reason", result.ErrorMessage));
        }

        return result.Successful;
    }

    public void DebugSellSelectedItem()
    {
        if (SelectedItemId != 0 && GameState.Player?.GetItemStateById(SelectedItemId) is { } item)
        {
            SendAndSay(SellItemCommand.Create(SelectedItemId), Loc.Alize("dev_sold", ("item", EntityTemplate.GetName(item.ItemEtid)))).WrapErrors();
        }
    }

    public void DebugButtonClicked()
    {
        if (SelectedItemId != 0 && GameState.Player is { } player && player.GetItemStateById(SelectedItemId) is { } item
            && DebugButtonCommand(player, item, CurBoardId) is { } command)
        {
            SendAndSay(command, Loc.Alize("dev_done_on", ("action", DebugButton.Text), ("item", EntityTemplate.GetName(item.ItemEtid)))).WrapErrors();
        }
    }

    async Task SendAndSay(PlayerCommand command, string done)
    {
        if (await Send(command))
        {
            DebugOutcomeText.Text = done;
        }
    }

    public const string NoSpawnName = "dev_spawn_no_name";

    /// <summary>The field takes an item's name without its prefix, or its whole template name.</summary>
    public void DebugSpawnItem()
    {
        var name = DebugSpawnItemInputField.Text.Trim();
        if (name.Length == 0 || name == ItemNamePrefix)
        {
            DebugOutcomeText.Text = Loc.Alize(NoSpawnName);
            return;
        }

        if (!name.StartsWith(ItemNamePrefix, StringComparison.Ordinal))
        {
            name = ItemNamePrefix + name;
        }

        if (GameState.Player?.GetEntityTemplateByNameThisIsExpensive(name) is not { } template)
        {
            DebugOutcomeText.Text = Loc.Alize("dev_spawn_unknown", ("name", name));
            return;
        }

        SpawnItem(template).WrapErrors();
    }

    async Task SpawnItem(EntityTemplate template)
    {
        var before = CurBoardState?.ItemStates.Count ?? 0;
        if (await Send(CreateItemCommand.Create(CurBoardId, template.EntityTemplateId, PlaceItemInQueue)))
        {
            DebugOutcomeText.Text = (CurBoardState?.ItemStates.Count ?? 0) > before
                ? Loc.Alize(PlaceItemInQueue ? "dev_spawned_queue" : "dev_spawned_board", ("item", EntityTemplate.GetName(template.EntityTemplateId)))
                : Loc.Alize("dev_spawn_board_full");
        }
    }

    public void OnTogglePlaced()
    {
        PlaceItemInQueue = !PlaceItemInQueue;
        UpdateToggleText();
        DebugOutcomeText.Text = Loc.Alize(PlaceItemInQueue ? "dev_spawn_to_queue" : "dev_spawn_to_board");
    }

    void UpdateToggleText() => _debugToggle.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Toggle] Spawn Items To {0}", PlaceItemInQueue ? "Queue" : "Merge Board");

    public const string ClearBoardBody = "dev_clear_board_body";

    /// <summary>Emptying the board cannot be undone, so it asks first, as the dialog's other destructive cheats do.</summary>
    public void ClearAllItems()
    {
        DebugOutcomeText.Text = "";
        ConfirmDialog.DisplayWarning(Loc.Alize(ClearBoardBody), confirmed =>
        {
            if (confirmed)
            {
                ClearBoard().WrapErrors();
            }
        });
    }

    async Task ClearBoard()
    {
        if (await Send(ClearAllMergeBoardItemsCommand.Create(CurBoardId)))
        {
            DebugOutcomeText.Text = Loc.Alize("dev_board_cleared");
        }
    }

    public void OnUnlockStorageSlot() => UnlockStorageSlot().WrapErrors();

    async Task UnlockStorageSlot()
    {
        var before = GameState.Player?.StorageSlotsUnlocked ?? 0;
        if (await Send(UnlockStorageSlotCommand.Create(CurBoardId, true)))
        {
            var after = GameState.Player?.StorageSlotsUnlocked ?? 0;
            DebugOutcomeText.Text = after > before
                ? Loc.Alize("dev_storage_slots", ("before", Loc.Number(before)), ("after", Loc.Number(after)))
                : Loc.Alize("dev_storage_all_open", ("count", Loc.Number(after)));
        }

        DebugSetupStorageList();
    }

    public void OnDebugTaskListClicked()
    {
        DebugOutcomeText.Text = "";
        DebugSetupTaskList();
        DebugTaskListPanel.Active = true;
    }

    public void OnDebugStorageListClicked()
    {
        DebugOutcomeText.Text = "";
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
        for (var i = 0; i < unlocked; i++)
        {
            DebugStorageListItemContainer.Add(new DebugStorageListItem { Send = Send }).Setup(stored is not null && i < stored.Count ? stored[i] : 0);
        }
    }

    static void ClearRows(Engine.Nodes.Node container, Engine.Nodes.Node template)
    {
        for (var i = container.Children.Count - 1; i >= 0; i--)
        {
            if (container.Children[i] != template)
            {
                container.Children[i].Destroy();
            }
        }
    }
}
