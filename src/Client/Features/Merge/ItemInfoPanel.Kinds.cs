using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

// What the panel shows for each kind of item beyond its name and merge sentence.
public sealed partial class ItemInfoPanel
{
    void SetupLockedItem()
    {
        unlockItemButton.Active = true;
        unlockItemButton.Amount = Number(player!.GetCostToUnlockWebbedItem(itemId));
        AddDescriptionText(Text("item_panel_locked", ("sameitem", auxName)));
    }

    void SetupMixerItem(ItemState state, ItemComponent component)
    {
        mixerItemsManager.SetupMixerItem(state);
        descriptionText.OffsetMin = new System.Numerics.Vector2(250, 170);
        var evolution = component.ItemMixerParams?.EvolutionEtid ?? 0;
        AddDescriptionText(evolution == 0 ? Text("item_panel_mixer") : Text("item_panel_mixer_evolve", ("evolve_name", NameOf(evolution))));
    }

    void SetupResourceItem(ResourceTypeParams resource) =>
        AddDescriptionText(Text("item_panel_resource", ("name", ResourceName(resource.ResourceEtid, resource.Amount)), ("amt", Number(resource.Amount))));

    void SetupBoosterItem(ItemState state, BoosterTypeParams booster)
    {
        if (state.IsBoosterActivated)
        {
            updateBoosterTimer = true;
            UpdateBoosterTimer(state);
            return;
        }
        var percent = Math.Round(booster.EffectPercentage * 100, MidpointRounding.ToEven);
        AddDescriptionText(Text("item_panel_booster", ("time", Words(TimeSpan.FromSeconds(booster.EffectDuration))), ("amt", Number((int)percent)), ("size", Number(booster.EffectRadius))));
    }

    void SetupTimeSkipItem(TimeSkipTypeParams skip) =>
        AddDescriptionText(Text("item_panel_time_skip", ("hours", Words(TimeSpan.FromHours(skip.Hours)))));

    void SetupChestItem(ItemState state, ItemComponent component)
    {
        var waiting = !component.ChestStartsUnlocked && state.IsChestLocked;
        unlockChestButton.Active = waiting;
        if (waiting)
        {
            timerText.Text = Words(TimeSpan.FromHours(component.ChestTypeParams!.UnlockTimeInHours));
            AddDescriptionText(Text("item_panel_chest_unlock"));
        }
        else if (state.IsChestUnlocking)
        {
            unlockChestNowButton.Active = true;
            chestSpeedUpAdButton.Active = RewardedVideoAvailable;
            updateChestTimer = true;
            UpdateUnlockingChestTimer(state);
            AddDescriptionText(Text("item_panel_chest_unlocking"));
        }
    }

    void UpdateUnlockingChestTimer(ItemState state)
    {
        timerText.Text = Words(state.ChestUnlockedAt.ToDateTime() - GameClock.Now);
        unlockChestNowButton.Amount = Number(player!.GetGemCostToUnlockChest(itemId));
        chestSpeedUpAdButton.Amount = Minutes(player.GetChestSpeedUpMinsForAd(itemId));
    }

    void UpdateBoosterTimer(ItemState state) =>
        descriptionText.Text = Text("item_panel_booster_active", ("time", Words(state.BoosterEndsAt.ToDateTime() - GameClock.Now)));

    void SetupBubbleItem(ItemState state)
    {
        popBubbleButton.Active = true;
        popBubbleButton.Amount = Number(player!.GetGemCostToReleaseBubble(itemId));
        adBubbleButton.Active = RewardedVideoAvailable && player.CanUnlockBubbledItemWithAd(itemId);
        updateBubbleTimer = true;
        UpdateBubbleTimer(state);
    }

    void UpdateBubbleTimer(ItemState state)
    {
        var left = Words(state.BubbleTimestamp.ToDateTime() - GameClock.Now);
        timerText.Text = left;
        descriptionText.Text = adBubbleButton.Active ? Text("item_panel_bubble_ad", ("bubblesecondsad", left)) : Text("item_panel_bubble", ("bubbleseconds", left));
    }
}
