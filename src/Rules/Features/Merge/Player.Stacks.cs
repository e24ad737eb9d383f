/*
 * Keeps the queue of timed stacks behind each generator, and derives waiting times, blocking and
 * skip prices from it. ResetItemStacks builds a queue and FixStacksIfNeeded rebuilds it when the
 * configured sizes change; spawning then takes items from the front and appends refills at the
 * back. The queries rely on stacks being in order of time, so the front one answers for
 * availability and the last one for a full queue. Timers are shortened or delayed by moving the
 * stored times with AdjustTimestamps, not by keeping a separate remaining time.
 */
using System.Diagnostics.CodeAnalysis;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;

namespace Tovaline.Game;

// Generator queues and their timers. A pair is the tap or the auto create params of an item with the matching
// spawn state; every comparison with a stack time is made on the item clock, which boosters run ahead.
public sealed partial class Player
{
    /// <summary>
    /// The booster lead is added to the game time. At 10:00 with a lead of 2 hours the item clock
    /// reads 12:00, so a stack due at 11:30 is ready.
    /// </summary>
    public DateTime GetItemGameTime(long itemId) => GameClock.Now.PlusHours(GetBoosterTimeDilation(itemId));

    /// <summary>
    /// Throws away the old queue and builds MaxStacks full stacks. If they are available now, they
    /// share the current time; if not, they come due one cooldown apart: at 10:00 with a 2 hour
    /// cooldown, three stacks fall at 12:00, 14:00 and 16:00.
    /// </summary>
    public void ResetItemStacks(ItemState itemState, ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState, bool availableNow)
    {
        var now = GameClock.Now;
        var t = now;
        itemSpawnState.ItemStacks.Clear();
        // The sizes used are remembered so that FixStacksIfNeeded can tell when the params no
        // longer match the queue.
        itemSpawnState.OrigItemsPerStack = itemCreateParams.ItemsPerStack;
        itemSpawnState.OrigMaxStacks = itemCreateParams.MaxStacks;
        for (var i = 0; i < itemCreateParams.MaxStacks; i++)
        {
            if (!availableNow)
            {
                t = t.PlusHours(itemCreateParams.StackCooldownInHours);
            }

            itemSpawnState.ItemStacks.Add(new ItemStack { AvailableAt = t.ToTimestamp(), ItemsRemaining = itemCreateParams.ItemsPerStack });
        }

        if (itemCreateParams.CanBeBlocked)
        {
            itemSpawnState.BlockedStart = null;
            itemSpawnState.BlockedCounter = 0;
        }

        // Storage time is counted afresh for a stored item. Without this, leaving storage would
        // also delay the new stacks for hours that passed before they were built.
        if (itemState.InStorage)
        {
            itemState.StoragePlacedTimestamp = now.ToTimestamp();
        }
    }

    public void ResetItemStacks(long itemId)
    {
        if (GetItemStateById(itemId) is not { } item || GetItemComponent(item.ItemEtid) is not { } component)
        {
            return;
        }

        if (component.CanSpawnTap)
        {
            // A missing spawn state is created and attached to the item here, so a generator's
            // first reset needs no earlier setup.
            ResetItemStacks(item, component.TapCreateParams, item.TapItemSpawnState ??= new(), !component.TapCreateParams.StartWithNonAvailable);
        }

        if (component.CanSpawnAuto)
        {
            ResetItemStacks(item, component.AutoCreateParams, item.AutoItemSpawnState ??= new(), !component.AutoCreateParams.StartWithNonAvailable);
        }
    }

    public void FixStacksIfNeeded(ItemState itemState)
    {
        if (GetItemComponent(itemState.ItemEtid) is not { } component)
        {
            return;
        }

        if (component.CanSpawnTap)
        {
            FixStacksIfNeeded(itemState, component.TapCreateParams, itemState.TapItemSpawnState ??= new());
        }

        if (component.CanSpawnAuto)
        {
            FixStacksIfNeeded(itemState, component.AutoCreateParams, itemState.AutoItemSpawnState ??= new());
        }
    }

    public void FixStacksIfNeeded(ItemState itemState, ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState)
    {
        // Compares the two sizes alone, so a change of cooldown leaves the queue as it is. A
        // rebuild drops partly used stacks and running timers.
        if (itemCreateParams.ItemsPerStack != itemSpawnState.OrigItemsPerStack || itemCreateParams.MaxStacks != itemSpawnState.OrigMaxStacks)
        {
            ResetItemStacks(itemState, itemCreateParams, itemSpawnState, !itemCreateParams.StartWithNonAvailable);

            // A mixer that has already given all that its smaller stacks now hold must be fed again.
            if (IsItemOfType(itemState.ItemEtid, ItemType.Mixer) && itemSpawnState.TotalItemsSpawned >= itemCreateParams.MaxItems)
            {
                ResetItemMixer(itemState, false);
            }
        }
    }

