/*
 * Runs a chest's unlock timer and prices the ways to cut it short. StartUnlockingChest writes the
 * end time on the item and the chest's id on its board, which IsAnyChestUnlocking reads back. The
 * gem and ad methods only calculate from the time left and change nothing; both answer 0 unless
 * IsUnlockingChest accepts the item.
 */
using System.Diagnostics.CodeAnalysis;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;

namespace Tovaline.Game;

// Chests: closed until their unlock timer runs out, opened early for gems or shortened by an ad.
public sealed partial class Player
{
    /// <summary>Starts the unlock timer of a locked chest; a chest already started or open is left alone.</summary>
    public void StartUnlockingChest(long itemId)
    {
        if (GetItemStateById(itemId) is not { } item || GetItemComponent(item.ItemEtid) is not { ItemType: ItemType.Chest } component
            || GetBoardStateById(item.BoardId) is not { } board || !item.IsChestLocked)
        {
            return;
        }

        // The board holds a single id, so starting another chest overwrites it.
        board.UnlockingChestItemId = itemId;
        item.ChestUnlockedAt = GameClock.Now.PlusHours(component.ChestTypeParams?.UnlockTimeInHours ?? 0).ToTimestamp();
    }

    /// <summary>
    /// A set id is not enough: it can outlast the timer, so the end time is compared as well.
    /// </summary>
    public bool IsAnyChestUnlocking(long boardId) =>
        GetBoardStateById(boardId) is { UnlockingChestItemId: not 0 } board
        && GetItemStateById(board.UnlockingChestItemId) is { ChestUnlockedAt: not null } chest
        && GameClock.Now < chest.ChestUnlockedAt.ToDateTime();

    public bool IsChestAndHasNoUnlockTime(long itemId) =>
        GetItemStateById(itemId) is { } item && GetItemComponent(item.ItemEtid) is { ItemType: ItemType.Chest } component
        && (component.ChestTypeParams?.UnlockTimeInHours ?? 0) == 0;

    public int GetGemCostToUnlockChest(long itemId)
    {
        if (!IsUnlockingChest(itemId, out var item, out _))
        {
            return 0;
        }

        var hours = (item.ChestUnlockedAt!.ToDateTime() - GameClock.Now).TotalHours;
        // Rounded up, so a started gem is paid in full: 61 minutes left at 10 gems per hour is
        // 10.17, which costs 11.
        return (int)Math.Ceiling(hours * MergeTuning.GemsPerHourSkipped);
    }

    public float GetChestSpeedUpMinsForAd(long itemId)
    {
        if (!IsUnlockingChest(itemId, out var item, out var component))
        {
            return 0;
        }

        var tuning = MergeTuning;
        var ad = tuning.ChestSpeedUpWithAd ?? new SpeedUpWithAdParams();
        var u = component.ChestTypeParams?.UnlockTimeInHours ?? 0;
        // The unlock time cancels out, leaving the minutes that MaxGems would buy. With 4 hours,
        // 10 gems per hour and MaxGems 5 that is 30; an Interval of 20 raises it to 40, and 35
        // minutes left cut it to 35, if MaxMins allows.
        var x = MathF.Round(u * 60f / (tuning.GemsPerHourSkipped * u) * ad.MaxGems, MidpointRounding.ToEven);
        var step = (float)(Math.Ceiling(x / (double)ad.Interval) * ad.Interval);
        var left = (float)(item.ChestUnlockedAt!.ToDateTime() - GameClock.Now).TotalMinutes;
        return MathF.Min(step, MathF.Min(left, ad.MaxMins));
    }

    bool IsUnlockingChest(long itemId, [NotNullWhen(true)] out ItemState? item, [NotNullWhen(true)] out ItemComponent? component)
    {
        item = GetItemStateById(itemId);
        component = item is null ? null : GetItemComponent(item.ItemEtid);
        return item is { IsChestUnlocking: true } && component is { ItemType: ItemType.Chest };
    }
}
