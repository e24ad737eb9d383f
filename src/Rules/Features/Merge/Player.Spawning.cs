/*
 * Answers whether a generator has something to give and carries out the spawn. The availability
 * questions read the tap or auto queue of a generator without changing it, while SpawnTapItem and
 * SpawnAutoItem both hand the matching params and spawn state to SpawnItem. That method finds a
 * cell, picks an item, creates it, takes one unit from the queue and then settles blocking,
 * destruction or a mixer reset, in that order. The spawn state passed along is changed in place,
 * so its counters and stacks carry over to the next spawn.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;

namespace Tovaline.Game;

// Generators turning stack items into board items: the availability questions the views ask first, and the spawn.
public sealed partial class Player
{
    public bool HasAnyAvailableTapItems(long itemId) => HasAnyAvailable(itemId, tap: true);

    public bool HasAnyAvailableAutoItems(long itemId) => HasAnyAvailable(itemId, tap: false);

    public bool HasAnyAvailableItems(long itemId) => HasAnyAvailableTapItems(itemId) || HasAnyAvailableAutoItems(itemId);

    /// <summary>
    /// Adds up the ready stacks of the tap queue, or answers 0 for an unknown item. Unlike
    /// HasAnyAvailable, this count consults neither the mixer's fill nor CanSpawnTap.
    /// </summary>
    public int GetAvailableTapItems(long itemId) =>
        GetItemStateById(itemId) is { } item ? GetAvailableItems(itemId, GetItemComponent(item.ItemEtid)?.TapCreateParams, item.TapItemSpawnState) : 0;

    public int GetAvailableAutoItems(long itemId) =>
        GetItemStateById(itemId) is { } item ? GetAvailableItems(itemId, GetItemComponent(item.ItemEtid)?.AutoCreateParams, item.AutoItemSpawnState) : 0;

    /// <summary>Whether a tap spawn would create an item now; draws nothing.</summary>
    public bool CanSpawnOnTap(long itemId)
    {
        if (GetItemStateById(itemId) is not { } item || GetItemComponent(item.ItemEtid) is not { } component)
        {
            return false;
        }

        // The generator test is borrowed from the tap command, so this answer and the command
        // apply the same rule. The free cell may be anywhere on the board, since no position is
        // passed.
        return component.CanSpawnTap && new SpawnTapItemCommand { ItemId = itemId }.GeneratorRefusal(this) is null && HasEmptyCell(item.BoardId);
    }

    /// <summary>
    /// Whether an auto spawn is due now with a free cell at or next to the generator. The cell search picks a
    /// cell it does not use, so a true answer costs one draw; the spawn command never asks it.
    /// </summary>
    public bool CanSpawnAutoItem(long itemId) => AutoSpawnDue(itemId, draw: true);

    /// <summary>The same question as <see cref="CanSpawnAutoItem"/> without the draw, for a look that spawns nothing.</summary>
    public bool IsAutoSpawnDue(long itemId) => AutoSpawnDue(itemId, draw: false);

    bool AutoSpawnDue(long itemId, bool draw)
    {
        // A missing item, board or component answers false before the auto command is asked. Its
        // refusal, taken at the current game time, then decides whether the spawn is due.
        if (GetItemStateById(itemId) is not { } item || GetBoardStateById(item.BoardId) is null
            || GetItemComponent(item.ItemEtid) is not { } component
            || !component.CanSpawnAuto || new SpawnAutoItemCommand { ItemId = itemId }.Refusal(this, GameClock.Now) is not null)
        {
            return false;
        }

        return draw ? GetEmptyCell(item.BoardId, item.PlacedIndex, true, false) != -1 : HasEmptyCellNear(item.BoardId, item.PlacedIndex);
    }

    /// <summary>
    /// The item and its component must exist, as neither is checked here. Sounds are optional: with
    /// no sound service the spawn goes on silently.
    /// </summary>
    public SpawnItemResult SpawnTapItem(long itemId)
    {
        var item = GetItemStateById(itemId)!;
        var component = GetItemComponent(item.ItemEtid)!;
        ServiceLocator.MergeSounds?.PlayGeneratorSound(component.ItemType == ItemType.Item);
        return SpawnItem(component.TapCreateParams, item.TapItemSpawnState, itemId, item.PlacedIndex);
    }

    public SpawnItemResult SpawnAutoItem(long itemId)
    {
        var item = GetItemStateById(itemId)!;
        return SpawnItem(GetItemComponent(item.ItemEtid)!.AutoCreateParams, item.AutoItemSpawnState, itemId, item.PlacedIndex);
    }

    /// <summary>
    /// Does not check that a stack is due or that the generator is unblocked, so callers must have
    /// settled that first. An empty result means that no cell was free or nothing could be picked,
    /// and in both cases the queue and the spawn total are untouched.
    /// </summary>
    public SpawnItemResult SpawnItem(ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState, long sourceItemId, int sourceCellIndex)
    {
        var result = new SpawnItemResult();

        // The generator may be destroyed below, so what is needed of it is taken first.
        var generator = GetItemStateById(sourceItemId)!;
        var boardId = generator.BoardId;
        var generatorType = ItemTypeOf(generator.ItemEtid);
        var cell = GetEmptyCell(boardId, sourceCellIndex, false, false);
        if (cell == -1)
        {
            return result;
        }

        // Picking comes after the cell search because a guaranteed pick advances its counter,
        // which would use up a guaranteed item on a full board.
        var etid = PickItemToSpawn(itemCreateParams, itemSpawnState);
        if (etid == 0)
        {
            return result;
        }

        // Anything out of a box starts locked, whatever the params say; other generators lock
        // their items when IsLocked is set.
        var behaviour = itemCreateParams.IsLocked || generatorType == ItemType.Box ? ItemBehaviour.Locked : ItemBehaviour.Active;
        result.SpawnedItemIds.Add(CreateItemState(boardId, etid, ItemLocation.MergeBoard, cell, behaviour).Id);
        RemoveItemFromStack(sourceItemId, itemCreateParams, itemSpawnState);
        itemSpawnState.TotalItemsSpawned++;
        // The queue has already lost this item, so the test looks at what is left. When nothing
        // more is ready the generator has to wait anyway, and the spawn is not counted towards a
        // block.
        if (itemCreateParams.CanBeBlocked && HasAnyAvailableItems(sourceItemId, itemCreateParams, itemSpawnState))
        {
            BlockStep(sourceItemId, itemCreateParams, itemSpawnState);
        }

        // At least, not exactly: content that shrank a generator must not leave it blocking its cell for good.
        if (itemCreateParams.DestroyAfterMaxItems && itemSpawnState.TotalItemsSpawned >= itemCreateParams.MaxItems)
        {
            result.ItemDestroyed = true;
            RaiseItemDestroyed(0);
            // The generator has to go before the next creation, because the item left behind takes
            // its cell. The result then lists two ids, the spawned item first.
            DestroyItem(sourceItemId, -1);
            ServiceLocator.MergeSounds?.PlayBoxedGeneratorDestroySound();
            if (itemCreateParams.CreateOnDestroyItemEtid != 0)
            {
                result.SpawnedItemIds.Add(
                    CreateItemState(boardId, itemCreateParams.CreateOnDestroyItemEtid, ItemLocation.MergeBoard, sourceCellIndex, ItemBehaviour.Active).Id);
            }
        }

        // A mixer that has given its full amount is emptied for another feeding. A destroyed one
        // is skipped, as there is no longer an item to reset.
        if (generatorType == ItemType.Mixer && itemSpawnState.TotalItemsSpawned >= itemCreateParams.MaxItems && !result.ItemDestroyed)
        {
            ResetItemMixer(generator, false);
        }

        return result;
    }

    /// <summary>The guaranteed groups first, in order, then the weighted draw; one draw when an item is answered.</summary>
    public int PickItemToSpawn(ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState)
    {
        // The sum turns group amounts into ranges of the guaranteed counter. With amounts 2 and 3,
        // counts 0 and 1 use the first group, 2 to 4 the second, and from 5 on the weighted list
        // is used. A group without items still adds its amount, so the next group with items
        // covers that share too.
        var sum = 0;
        for (var i = 0; i < itemCreateParams.ItemsGaranteed.Count; i++)
        {
            var group = itemCreateParams.ItemsGaranteed[i];
            sum += group.Amount;
            if (itemSpawnState.GaranteedSpawnedItems < sum && group.GItems.Count > 0)
            {
                var weights = new int[group.GItems.Count];
                var draw = GetRandomGranteedItemsWeight(itemCreateParams, i, ref weights);
                itemSpawnState.GaranteedSpawnedItems++;
                return group.GItems[FirstAbove(weights, draw)].ItemEtid;
            }
        }

        // With no weighted candidates the answer is 0, which SpawnItem takes as nothing to spawn.
        if (itemCreateParams.Items.Count == 0)
        {
            return 0;
        }

        var cumulative = Cumulative(itemCreateParams.Items);
        return itemCreateParams.Items[FirstAbove(cumulative, Random.RollExclusive(0, cumulative[^1]))].ItemEtid;
    }

    /// <summary>Fills the cumulative weights of one guaranteed group and answers a draw below their total.</summary>
    public int GetRandomGranteedItemsWeight(ItemCreateParams itemCreateParams, int index, ref int[] weights)
    {
        // The caller's array is replaced, so it can look up the draw in the very weights the draw
        // was made from. The group must not be empty, or reading the last weight would throw.
        weights = Cumulative(itemCreateParams.ItemsGaranteed[index].GItems);
        return Random.RollExclusive(0, weights[^1]);
    }

    /// <summary>
    /// Takes one item from the front stack and, for generators that refill, books one at the back.
    /// With 3 per stack and two full stacks, the queue goes 3,3 to 2,3,1 to 1,3,2 to 3,3, so the
    /// total stays at 6 while the used items wait for their cooldown.
    /// </summary>
    public void RemoveItemFromStack(long itemId, ItemCreateParams itemCreateParams, ItemSpawnState itemSpawnState)
    {
        var stacks = itemSpawnState.ItemStacks;
        if (stacks.Count == 0)
        {
            return;
        }

        // A partly filled last stack that has come due is folded back into the front one. In 1,3,2
        // the two due items bring the front back to 3, giving 3,3; otherwise new refills would
        // join a stack that is already available.
        if (stacks.Count >= 2 && stacks[^1].ItemsRemaining < itemCreateParams.ItemsPerStack
            && GetItemGameTime(itemId) >= stacks[^1].AvailableAt.ToDateTime())
        {
            stacks[0].ItemsRemaining = itemCreateParams.ItemsPerStack;
            stacks.RemoveAt(stacks.Count - 1);
        }

        if (!itemCreateParams.DestroyAfterMaxItems)
        {
            // A full front stack means this is its first item taken, so a new refill stack starts,
            // one cooldown after the later of the queue's last time and the item clock. Further
            // items from the same front stack join that refill without moving its time.
            if (stacks[0].ItemsRemaining == itemCreateParams.ItemsPerStack)
            {
                var at = GetLastStackAvailableAt(itemId, stacks).PlusHours(itemCreateParams.StackCooldownInHours);
                stacks.Add(new ItemStack { ItemsRemaining = 1, AvailableAt = at.ToTimestamp() });
            }
            else
            {
                stacks[^1].ItemsRemaining++;
            }
        }

        // An emptied stack is removed at once, which lets the availability test look at the front
        // stack's time alone.
        if (stacks[0].ItemsRemaining-- == 1)
        {
            stacks.RemoveAt(0);
        }
    }

    bool HasAnyAvailable(long itemId, bool tap)
    {
        if (GetItemStateById(itemId) is not { } item || GetItemComponent(item.ItemEtid) is not { } component)
        {
            return false;
        }

        // A mixer gives nothing until it is full, even when its stacks are due.
        if ((component.ItemType == ItemType.Mixer && !IsMixerFull(itemId)) || !(tap ? component.CanSpawnTap : component.CanSpawnAuto))
        {
            return false;
        }

        return tap
            ? HasAnyAvailableItems(itemId, component.TapCreateParams, item.TapItemSpawnState)
            : HasAnyAvailableItems(itemId, component.AutoCreateParams, item.AutoItemSpawnState);
    }

    /// <summary>
    /// Running totals for a weighted draw. Each weight counts as at least 1, so the totals rise
    /// strictly and no candidate is unreachable: weights 5, 0 and 3 give 5, 6 and 9.
    /// </summary>
    static int[] Cumulative(IList<ItemCreateParams.Types.ItemWeight> candidates)
    {
        var weights = new int[candidates.Count];
        var total = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            weights[i] = total += Math.Max(1, candidates[i].Weight);
        }

        return weights;
    }

    /// <summary>
    /// Finds the candidate a draw falls on; with totals 5, 6 and 9, a draw of 4 gives index 0 and a
    /// draw of 5 gives index 1. The draw must be below the last total, or the loop runs off the
    /// array.
    /// </summary>
    static int FirstAbove(int[] cumulative, int draw)
    {
        var i = 0;
        while (cumulative[i] <= draw)
        {
            i++;
        }

        return i;
    }
}
