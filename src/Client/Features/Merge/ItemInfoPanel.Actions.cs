using Tovaline.Client.Core;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.Shop;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;
using static Tovaline.Game.AdTuningComponent;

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

    /// <summary>
    /// Shortens a generator's wait by an ad's minutes. The item is the one shown at the tap: the player may select
    /// another while the video plays.
    /// </summary>
    async Task OnSkipTimerAdButtonClicked()
    {
        var id = itemId;
        if (player is null)
        {
            return;
        }
        var seconds = (int)(player.GetGeneratorSpeedUpMinsForAd(id) * 60);
        if (seconds < 1)
        {
            return;
        }
        if (await WatchAd("W2E Generator Speed Up", "generator_item", "generator_speed_up", seconds)
            && await BoardCommands.Send(AdjustSpawnTimestampsCommand.Refusal(player, id), AdjustSpawnTimestampsCommand.Create(id, seconds)))
        {
            UpdateUI();
        }
    }

    async Task OnChestSpeedUpForAdButtonClicked()
    {
        var id = itemId;
        if (player is null)
        {
            return;
        }
        var seconds = (int)(player.GetChestSpeedUpMinsForAd(id) * 60);
        if (seconds >= 1 && await WatchAd("W2E Chest Speed Up", "chest_item", "chest_time", seconds)
            && await ClaimWatchedAd() && player.GetItemStateById(id) is { IsChestUnlocking: true })
        {
            await AdjustChestUnlockTImeCommand.Create(id, seconds).Enqueue();
        }
        UpdateUI();
    }

    /// <summary>
    /// Pops a bubble for a watched ad. Its expiry is held while the video plays; whatever the video does, a bubble
    /// that was not popped gets its timer back.
    /// </summary>
    async Task OnAdBubbleButtonClicked()
    {
        var id = itemId;
        if (player is null)
        {
            return;
        }
        Stats.Count("w2e", "energy", "agree", "", "", "");
        if (player.GetItemStateById(id) is not { } state
            || !await BoardCommands.Send(SetFreezeBubbleTimerCommand.Refusal(player, id), SetFreezeBubbleTimerCommand.Create(id, true)))
        {
            UpdateUI();
            return;
        }
        var popped = false;
        try
        {
            if (await WatchAd("W2E Bubble Pop", "bubble", player.TemplateName(state.ItemEtid), 1))
            {
                Stats.Count("w2e", "energy", "rewarded", "", "", "");
                popped = await ClaimWatchedAd()
                    && await BoardCommands.Send(ReleaseBubbleItemCommand.Refusal(player, id, true), ReleaseBubbleItemCommand.Create(id, true));
            }
        }
        finally
        {
            if (!popped && player.GetItemStateById(id) is { IsBubbled: true })
            {
                await SetFreezeBubbleTimerCommand.Create(id, false).Enqueue();
                Stats.Count("w2e", "energy", "abandoned", "", "", "");
            }
        }
        UpdateUI();
    }

    /// <summary>Runs one of the video buttons; taps on any of them while a video's handler runs are ignored.</summary>
    void RunAd(Func<Task> handler) => GuardAd(handler).WrapErrors();

    async Task GuardAd(Func<Task> handler)
    {
        if (watchingAd)
        {
            return;
        }
        watchingAd = true;
        try
        {
            await handler();
        }
        finally
        {
            watchingAd = false;
        }
    }

    /// <summary>Plays one rewarded video; answers whether it earned its reward.</summary>
    static async Task<bool> WatchAd(string placement, string source, string currency, int amount) =>
        (await SpawnRewardedVideo.Spawn(new AdPromptResult(true, placement), source, currency, amount)).ShouldReward;

    /// <summary>Tells the pacing that a video was watched, so that the next offer waits its turn; it grants nothing.</summary>
    Task<bool> ClaimWatchedAd() =>
        BoardCommands.Send(ClaimW2EPromptReward.Refusal(player!), ClaimW2EPromptReward.Create(true, false));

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
