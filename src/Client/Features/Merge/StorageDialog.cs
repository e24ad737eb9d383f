/*
 * Lists a board's stored items in slots and sells further slots for coins. Display passes the
 * board id in Params, Show calls UpdateUI, and UpdateUI rebuilds the whole list from the current
 * player state. Both ways of changing the storage end in that same rebuild: a slot reports a moved
 * item through OnItemMovedToBoard, and the unlock button calls UpdateUI after its command.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Features.Merge;

/// <summary>The board's storage: one slot per unlocked slot, the stored items in order, and the next slot for coins.</summary>
public sealed class StorageDialog : BaseDialog
{
    public const string AssetPath = "UI/Tovaline/Dialogs/StorageDialog";

    readonly Grid _storageListContainer;
    readonly PriceButton _unlockSlotButton;
    readonly List<StorageListItem> _storageListItems = [];

    // Under the notice of too few coins the storage stays in view, not the board.
    public override bool StaysInSightWhenCovered => true;

    public StorageDialog()
    {
        // Four cells of 190 with three gaps of 24 take 832, which fits the width of 840.
        _storageListContainer = new Grid { Name = "Slots", Columns = 4, CellSize = new Vector2(190), Spacing = new Vector2(24), FitContent = true, CenterColumns = true, Size = new Vector2(840, 190) };
        _unlockSlotButton = new PriceButton("UnlockSlot", BoardTexts.Get("storage_unlock"), KitColors.Leaf, "UI/Icons/Coins", 360) { Clicked = () => OnUnlockSlotClicked().WrapErrors() };
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = BoardTexts.Get("storage_header"),
            TitleShade = KitColors.Wood,
            Closed = Close,
            Children = [new BodyText(BoardTexts.Get("storage_body"), 32) { Name = "Body" }, _storageListContainer, _unlockSlotButton],
        });
    }

    public sealed class Params : BaseDialogParams
    {
        public long BoardId { get; init; }
    }

    public IReadOnlyList<StorageListItem> Slots => _storageListItems;

    public static Params Display(long boardId)
    {
        var parameters = new Params { AssetName = AssetPath, BoardId = boardId };
        parameters.ShowOrAbandon();
        return parameters;
    }

    public override void PrepareShow(BaseDialogParams parameters)
    {
        // Set before the base method reads the parameters: StorageButton already plays the
        // storage's own opening sound when pressed.
        parameters.PlayOpenSound = false;
        base.PrepareShow(parameters);
    }

    public override void Show() => UpdateUI();

    public void UpdateUI()
    {
        // The nodes and the list are emptied together, so Slots never refers to a slot of an
        // earlier build.
        _storageListContainer.DestroyChildren();
        _storageListItems.Clear();
        if (GameState.Player is not { } player || player.GetBoardStateById(ParametersAs<Params>().BoardId) is not { } board)
        {
            return;
        }
        for (var i = 0; i < player.StorageSlotsUnlocked; i++)
        {
            var slot = _storageListContainer.Add(new StorageListItem { Name = i == 0 ? "storage_item_btn" : "StorageSlot" });
            // Stored items fill the slots from the front and the rest get id 0, which means empty:
            // with 4 slots and 2 items, slots 2 and 3 are empty.
            slot.Setup(i < board.StorageItems.Count ? board.StorageItems[i] : 0);
            slot.OnItemMovedToBoard = UpdateUI;
            if (i == 0)
            {
                // The first slot is marked again on each rebuild, because the node marked before
                // was destroyed.
                ServiceLocator.BoardTutorial?.MarkTarget(slot, TutorialIds.StorageItem);
            }
            _storageListItems.Add(slot);
        }
        // One row is a cell of 190 plus a gap of 24, so two rows make 428.
        _storageListContainer.Height = _storageListContainer.RowCount(_storageListItems.Count) * 214;
        // The offer disappears once the maximum number of slots is unlocked.
        _unlockSlotButton.Active = player.StorageSlotsUnlocked < Player.MergeTuning.MaxStorageSlots;
        _unlockSlotButton.Amount = Loc.Number(player.GetCostToUnlockSlot());
    }

    async Task OnUnlockSlotClicked()
    {
        if (GameState.Player is not { } player)
        {
            return;
        }
        var price = player.GetCostToUnlockSlot();
        if (player.Coins < price)
        {
            // Passes only the shortfall: a price of 100 with 30 coins asks for 70. No command is
            // sent on this path.
            await OutOfCurrencyDialog.OutOfCoins(price - player.Coins, inShop: false);
            return;
        }
        // Names the slot being bought, so it is read before the command can raise the count: with
        // 2 unlocked it sends "3". The invariant culture keeps the text independent of the
        // player's language.
        ServiceLocator.Analytics?.Count("buy_storage", (player.StorageSlotsUnlocked + 1).ToString("N0", CultureInfo.InvariantCulture), "", "", "", "");
        ServiceLocator.Dive?.Count(DiveEvents.ItemPurchased, DiveEvents.CreateStoragePurchasedBody("storage_slot", "storage_dialog", price));
        await BoardCommands.Send(UnlockStorageSlotCommand.Create(0, false));
        // Rebuilds from the player state, which shows the new slot, the next price and whether the
        // button remains.
        UpdateUI();
    }

    /// <summary>
    /// Plays the counterpart of the sound StorageButton starts when it opens the storage.
    /// </summary>
    public override void Close()
    {
        base.Close();
        ServiceLocator.Sound?.OpenCloseStorage(false);
    }
}
