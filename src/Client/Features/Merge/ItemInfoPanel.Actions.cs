using Tovaline.Client.Core;
using Tovaline.Client.Features.Shop;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Features.Merge;

// What the panel's buttons do. Each asks the rules before it sends, then refreshes the panel.
public sealed partial class ItemInfoPanel
{
    static readonly Logger Log = Logger.For<ItemInfoPanel>();

    static void Run(Func<Task> handler) => handler().WrapErrors();

    void OnInfoButtonClicked() => ItemInfoDialogs.DisplayInfoDialog(itemId);

    async Task OnSellButtonClicked()
    {
        if (player?.GetItemStateById(itemId) is not { } state || player.GetItemComponent(state.ItemEtid) is not { } component)
        {
            return;
        }
        if (component.CanSpawnTap || component.CanSpawnAuto || component.ItemType == ItemType.Box)
        {
            ConfirmSellingGenerator.Display(itemId);
            return;
        }
        ServiceLocator.Dive?.Count(DiveEvents.ItemSold, DiveEvents.CreateItemSoldBody(EntityTemplate.GetName(state.ItemEtid), player.GetCoinSellAmount(itemId)));
        if (await BoardCommands.Send(SellItemCommand.Refusal(player, itemId), SellItemCommand.Create(itemId)))
        {
            ActivateUndoButton();
        }
    }

    async Task UndoLastSell()
    {
        if (player is null)
        {
            return;
        }
        var sold = player.RestoreItemManager.ItemId;
        if (!player.HasEmptyCell(boardId))
        {
            NoEmptyCellsDialog.Display();
            return;
        }
        await BoardCommands.Send(RestoreItemCommand.Refusal(player, sold), RestoreItemCommand.Create(sold));
        undoItemSaleButton.Active = false;
    }

    async Task OnSkipTimerButtonClicked()
    {
        if (player is null)
        {
            return;
        }
        var cost = player.GetGemCostToSkipTimer(itemId);
        if (player.Gems < cost)
        {
            await AskForGems(cost - player.Gems);
            return;
        }
        await BoardCommands.Send(SkipItemCooldownCommand.Refusal(player, itemId, false), SkipItemCooldownCommand.Create(itemId, false));
        UpdateUI();
    }

    async Task OnUnlockChestButtonClicked()
    {
        if (player is null)
        {
            return;
        }
        if (player.IsAnyChestUnlocking(boardId))
        {
            UnlockChestDialog.Display();
        }
        else
        {
            await BoardCommands.Send(StartUnlockingChestCommand.Refusal(player, itemId), StartUnlockingChestCommand.Create(itemId));
        }
        UpdateUI();
    }

    async Task OnUnlockChestNowButtonClicked()
    {
        if (player is null)
        {
            return;
        }
        var cost = player.GetGemCostToUnlockChest(itemId);
        if (player.Gems < cost)
        {
            await AskForGems(cost - player.Gems);
            UpdateUI();
            return;
        }
        if (player.GetItemStateById(itemId) is { } chest)
        {
            var timeLeft = Math.Round(((chest.ChestUnlockedAt?.ToDateTime() ?? GameClock.Now) - GameClock.Now).TotalSeconds, MidpointRounding.ToEven);
            ServiceLocator.Dive?.Count(DiveEvents.ChestReady, "id", EntityTemplate.GetName(chest.ItemEtid), "time_left", (int)timeLeft, "gems_spent", cost);
        }
        await SetLoggedChestReadyCommand.Create(itemId).Enqueue();
        await BoardCommands.Send(UnlockChestCommand.Refusal(player, itemId), UnlockChestCommand.Create(itemId));
        UpdateUI();
    }

    async Task OnPopBubbleButtonClicked()
    {
        if (player is null)
        {
            return;
        }
        var cost = player.GetGemCostToReleaseBubble(itemId);
        if (player.Gems < cost)
        {
            await AskForGems(cost - player.Gems);
        }
        else
        {
            await BoardCommands.Send(ReleaseBubbleItemCommand.Refusal(player, itemId, false), ReleaseBubbleItemCommand.Create(itemId, false));
        }
        UpdateUI();
    }

    async Task OnUnlockItemButtonClicked()
    {
        if (player is null)
        {
            return;
        }
        var cost = player.GetCostToUnlockWebbedItem(itemId);
        if (player.Gems < cost)
        {
            await AskForGems(cost - player.Gems);
        }
        else
        {
            await BoardCommands.Send(ReleaseLockedItemCommand.Refusal(player, itemId, false), ReleaseLockedItemCommand.Create(itemId, false));
        }
        UpdateUI();
    }

    static Task AskForGems(int missing) => OutOfCurrencyDialog.OutOfGems(missing, inShop: false);
}
