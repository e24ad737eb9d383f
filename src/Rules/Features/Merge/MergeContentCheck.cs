/*
 * Collects content problems in a list instead of throwing, so one run can report many of them.
 * Problems walks the item chains first, because the longest chain decides how many values the
 * price tables need, and then checks the items. The tuning comes next, with its board layouts and
 * the starting energy, and the table lengths last. The helpers append to the one list that
 * Problems creates and returns; nothing is kept between calls.
 */
using Tovaline.Rules.Content;

namespace Tovaline.Rules.Features.Merge;

/// <summary>
/// What the board rules need of the content beyond what the compiler refuses; the content check reports each
/// problem with the template it is about.
/// </summary>
public static class MergeContentCheck
{
    /// <summary>
    /// These tables are priced by chain position, so each must have at least as many values as the
    /// longest chain has items.
    /// </summary>
    static readonly int[] _chainPriceTables = [KnownETs.ItemSellAmtValues, KnownETs.UnlockItemGemCostValues, KnownETs.UnlockBubbleGemCostValues];

    public static List<(int Etid, string Problem)> Problems(ContentSet content)
    {
        List<(int, string)> problems = [];
        var templates = content.EntityTemplates;
        // Falls back to the number when there is no index or the id has no name, so a problem can
        // still be reported.
        string Name(int etid) => content.Index?.EntityIdToName.GetValueOrDefault(etid) ?? etid.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var longestChain = 0;
        Dictionary<int, int> chainOf = [];
        // Ordering by id makes the reports repeatable: the chain with the lowest id claims a
        // shared item, and later chains are reported against it. Abstract templates are left out.
        foreach (var (chainEtid, chain) in templates.Where(t => t.Value.Components?.ItemChain is not null && !t.Value.Abstract).OrderBy(t => t.Key))
        {
            var etids = chain.Components.ItemChain.ItemEtids;
            longestChain = Math.Max(longestChain, etids.Count);
            foreach (var etid in etids)
            {
                // TryAdd keeps the first chain on a clash, which is why chainOf still names it in
                // the message. An item listed twice in one chain is reported too, with that chain
                // named twice.
                if (!chainOf.TryAdd(etid, chainEtid))
                {
                    problems.Add((etid, Name(etid) + " is in more than one item chain: " + Name(chainOf[etid]) + " and " + Name(chainEtid)));
                }
            }
        }

        foreach (var (etid, template) in templates)
        {
            if (template.Components?.Item is { } item)
            {
                CheckItem(etid, item, problems, Name);
            }
        }

        // The remaining checks read the tuning, so without it the list ends here with the problems
        // found so far.
        if (templates.GetValueOrDefault(KnownETs.GeneralDataEtid)?.Components?.Game is not { } tuning)
        {
            problems.Add((KnownETs.GeneralDataEtid, "the merge tuning is missing"));
            return problems;
        }

        CheckTuning(tuning, templates, problems);
        foreach (var table in _chainPriceTables)
        {
            CheckTable(table, longestChain, "chain position", templates, problems);
        }

        // Only slots beyond the starting ones need a price: with 10 slots at most and 4 at the
        // start, the table needs 6 values.
        CheckTable(KnownETs.StorageSlotCostValues, tuning.MaxStorageSlots - tuning.StartingStorageSlots, "storage slot", templates, problems);
        return problems;
    }

