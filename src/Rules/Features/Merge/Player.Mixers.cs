/*
 * Draws what a mixer asks for and tells whether an item fits and whether the needs are met.
 * ResetItemMixer replaces the requirements: the first time with the entry marked FirstItem, later
 * with a random set from DrawSet, and with one random entry if either yields nothing.
 * CanItemBeMixed and IsMixerFull then compare CurrentAmount with Amount in that list. The draws
 * use the player's Random, so their number and order affect later rolls.
 */
namespace Tovaline.Game;

// Mixers ask for a random set of items within a weight budget; once fed they evolve or work as generators.
public sealed partial class Player
{
    /// <summary>Whether every item the mixer asks for is in; asked every frame for a mixer on the board.</summary>
    public bool IsMixerFull(long itemId)
    {
        if (GetItemStateById(itemId) is not { } item)
        {
            return false;
        }

        // With no needs listed the loop finds nothing missing and the answer is true.
        var needs = item.MixerItems;
        for (var i = 0; i < needs.Count; i++)
        {
            if (needs[i].CurrentAmount < needs[i].Amount)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the mixer on the board still needs the other item's kind, and that item is Active on the board.</summary>
    public bool CanItemBeMixed(long mixerItemId, long itemToMixId)
    {
        if (GetItemStateById(mixerItemId) is not { OnMergeBoard: true } mixer || GetItemStateById(itemToMixId) is not { IsUsableOnBoard: true } toMix
            || !IsItemOfType(mixer.ItemEtid, ItemType.Mixer))
        {
            return false;
        }

        // The first match is enough, because ResetItemMixer merges entries of the same template
        // into one requirement.
        var need = mixer.MixerItems.FirstOrDefault(m => m.ItemEtid == toMix.ItemEtid);
        return need is not null && need.CurrentAmount < need.Amount;
    }

    /// <summary>Draws a new set of requirements; content faults are only logged and leave a defined state.</summary>
    public void ResetItemMixer(ItemState itemState, bool firstTime)
    {
        var name = TemplateName(itemState.ItemEtid);
        if (GetItemComponent(itemState.ItemEtid) is not { ItemType: ItemType.Mixer } component)
        {
            _log.Error(name + " is not an item mixer");
            return;
        }

        // Reached only by a real mixer, so any other item keeps its state. The spawn totals
        // restart along with the needs.
        itemState.MixerItems.Clear();
        (itemState.TapItemSpawnState ??= new()).TotalItemsSpawned = 0;
        (itemState.AutoItemSpawnState ??= new()).TotalItemsSpawned = 0;
        var mixerParams = component.ItemMixerParams ?? new ItemMixerParams();
        var entries = mixerParams.MixerSpawnItem;
        if (entries.Count == 0)
        {
            _log.Error(name + " has no mixer items to pick from");
            return;
        }

        // Only logged: with a budget of 0 the draw loop does not run, which leaves the minimum
        // amounts or, without them, the random fallback below.
        if (mixerParams.MaxItemsWeight < 1)
        {
            _log.Error(name + " max items weight is 0, a random item will be picked");
        }

        // Amounts by template id, in the order each id was first added.
        List<(int Etid, int Amount)> chosen = [];
        var kinds = Math.Max(1, mixerParams.MaxItems);
        if (firstTime)
        {
            if (entries.FirstOrDefault(e => e.FirstItem) is { } first)
            {
                Add(first.ItemEtid, 1);
            }
        }
        else
        {
            DrawSet();
        }

        if (chosen.Count == 0)
        {
            _log.Error("No items where added to the mixer, adding a random one now");
            // Each entry has the same chance here; pick weights play no part.
            Add(entries[Random.RollExclusive(0, entries.Count)].ItemEtid, 1);
        }

        foreach (var (etid, amount) in chosen)
        {
            itemState.MixerItems.Add(new MixerItem { ItemEtid = etid, Amount = amount });
        }

        void DrawSet()
        {
            var picked = new int[entries.Count];
            List<int> candidates = [];
            var used = 0;
            for (var i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                candidates.Add(i);
                if (mixerParams.MaxItemsWeight < entry.Weight)
                {
                    _log.Error(name + " contains an item whose weight is larger than the max, it will never get picked");
                }

                // Minimum amounts go in before any draw and without a check against the budget or
                // the number of kinds, but they do use up budget: 2 of weight 3 take 6.
                if (entry.MinAmount > 0)
                {
                    Add(entry.ItemEtid, entry.MinAmount);
                    picked[i] += entry.MinAmount;
                    used += entry.MinAmount * Math.Max(1, entry.Weight);
                }
            }

            var pickTotal = entries.Sum(e => Math.Max(1, e.PickWeight));
            while (used < mixerParams.MaxItemsWeight && candidates.Count > 0)
            {
                // The roll picks the first candidate whose running sum of pick weights reaches it.
                // With pick weights 1 and 3 the sums are 1 and 4, so a roll of 1 takes the first
                // and 2 to 4 the second.
                var r = Random.RollInclusive(0, pickTotal);
                var chosenAt = 0;
                var running = 0;
                for (var c = 0; c < candidates.Count; c++)
                {
                    running += Math.Max(1, entries[candidates[c]].PickWeight);
                    if (running >= r)
                    {
                        chosenAt = c;
                        break;
                    }
                }

                var index = candidates[chosenAt];
                var entry = entries[index];
                var w = Math.Max(1, entry.Weight);
                // A candidate that fails is dropped for good, since amounts, used weight and kinds
                // only grow. With budget 5 and 4 used, weight 2 is dropped while weight 1 still
                // fits. Each pass removes a candidate or uses at least 1 of the budget, so the
                // loop ends.
                if (picked[index] >= entry.MaxAmount || used + w > mixerParams.MaxItemsWeight
                    || (chosen.Count >= kinds && !chosen.Exists(x => x.Etid == entry.ItemEtid)))
                {
                    candidates.RemoveAt(chosenAt);
                    pickTotal -= entry.PickWeight;
                    continue;
                }

                Add(entry.ItemEtid, 1);
                picked[index]++;
                used += w;
            }
        }

        void Add(int etid, int amount)
        {
            // Entries sharing a template add up in one requirement, while picked counts each entry
            // apart, so MaxAmount limits the entry and not the template.
            var at = chosen.FindIndex(x => x.Etid == etid);
            if (at < 0)
            {
                chosen.Add((etid, amount));
            }
            else
            {
                chosen[at] = (etid, chosen[at].Amount + amount);
            }
        }
    }
}