    /// <summary>
    /// The front stack is the earliest and is removed once empty, so its time settles the question.
    /// Missing params, a missing state or an empty queue answer false.
    /// </summary>
    public bool HasAnyAvailableItems(long itemId, ItemCreateParams? itemCreateParams, ItemSpawnState? itemSpawnState) =>
        itemCreateParams is not null && itemSpawnState is { ItemStacks.Count: > 0 }
        && GetItemGameTime(itemId) >= itemSpawnState.ItemStacks[0].AvailableAt.ToDateTime();

    public int GetAvailableItems(long itemId, ItemCreateParams? itemCreateParams, ItemSpawnState? itemSpawnState)
    {
        if (itemCreateParams is null || itemSpawnState is null)
        {
            return 0;
        }

        var clock = GetItemGameTime(itemId);
        var count = 0;
        // Asked every frame for each generator on the board: a list's own enumerator would be allocated each time.
        var stacks = itemSpawnState.ItemStacks;
        // Stops at the first stack still waiting, since the later ones are due no sooner. With 2,
        // 3 and 1 items due at 9:00, 10:00 and 12:00, a clock of 11:00 counts 5.
        for (var i = 0; i < stacks.Count; i++)
        {
            var stack = stacks[i];
            if (clock < stack.AvailableAt.ToDateTime())
            {
                break;
            }

            count += stack.ItemsRemaining;
        }

        return count;
    }

    /// <summary>
    /// Skips the ready stacks and answers the wait for the first later one, so the time can be
    /// positive while items are available. With nothing left to wait for, an empty queue included,
    /// it answers zero and sets maxItems. A time equal to the clock counts as ready, as in the
    /// availability tests.
    /// </summary>
    public TimeSpan TimeTillNextStack(long itemId, ItemCreateParams? itemCreateParams, ItemSpawnState itemSpawnState, out bool maxItems, out bool isFullStack)
    {
        maxItems = false;
        isFullStack = false;
        var clock = GetItemGameTime(itemId);
        var stacks = itemSpawnState.ItemStacks;
        for (var i = 0; i < stacks.Count; i++)
        {
            var stack = stacks[i];
            var at = stack.AvailableAt.ToDateTime();
            if (at > clock)
            {
                if (itemCreateParams is not null)
                {
                    // Tells a whole stack from a refill that has gathered just part of its items.
                    isFullStack = stack.ItemsRemaining == itemCreateParams.ItemsPerStack;
                }

                return at - clock;
            }
        }

        maxItems = true;
        return TimeSpan.Zero;
    }

    public TimeSpan TimeTillNextStack(long itemId, ItemSpawnState itemSpawnState, out bool maxItems) =>
        TimeTillNextStack(itemId, null, itemSpawnState, out maxItems, out _);

    /// <summary>
    /// The last stack has the latest time, so its wait is the wait for the entire queue.
    /// </summary>
    public TimeSpan TimeTillMaxItems(long itemId, ItemSpawnState itemSpawnState, out bool maxItems)
    {
        var clock = GetItemGameTime(itemId);
        if (itemSpawnState.ItemStacks.Count > 0 && itemSpawnState.ItemStacks[^1].AvailableAt.ToDateTime() is var last && last > clock)
        {
            maxItems = false;
            return last - clock;
        }

        maxItems = true;
        return TimeSpan.Zero;
    }

    /// <summary>
    /// The starting point for the next refill. An overdue or empty queue starts from the clock, so
    /// idle time earns no head start: with a 2 hour cooldown at 10:00, a last stack of 9:00 leads
    /// to 12:00, and one of 13:00 leads to 15:00.
    /// </summary>
    public DateTime GetLastStackAvailableAt(long itemId, IList<ItemStack> itemStacks)
    {
        var clock = GetItemGameTime(itemId);
        if (itemStacks.Count == 0)
        {
            return clock;
        }

        var last = itemStacks[^1].AvailableAt.ToDateTime();
        return last > clock ? last : clock;
    }