    static void CheckItem(int etid, ItemComponent item, List<(int, string)> problems, Func<int, string> name)
    {
        // Tests only the params that belong to the item's own type; types not listed here need
        // none and give null.
        var missing = item.ItemType switch
        {
            ItemType.Chest when item.ChestTypeParams is null => "chest",
            ItemType.Booster when item.BoosterTypeParams is null => "booster",
            ItemType.Resource when item.ResourceTypeParams is null => "resource",
            ItemType.TimeSkip when item.TimeSkipTypeParams is null => "time skip",
            ItemType.Cleaner when item.CleanerTypeParams is null => "cleaner",
            ItemType.Mixer when item.ItemMixerParams is null => "mixer",
            _ => null,
        };
        if (missing is not null)
        {
            problems.Add((etid, name(etid) + " is a " + missing + " item without " + missing + " params"));
        }

        // The pattern matches only when mixer params exist, whatever the item type; a mixer with
        // no params at all is caught by the switch above.
        if (item.ItemMixerParams is { MixerSpawnItem.Count: 0 })
        {
            problems.Add((etid, name(etid) + " is a mixer without candidates"));
        }

        foreach (var (kind, p) in new[] { ("tap", item.TapCreateParams), ("auto", item.AutoCreateParams) })
        {
            // Params with neither random items nor guaranteed groups count as no generator, so
            // their cooldown is not checked.
            if (p is null || (p.Items.Count == 0 && p.ItemsGaranteed.Count == 0))
            {
                continue;
            }

            if (p.StackCooldownInHours <= 0)
            {
                problems.Add((etid, name(etid) + " has a " + kind + " stack cooldown that is not positive"));
            }

            // A generator that is not destroyed after its last item goes on refilling, and
            // guaranteed groups alone run out.
            if (!p.DestroyAfterMaxItems && p.Items.Count == 0)
            {
                problems.Add((etid, name(etid) + " refills on " + kind + " but has no items once its guaranteed groups are used"));
            }
        }
    }

    static void CheckTuning(GameComponent tuning, Google.Protobuf.Collections.MapField<int, EntityTemplate> templates, List<(int, string)> problems)
    {
        void Positive(double value, string field)
        {
            if (value <= 0)
            {
                problems.Add((KnownETs.GeneralDataEtid, field + " is not positive"));
            }
        }

        Positive(tuning.EnergyRechargeRate, "energy_recharge_rate");
        Positive(tuning.GemsPerHourSkipped, "gems_per_hour_skipped");
        // A missing ad setting reads as 0 and is therefore reported like a zero interval.
        Positive(tuning.GeneratorSpeedUpWithAd?.Interval ?? 0, "generator_speed_up_with_ad.interval");
        Positive(tuning.ChestSpeedUpWithAd?.Interval ?? 0, "chest_speed_up_with_ad.interval");
        foreach (var layout in tuning.MergeBoardParams)
        {
            // The setup lists cells by index and may be shorter than the grid: a 3 by 4 layout
            // takes up to 12 entries, and a 13th is reported.
            if (layout.MergeBoardRows < 1 || layout.MergeBoardCols < 1 || layout.InitialBoardSetup.Count > layout.MergeBoardRows * layout.MergeBoardCols)
            {
                problems.Add((KnownETs.GeneralDataEtid, "the layout " + layout.Id + " does not fit its grid"));
            }

            foreach (var cell in layout.InitialBoardSetup.Where(c => templates.GetValueOrDefault(c.ItemEtid)?.Components?.Item is null))
            {
                problems.Add((KnownETs.GeneralDataEtid, "the layout " + layout.Id + " places " + cell.ItemEtid + ", which is no item"));
            }
        }

        // A start equal to the cap passes. If the energy resource is missing, the comparison is
        // skipped.
        if (templates.GetValueOrDefault(KnownETs.EnergyResourceEtid)?.Components?.Resource is { } energy && energy.InitialValue < tuning.EnergyRechargeMax)
        {
            problems.Add((KnownETs.EnergyResourceEtid, "the initial energy is below the recharge cap, so the recharge would never start"));
        }
    }

    static void CheckTable(int etid, int needed, string what, Google.Protobuf.Collections.MapField<int, EntityTemplate> templates, List<(int, string)> problems)
    {
        // A missing table counts as 0 values, so it is reported whenever at least one is needed.
        var count = templates.GetValueOrDefault(etid)?.Components?.IntegerList?.Values.Count ?? 0;
        if (count < needed)
        {
            problems.Add((etid, "the price table has " + count + " values for " + needed + " " + what + "s"));
        }
    }
}
