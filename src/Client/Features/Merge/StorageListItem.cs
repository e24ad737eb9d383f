/*
 * Displays one storage slot and sends its item back to the board on a tap. Setup decides from the
 * id alone whether the slot is empty or usable, and has to run before the slot means anything. The
 * tap finds the item's board through the player, sends the move and then tells the owner through
 * OnItemMovedToBoard.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// One slot of the storage: empty and inert, or an item that goes back onto the board when tapped, with a button
/// that explains it.
/// </summary>
public sealed class StorageListItem : Button
{
    readonly Box _face;
    readonly Image _iconContainer;
    readonly KitButton _infoButton;
    /// <summary>
    /// 0 while the slot is empty.
    /// </summary>
    long _itemId;

    public StorageListItem()
    {
        Name = "StorageSlot";
        Size = new Vector2(190, 190);
        _face = Add(new Box { Name = "Face", Fill = Fill.Solid(KitColors.CellLight), Stroke = KitColors.Panel.Outline, StrokeWidth = 4, CornerRadius = 30, RaycastTarget = false });
        _face.Stretch();
        _iconContainer = _face.Add(new Image { Name = "Icon", PreserveAspect = true, RaycastTarget = false });
        _iconContainer.Stretch(18, 18, 18, 18);
        _infoButton = Add(new KitButton("i", KitColors.Sky, new Vector2(56, 56)) { Name = "InfoButton", Clicked = OnInfoButtonClicked });
        _infoButton.Anchor = _infoButton.Pivot = new Vector2(1, 1);
        _infoButton.AnchoredPosition = new Vector2(-6, -6);
        Face = _face;
        Clicked = () => OnItemButtonClicked().WrapErrors();
    }

    public long ItemId => _itemId;

    /// <summary>Runs after the item went back onto the board, so that the list is rebuilt.</summary>
    public Action? OnItemMovedToBoard { get; set; }

    public void Setup(long id)
    {
        _itemId = id;
        // An empty slot takes no taps and offers no info button.
        Interactable = id != 0;
        _infoButton.Active = id != 0;
        _face.Fill = Fill.Solid(id == 0 ? KitColors.CellDark : KitColors.CellLight);
        var path = id != 0 && GameState.Player is { } player && player.GetItemStateById(id) is { } state
            ? player.GetItemComponent(state.ItemEtid)?.Meta?.ItemPrefab
            : null;
        // An empty slot, an unknown item or a missing path clears the picture, so nothing is left
        // from an earlier Setup.
        _iconContainer.Picture = path is { Length: > 0 } ? Resources.Picture(path) : null;
    }

    public void OnInfoButtonClicked() => ItemInfoDialogs.DisplayInfoDialog(_itemId);

    public async Task OnItemButtonClicked()
    {
        // The board is looked up from the item, so the slot needs no board id of its own.
        if (_itemId == 0 || GameState.Player is not { } player || player.GetBoardStateByItemId(_itemId) is not { } board)
        {
            return;
        }
        // A full board shows the notice and the item stays stored.
        if (!player.HasEmptyCell(board.Id))
        {
            NoEmptyCellsDialog.Display();
            return;
        }
        await BoardCommands.Send(StorageMoveCommand.Create(_itemId));
        // Comes last because StorageDialog answers by rebuilding its list, which destroys this
        // slot; code added after it would work on a destroyed node.
        OnItemMovedToBoard?.Invoke();
    }
}
