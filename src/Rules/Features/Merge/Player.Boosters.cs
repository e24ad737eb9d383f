/*
 * Applies, measures and ends boosts. ActivateBooster sets the end time, registers the id in
 * _activeBoosters and runs an update; the UpdateBooster overloads then match the applied states of
 * usable items to activity and range. While a state is on an item its gain is computed from the
 * clock and stored nowhere. RemoveAppliedBoosterState turns it into a timer shift, reading the
 * strength from the booster's item, so a booster must be removed here before its item leaves the
 * lookup.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;

namespace Tovaline.Game;

// Boosters run the generator timers of the Active items around them ahead for a while. What a booster gave an
// item is kept in its timers when the booster's state leaves the item.
public sealed partial class Player
{
    public void ActivateBooster(long boosterItemId)
    {
        var booster = GetItemStateById(boosterItemId)!;
        var duration = GetItemComponent(booster.ItemEtid)?.BoosterTypeParams?.EffectDuration ?? 0;
        // Set before the update below, because ApplyBooster copies this end into the states it
        // adds. Without booster parameters the duration is 0 and the end is now.
        booster.BoosterEndsAt = GameClock.Now.PlusSeconds(duration).ToTimestamp();
        _activeBoosters.Add(boosterItemId);
        CheckForAndUpdateBoosters(boosterItemId);
    }

    /// <summary>
    /// Checks the item in both roles: as a booster against its whole board, then as a receiver
    /// against the active boosters.
    /// </summary>
    public void CheckForAndUpdateBoosters(long itemId)
    {
        if (GetItemStateById(itemId) is not { } item)
        {
            return;
        }

        if (item.IsBoosterActivated)
        {
            UpdateBooster(itemId);
        }

        foreach (var boosterId in _activeBoosters.ToArray())
        {
            UpdateBooster(item, boosterId);
        }
    }

    public void UpdateBooster(long boosterItemId)
    {
        if (GetItemStateById(boosterItemId) is not { OnMergeBoard: true } booster || GetBoardStateById(booster.BoardId) is not { } board)
        {
            return;
        }

        foreach (var item in board.ItemStates.ToArray())
        {
            UpdateBooster(item, boosterItemId);
        }
    }

    public void UpdateBooster(ItemState itemState, long boosterItemId)
    {
        // An item that is not usable keeps the states it has; nothing is added or taken off.
        if (!itemState.IsUsableOnBoard)
        {
            return;
        }

        // A booster that is not activated, out of range or missing leads to the removal branch;
        // for a missing one the gain is 0.
        if (GetItemStateById(boosterItemId) is { IsBoosterActivated: true } && IsInBoosterRange(itemState.Id, boosterItemId))
        {
            ApplyBooster(itemState.Id, boosterItemId);
        }
        else if (HasBoosterApplied(itemState.Id, boosterItemId))
        {
            RemoveBooster(itemState, boosterItemId);
        }
    }

    /// <summary>Within the square of the booster's radius, on the same board: a booster reaches no other board.</summary>
    public bool IsInBoosterRange(long itemId, long boosterItemId)
    {
        if (GetItemStateById(itemId) is not { } item || GetItemStateById(boosterItemId) is not { } booster
            || item.BoardId != booster.BoardId || GetBoardStateById(item.BoardId) is not { } board
            || GetMergeBoardParams(board.ParamsId) is not { } layout
            || GetItemComponent(booster.ItemEtid)?.BoosterTypeParams is not { } boost)
        {
            return false;
        }

        var (r1, c1) = IndexToRowCol(item.PlacedIndex, layout);
        var (r2, c2) = IndexToRowCol(booster.PlacedIndex, layout);
        // Rows and columns are tested apart, so diagonals count in full. With 7 columns and radius
        // 1, a booster at index 17 (row 2, column 3) reaches index 9 (row 1, column 2) but not 19
        // (row 2, column 5).
        return Math.Abs(r1 - r2) <= boost.EffectRadius && Math.Abs(c1 - c2) <= boost.EffectRadius;
    }

    public void ApplyBooster(long itemId, long boosterItemId)
    {
        // A second state for the same booster would count the same hours twice.
        if (HasBoosterApplied(itemId, boosterItemId))
        {
            return;
        }

        var booster = GetItemStateById(boosterItemId)!;
        GetItemStateById(itemId)!.AppliedBoosterStates.Add(new AppliedBoosterState
        {
            BoosterItemId = boosterItemId,
            StartTimestamp = GameClock.Now.ToTimestamp(),
            EndTimestamp = booster.BoosterEndsAt.Clone(),
        });
    }

    public bool HasBoosterApplied(long itemId, long boosterItemId) =>
        GetItemStateById(itemId) is { } item
        && (boosterItemId == 0 ? item.HasBoosterApplied : item.AppliedBoosterStates.Any(s => s.BoosterItemId == boosterItemId));

    /// <summary>Hours one booster state has added to its item's clock so far; constant after the booster's end.</summary>
    public float GetBoosterTimeDilation(AppliedBoosterState boosterState)
    {
        var now = GameClock.Now;
        var end = boosterState.EndTimestamp?.ToDateTime() ?? now;
        // Counting stops at the end, or runs on if no end is set. The percentage is used as a
        // plain factor: from 10:00 to 11:00 with factor 2, the gain is 1 hour at 10:30 and stays 2
        // after 11:00.
        var t = now > end ? end : now;
        var hours = (float)(t - boosterState.StartTimestamp.ToDateTime()).TotalHours;
        return GetItemStateById(boosterState.BoosterItemId) is { } booster
            ? (GetItemComponent(booster.ItemEtid)?.BoosterTypeParams?.EffectPercentage ?? 0) * hours
            : 0;
    }

    public float GetBoosterTimeDilation(long itemId)
    {
        if (GetItemStateById(itemId) is not { } item)
        {
            return 0;
        }

        // Asked every frame for each generator on the board, so without the list's allocated enumerator.
        var sum = 0f;
        var boosters = item.AppliedBoosterStates;
        for (var i = 0; i < boosters.Count; i++)
        {
            sum += GetBoosterTimeDilation(boosters[i]);
        }

        return sum;
    }

    public void RemoveAppliedBoosterState(ItemState itemState, int index)
    {
        var state = itemState.AppliedBoosterStates[index];
        // Off the list before the timers move, so the gain is never in both the sum of states and
        // the timers.
        itemState.AppliedBoosterStates.RemoveAt(index);
        var gained = GetBoosterTimeDilation(state);
        if (gained > 0)
        {
            AdjustTimestamps(-gained, itemState.TapItemSpawnState);
            AdjustTimestamps(-gained, itemState.AutoItemSpawnState);
        }
    }

    public void RemoveBooster(ItemState itemState, long boosterItemId)
    {
        for (var i = 0; i < itemState.AppliedBoosterStates.Count; i++)
        {
            if (itemState.AppliedBoosterStates[i].BoosterItemId == boosterItemId)
            {
                // One match is enough, as ApplyBooster adds no second state for a booster.
                RemoveAppliedBoosterState(itemState, i);
                return;
            }
        }
    }

    /// <summary>
    /// Finds the board through the booster's item, so call it while the item is still there;
    /// without a board only the id is dropped.
    /// </summary>
    public void RemoveBooster(long boosterItemId)
    {
        if (GetBoardStateByItemId(boosterItemId) is { } board)
        {
            foreach (var item in board.ItemStates)
            {
                RemoveBooster(item, boosterItemId);
            }
        }

        _activeBoosters.Remove(boosterItemId);
    }

    /// <summary>Drops, without their gain, the states of boosters that no longer exist.</summary>
    public void FixAppliedBoosters(ItemState itemState)
    {
        for (var i = 0; i < itemState.AppliedBoosterStates.Count;)
        {
            if (_itemStateLookup.ContainsKey(itemState.AppliedBoosterStates[i].BoosterItemId))
            {
                // The index moves only past a kept state, since RemoveAt shifts the next one into
                // this place.
                i++;
            }
            else
            {
                itemState.AppliedBoosterStates.RemoveAt(i);
            }
        }
    }
}
