/*
 * Turns taps on the item panel's buttons into commands for the rules, with the dialogs, notices
 * and analytics that go with them. Setup wires the async handlers through Run, or through RunAd
 * for those that play a video; both hand the task to WrapErrors, since nothing awaits a tap. These
 * handlers work on _player and mostly on _itemId, and leave early when there is no player. Those
 * that spend gems compare the price with the purse first and open the shortage dialog instead of
 * sending. Video handlers share the _watchingAd flag through GuardAd and send their reward only
 * once WatchAd has answered true.
 */
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;
using static Tovaline.Game.AdTuningComponent;

namespace Tovaline.Client.Features.Merge;

// What the panel's buttons do. Each asks the rules before it sends, then refreshes the panel.
public sealed partial class ItemInfoPanel
{
    static readonly Logger _log = Logger.For<ItemInfoPanel>();

    static void Run(Func<Task> handler) => handler().WrapErrors();

    void OnInfoButtonClicked() => ItemInfoDialogs.DisplayInfoDialog(_itemId);

    async Task OnSellButtonClicked()
    {
        // The item may have gone, or have no component, by the time of the tap; then nothing is
        // counted or sent.
        if (_player?.GetItemStateById(_itemId) is not { } state || _player.GetItemComponent(state.ItemEtid) is not { } component)
        {
            return;
        }
        // Whatever spawns items, by tap or by itself, and every box goes to a confirming dialog,
        // and this handler sends no sale for it.
        if (component.CanSpawnTap || component.CanSpawnAuto || component.ItemType == ItemType.Box)
        {
            ConfirmSellingGenerator.Display(_itemId);
            return;
        }
        // The body looks up the item's name and coin value, so it is built before the send, while
        // the item is still on the board.
        ServiceLocator.Dive?.Count(DiveEvents.ItemSold, DiveEvents.CreateItemSoldBody(EntityTemplate.GetName(state.ItemEtid), _player.GetCoinSellAmount(_itemId)));
        if (await BoardCommands.Send(SellItemCommand.Create(_itemId)))
        {
            // Only a sale that went through offers an undo. This has to follow the send: any
            // rebuild of the panel hides all the buttons, this one included.
            ActivateUndoButton();
        }
    }

    async Task UndoLastSell()
    {
        if (_player is null)
        {
            return;
        }
        // The id to bring back comes from the player's RestoreItemManager, not from _itemId, as
        // the selection may have changed since the sale.
        var sold = _player.RestoreItemManager.ItemId;
        // The restored item needs a cell to stand in. Returning here leaves the undo button up, so
        // the player can clear a cell and tap again.
        if (!_player.HasEmptyCell(_boardId))
        {
            NoEmptyCellsDialog.Display();
            return;
        }
        await BoardCommands.Send(RestoreItemCommand.Create(sold));
        _undoItemSaleButton.Active = false;
    }

    async Task OnSkipTimerButtonClicked()
    {
        if (_player is null)
        {
            return;
        }
        // The price is asked again at the tap, since the wait has run on since the button was
        // drawn. With a price of 12 and 5 gems, the dialog is told that 7 are missing.
        var cost = _player.GetGemCostToSkipTimer(_itemId);
        if (_player.Gems < cost)
        {
            await AskForGems(cost - _player.Gems);
            return;
        }
        await BoardCommands.Send(SkipItemCooldownCommand.Create(_itemId, false));
        UpdateUI();
    }

    /// <summary>
    /// Shortens a generator's wait by an ad's minutes. The item is the one shown at the tap: the player may select
    /// another while the video plays.
    /// </summary>
    async Task OnSkipTimerAdButtonClicked()
    {
        var id = _itemId;
        if (_player is null)
        {
            return;
        }
        // The cast drops any part of a second: 2.5 minutes give 150, while 0.01 of a minute gives
        // 0.6 and so 0, for which no video is played.
        var seconds = (int)(_player.GetGeneratorSpeedUpMinsForAd(id) * 60);
        if (seconds < 1)
        {
            return;
        }
        if (await WatchAd("W2E Generator Speed Up", "generator_item", "generator_speed_up", seconds)
            && await BoardCommands.Send(AdjustSpawnTimestampsCommand.Create(id, seconds)))
        {
            UpdateUI();
        }
    }