    /// <summary>Counts a spawn in the block window and pushes the queue to the window's end when it fills.</summary>
    public void BlockStep(long itemId, ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState)
    {
        var now = GetItemGameTime(itemId);
        // A window that has run its full duration is closed, and this spawn then opens a new one
        // as its first.
        if (itemSpawnState.BlockedStart is not null
            && (now - itemSpawnState.BlockedStart.ToDateTime()).TotalSeconds >= itemCreateParams.BlockDurationInSeconds)
        {
            itemSpawnState.BlockedCounter = 0;
        }

        if (itemSpawnState.BlockedCounter == 0)
        {
            itemSpawnState.BlockedStart = now.ToTimestamp();
        }

        itemSpawnState.BlockedCounter++;
        // Equality makes the push happen once per window, on the spawn that reaches the limit.
        if (itemSpawnState.BlockedCounter == itemCreateParams.BlockAfterNumSpawned)
        {
            // With a limit of 3 and a 600 second window, spawns at 0, 100 and 200 seconds leave
            // 400 to wait. Ready stacks move to 400 seconds from now and waiting ones 400 later
            // than they were, which keeps the queue in order.
            var remaining = itemCreateParams.BlockDurationInSeconds - (now - itemSpawnState.BlockedStart!.ToDateTime()).TotalSeconds;
            foreach (var stack in itemSpawnState.ItemStacks)
            {
                var at = stack.AvailableAt.ToDateTime();
                stack.AvailableAt = (at > now ? at : now).PlusSeconds(remaining).ToTimestamp();
            }
        }
    }

    /// <summary>
    /// The null test matters when the limit and the counter are both 0: they are equal, yet no
    /// window was ever opened.
    /// </summary>
    public bool IsGeneratorBlocked(long itemId, ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState) =>
        itemSpawnState.BlockedCounter == itemCreateParams.BlockAfterNumSpawned
        && itemSpawnState.BlockedStart is not null
        && itemSpawnState.BlockedStart.ToDateTime().PlusSeconds(itemCreateParams.BlockDurationInSeconds) > GetItemGameTime(itemId);

    /// <summary>
    /// In hours, to match the stack cooldown: a block of 1800 seconds gives 0.5.
    /// </summary>
    public float GetCurrentCooldown(long itemId, ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState) =>
        IsGeneratorBlocked(itemId, itemCreateParams, itemSpawnState)
            ? itemCreateParams.BlockDurationInSeconds / 3600f
            : itemCreateParams.StackCooldownInHours;

    /// <summary>Share of the current cooldown still to wait, for the pair that comes due first (auto on a tie).</summary>
    public float GetPrctTillNextStack(long itemId, out bool isForTap)
    {
        // The early answers of 1, for ready items or a non-generator, leave isForTap true, so
        // callers should not read a real choice into it then.
        isForTap = true;
        if (HasAnyAvailableItems(itemId))
        {
            return 1;
        }

        if (!IsGenerator(itemId, out var item, out var component))
        {
            return 1;
        }

        // A kind the generator cannot spawn gets the largest wait, so it loses to one that it can.
        // One hour left of a 4 hour cooldown yields 0.25.
        var tapHours = component.CanSpawnTap ? (float)TimeTillNextStack(itemId, item.TapItemSpawnState, out _).TotalHours : float.MaxValue;
        var autoHours = component.CanSpawnAuto ? (float)TimeTillNextStack(itemId, item.AutoItemSpawnState, out _).TotalHours : float.MaxValue;
        if (tapHours < autoHours)
        {
            return tapHours / GetCurrentCooldown(itemId, component.TapCreateParams, item.TapItemSpawnState);
        }

        isForTap = false;
        return autoHours / GetCurrentCooldown(itemId, component.AutoCreateParams, item.AutoItemSpawnState);
    }

    /// <summary>
    /// A set price wins, and 0 means it is derived from the cooldown. Halves round to the even
    /// number, so 2.5 becomes 2.
    /// </summary>
    public static int GetGemCostPerStack(ItemCreateParams itemCreateParams) =>
        itemCreateParams.GemCostPerStack != 0
            ? itemCreateParams.GemCostPerStack
            : (int)MathF.Round(MergeTuning.GemsPerHourSkipped * itemCreateParams.StackCooldownInHours, MidpointRounding.ToEven);

    public int GetGemCostToSkipTimer(long itemId, ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState)
    {
        if (HasAnyAvailableItems(itemId, itemCreateParams, itemSpawnState))
        {
            return 0;
        }

        var hours = (float)TimeTillNextStack(itemId, itemSpawnState, out _).TotalHours;
        // Charges the share of the stack cooldown still to wait, rounded up so that a started gem
        // is paid in full. One hour left of 4 at 10 gems a stack is 2.5, so 3.
        return (int)MathF.Ceiling(hours / itemCreateParams.StackCooldownInHours * GetGemCostPerStack(itemCreateParams));
    }

    public int GetGemCostToSkipTimer(long itemId) =>
        ForNextStack(itemId, static (player, id, createParams, spawnState) => player.GetGemCostToSkipTimer(id, createParams, spawnState), 0);

