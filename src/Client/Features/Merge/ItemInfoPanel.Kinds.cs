/*
 * Adds the description, buttons and countdown that belong to one kind or state of item. SetupItem
 * calls these methods after UpdateUI has blanked the panel and SetupGeneralUI has written the
 * name, so they only switch things on and append text. Kinds with a running clock also raise an
 * update flag and draw their first value at once; OnUpdate then calls the same Update method each
 * frame. They count on _player being set, which SetupItem has checked.
 */
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;

namespace Tovaline.Client.Features.Merge;

// What the panel shows for each kind of item beyond its name and merge sentence.
public sealed partial class ItemInfoPanel
{
    /// <summary>
    /// The sentence names the item through _auxName, so SetupGeneralUI must have run for this same
    /// item.
    /// </summary>
    void SetupLockedItem()
    {
        _unlockItemButton.Active = true;
        _unlockItemButton.Amount = Number(_player!.GetCostToUnlockWebbedItem(_itemId));
        AddDescriptionText(Text("item_panel_locked", ("sameitem", _auxName)));
    }

    void SetupMixerItem(ItemState state, ItemComponent component)
    {
        _mixerItemsManager.SetupMixerItem(state);
        // Missing mixer parameters and an evolution of 0 both mean there is no evolved form to
        // name, and give the plain sentence.
        var evolution = component.ItemMixerParams?.EvolutionEtid ?? 0;
        AddDescriptionText(evolution == 0 ? Text("item_panel_mixer") : Text("item_panel_mixer_evolve", ("evolve_name", NameOf(evolution))));
    }

    void SetupResourceItem(ResourceTypeParams resource) =>
        AddDescriptionText(Text("item_panel_resource", ("name", ResourceName(resource.ResourceEtid, resource.Amount)), ("amt", Number(resource.Amount))));

    void SetupBoosterItem(ItemState state, BoosterTypeParams booster)
    {
        // An active booster shows only its countdown, so the sentence about its effect is left
        // out.
        if (state.IsBoosterActivated)
        {
            _updateBoosterTimer = true;
            UpdateBoosterTimer(state);
            return;
        }
        // The fraction becomes a whole percentage, halves going to the even number: 0.15 reads 15
        // and 0.125 reads 12.
        var percent = Math.Round(booster.EffectPercentage * 100, MidpointRounding.ToEven);
        AddDescriptionText(Text("item_panel_booster", ("time", Durations.Words(TimeSpan.FromSeconds(booster.EffectDuration))), ("amt", Number((int)percent)), ("size", Number(booster.EffectRadius))));
    }

    void SetupTimeSkipItem(TimeSkipTypeParams skip) =>
        AddDescriptionText(Text("item_panel_time_skip", ("hours", Durations.Words(TimeSpan.FromHours(skip.Hours)))));

    void SetupChestItem(ItemState state, ItemComponent component)
    {
        // Three cases follow: a chest waiting to be started, one whose unlock is running, and an
        // open one, which gets nothing here because its spawn sentences were already added by
        // UpdateSpawnItems.
        var waiting = !component.ChestStartsUnlocked && state.IsChestLocked;
        _unlockChestButton.Active = waiting;
        if (waiting)
        {
            // The whole unlock time, as the clock that runs it down will start: the same label then counts on
            // from it, and rounded as the unlock itself is, so that 0.05 h reads 3:00 and not a second more.
            _countdown.Show(TimeOffsets.RoundedHours(component.ChestTypeParams!.UnlockTimeInHours), _timerText);
            AddDescriptionText(Text("item_panel_chest_unlock"));
        }
        else if (state.IsChestUnlocking)
        {
            _unlockChestNowButton.Active = true;
            // Decided when the panel is rebuilt; the frame updates change the amount on this
            // button but not whether it shows.
            _chestSpeedUpAdButton.Active = RewardedVideoAvailable;
            _updateChestTimer = true;
            UpdateUnlockingChestTimer(state);
            AddDescriptionText(Text("item_panel_chest_unlocking"));
        }
    }

    /// <summary>
    /// The gem price and the ad's minutes are asked for again on each call, so they follow the time
    /// left.
    /// </summary>
    void UpdateUnlockingChestTimer(ItemState state)
    {
        _countdown.Show(state.ChestUnlockedAt.ToDateTime() - GameClock.Now, _timerText);
        _unlockChestNowButton.Amount = Number(_player!.GetGemCostToUnlockChest(_itemId));
        _chestSpeedUpAdButton.Amount = Minutes(_player.GetChestSpeedUpMinsForAd(_itemId));
    }

    /// <summary>
    /// Replaces the whole description instead of appending, or the sentence would pile up frame
    /// after frame.
    /// </summary>
    void UpdateBoosterTimer(ItemState state) =>
        _descriptionText.Text = Text("item_panel_booster_active", ("time", _countdown.For(state.BoosterEndsAt.ToDateTime() - GameClock.Now)));

    void SetupBubbleItem(ItemState state)
    {
        _popBubbleButton.Active = true;
        _popBubbleButton.Amount = Number(_player!.GetGemCostToReleaseBubble(_itemId));
        // Must be settled before UpdateBubbleTimer runs, which reads this button's state to choose
        // between the sentence that mentions the ad and the one that doesn't.
        _adBubbleButton.Active = RewardedVideoAvailable && _player.CanUnlockBubbledItemWithAd(_itemId);
        _updateBubbleTimer = true;
        UpdateBubbleTimer(state);
    }

    void UpdateBubbleTimer(ItemState state)
    {
        // The words carry the time left; the timer line beneath would say it a second time.
        var left = _countdown.For(state.BubbleTimestamp.ToDateTime() - GameClock.Now);
        _descriptionText.Text = _adBubbleButton.Active ? Text("item_panel_bubble_ad", ("bubblesecondsad", left)) : Text("item_panel_bubble", ("bubbleseconds", left));
    }
}