    async Task OnChestSpeedUpForAdButtonClicked()
    {
        // Held for the whole handler, as _itemId may point at another item once the video ends.
        var id = _itemId;
        if (_player is null)
        {
            return;
        }
        var seconds = (int)(_player.GetChestSpeedUpMinsForAd(id) * 60);
        // The order matters: each step runs only if the one before it succeeded. The chest is
        // looked up again at the end because it may have opened or gone while the video played,
        // and then there is no unlock time left to shorten.
        if (seconds >= 1 && await WatchAd("W2E Chest Speed Up", "chest_item", "chest_time", seconds)
            && await ClaimWatchedAd() && _player.GetItemStateById(id) is { IsChestUnlocking: true })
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
        var id = _itemId;
        if (_player is null)
        {
            return;
        }
        Stats.Count("w2e", "energy", "agree", "", "", "");
        // The freeze has to be accepted before the video starts; if the bubble is gone or the
        // rules refuse, the panel is redrawn and no video plays.
        if (_player.GetItemStateById(id) is not { } state
            || !await BoardCommands.Send(SetFreezeBubbleTimerCommand.Create(id, true)))
        {
            UpdateUI();
            return;
        }
        // Stays false unless the release itself succeeds, so a skipped video, a refused claim, a
        // refused release and an exception all reach the finally block as "not popped".
        var popped = false;
        try
        {
            if (await WatchAd("W2E Bubble Pop", "bubble", _player.TemplateName(state.ItemEtid), 1))
            {
                Stats.Count("w2e", "energy", "rewarded", "", "", "");
                popped = await ClaimWatchedAd()
                    && await BoardCommands.Send(ReleaseBubbleItemCommand.Create(id, true));
            }
        }
        finally
        {
            // The timer is set running again only if the item still exists and is still in its
            // bubble; otherwise there is nothing to unfreeze.
            if (!popped && _player.GetItemStateById(id) is { IsBubbled: true })
            {
                await RefusalNotice.Send(SetFreezeBubbleTimerCommand.Create(id, false));
                Stats.Count("w2e", "energy", "abandoned", "", "", "");
            }
        }
        UpdateUI();
    }

    /// <summary>Runs one of the video buttons; taps on any of them while a video's handler runs are ignored.</summary>
    void RunAd(Func<Task> handler) => GuardAd(handler).WrapErrors();

    async Task GuardAd(Func<Task> handler)
    {
        // The flag is set before the handler's first await, so a second tap finds it up and
        // returns. The finally block lowers it even when the handler throws, or the video buttons
        // would stay dead.
        if (_watchingAd)
        {
            return;
        }
        _watchingAd = true;
        try
        {
            await handler();
        }
        finally
        {
            _watchingAd = false;
        }
    }

    /// <summary>
    /// Plays one rewarded video; answers whether it earned its reward. A video that pays nothing says why, as it
    /// does everywhere else a video is offered.
    /// </summary>
    static async Task<bool> WatchAd(string placement, string source, string currency, int amount)
    {
        var result = await ServiceLocator.AdPlacements!.ShowRewardedVideo(new AdPromptResult(true, placement), source, currency, amount);
        if (!result.ShouldReward)
        {
            RewardedVideoNotice.TellWhyNoReward(result);
        }
        return result.ShouldReward;
    }

    /// <summary>Tells the pacing that a video was watched, so that the next offer waits its turn; it grants nothing.</summary>
    static async Task<bool> ClaimWatchedAd() =>
        (await RefusalNotice.Send(ClaimW2EPromptReward.Create(true, false))).Successful;

    async Task OnUnlockChestButtonClicked()
    {
        if (_player is null)
        {
            return;
        }
        // If a chest on this board is already unlocking, the tap opens a dialog and does not start
        // a second one.
        if (_player.IsAnyChestUnlocking(_boardId))
        {
            UnlockChestDialog.Display();
        }
        else
        {
            await BoardCommands.Send(StartUnlockingChestCommand.Create(_itemId));
        }
        UpdateUI();
    }

    async Task OnUnlockChestNowButtonClicked()
    {
        if (_player is null)
        {
            return;
        }
        var cost = _player.GetGemCostToUnlockChest(_itemId);
        if (_player.Gems < cost)
        {
            await AskForGems(cost - _player.Gems);
            UpdateUI();
            return;
        }
        if (_player.GetItemStateById(_itemId) is { } chest)
        {
            // Taken before the unlock is sent, while the chest still has its opening time. A chest
            // without one counts as 0 seconds left; halves round to the even second, so 2.5 is
            // reported as 2.
            var timeLeft = Math.Round(((chest.ChestUnlockedAt?.ToDateTime() ?? GameClock.Now) - GameClock.Now).TotalSeconds, MidpointRounding.ToEven);
            ServiceLocator.Dive?.Count(DiveEvents.ChestReady, "id", EntityTemplate.GetName(chest.ItemEtid), "time_left", (int)timeLeft, "gems_spent", cost);
        }
        await SetLoggedChestReadyCommand.Create(_itemId).Enqueue();
        await BoardCommands.Send(UnlockChestCommand.Create(_itemId));
        UpdateUI();
    }

    async Task OnPopBubbleButtonClicked()
    {
        if (_player is null)
        {
            return;
        }
        // Falling short opens the gem dialog and sends nothing; the panel is redrawn either way.
        var cost = _player.GetGemCostToReleaseBubble(_itemId);
        if (_player.Gems < cost)
        {
            await AskForGems(cost - _player.Gems);
        }
        else
        {
            await BoardCommands.Send(ReleaseBubbleItemCommand.Create(_itemId, false));
        }
        UpdateUI();
    }

    async Task OnUnlockItemButtonClicked()
    {
        if (_player is null)
        {
            return;
        }
        var cost = _player.GetCostToUnlockWebbedItem(_itemId);
        if (_player.Gems < cost)
        {
            await AskForGems(cost - _player.Gems);
        }
        else
        {
            await BoardCommands.Send(ReleaseLockedItemCommand.Create(_itemId, false));
        }
        UpdateUI();
    }

    static Task AskForGems(int missing) => OutOfCurrencyDialog.OutOfGems(missing, inShop: false);
}