    public float GetGeneratorSpeedUpMinsForAd(long itemId, ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState)
    {
        if (HasAnyAvailableItems(itemId, itemCreateParams, itemSpawnState))
        {
            return 0;
        }

        var ad = MergeTuning.GeneratorSpeedUpWithAd ?? new SpeedUpWithAdParams();
        var waitMins = TimeTillMaxItems(itemId, itemSpawnState, out _).TotalMinutes;
        // The minutes that MaxGems would buy at this generator's price. A 120 minute cooldown at
        // 10 gems a stack with MaxGems 3 gives 36.
        var gemMins = MathF.Round(itemCreateParams.StackCooldownInHours * 60f / GetGemCostPerStack(itemCreateParams) * ad.MaxGems, MidpointRounding.ToEven);
        // Rounds up to whole intervals, so 36 minutes with an interval of 15 becomes 45. The
        // result is then capped by the wait for a full queue and by MaxMins, so a 40 minute wait
        // gives 40.
        var stepMins = ad.Interval * (float)Math.Ceiling(gemMins / ad.Interval);
        return MathF.Min(stepMins, MathF.Min((float)waitMins, ad.MaxMins));
    }

    public float GetGeneratorSpeedUpMinsForAd(long itemId) =>
        ForNextStack(itemId, static (player, id, createParams, spawnState) => player.GetGeneratorSpeedUpMinsForAd(id, createParams, spawnState), 0f);

    /// <summary>Moves the block start and every stack of a spawn state; true when anything moved.</summary>
    public static bool AdjustTimestamps(float hours, ItemSpawnState? itemSpawnState) =>
        AdjustTimestamps(TimeOffsets.RoundedHours(hours), itemSpawnState);

    /// <summary>Moves the block start and every stack of a spawn state by exactly the span; true when anything moved.</summary>
    public static bool AdjustTimestamps(TimeSpan span, ItemSpawnState? itemSpawnState)
    {
        if (itemSpawnState is null)
        {
            return false;
        }

        var moved = false;
        // The block start moves with the stacks, so the block window and the times it pushed stay
        // in step. A negative span brings everything closer.
        if (itemSpawnState.BlockedStart is not null)
        {
            itemSpawnState.BlockedStart.Shift(span);
            moved = true;
        }

        foreach (var stack in itemSpawnState.ItemStacks)
        {
            stack.AvailableAt.Shift(span);
            moved = true;
        }

        return moved;
    }

    /// <summary>
    /// Moves the entire queue forward by the wait for the next stack, so later stacks gain as well:
    /// at 10:00, stacks due at 11:00 and 13:00 become 10:00 and 12:00. The exact span is used,
    /// which puts the next stack right on the clock, where it counts as ready. With nothing
    /// waiting, nothing moves.
    /// </summary>
    public void MakeNextStackAvailable(long itemId, ItemSpawnState itemSpawnState)
    {
        var wait = TimeTillNextStack(itemId, itemSpawnState, out var maxItems);
        if (!maxItems)
        {
            AdjustTimestamps(-wait, itemSpawnState);
        }
    }

    /// <summary>
    /// For a generator that is used up this is what it has left to give; for others it is the
    /// configured maximum.
    /// </summary>
    public static int GetMaxItems(ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState) =>
        itemCreateParams.MaxItems - (itemCreateParams.DestroyAfterMaxItems ? itemSpawnState.TotalItemsSpawned : 0);

    // The single-id price queries answer for the pair that comes due first, and for generators only: anything else,
    // or a generator with items ready, has no timer to skip. The query is static so that asking allocates nothing.
    T ForNextStack<T>(long itemId, Func<Player, long, ItemCreateParams, ItemSpawnState, T> query, T none)
    {
        if (HasAnyAvailableItems(itemId) || !IsGenerator(itemId, out var item, out var component))
        {
            return none;
        }

        // Called for the choice of pair alone; the share it returns is dropped. Ready items and
        // non-generators are ruled out above, so isForTap is a real comparison here.
        GetPrctTillNextStack(itemId, out var isForTap);
        return isForTap
            ? query(this, itemId, component.TapCreateParams, item.TapItemSpawnState)
            : query(this, itemId, component.AutoCreateParams, item.AutoItemSpawnState);
    }

    /// <summary>
    /// The out values are sure to be set on true alone; on false the item may still be filled in,
    /// for instance when its component cannot spawn.
    /// </summary>
    bool IsGenerator(long itemId, [NotNullWhen(true)] out ItemState? item, [NotNullWhen(true)] out ItemComponent? component)
    {
        item = GetItemStateById(itemId);
        component = item is null ? null : GetItemComponent(item.ItemEtid);
        return item is not null && component is { CanSpawnAny: true };
    }
}
