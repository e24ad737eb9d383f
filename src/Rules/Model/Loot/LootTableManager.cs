/*
 * Resolves loot tables into lists of grants and leaves the player's holdings to
 * LootTableResult.Execute. Process walks a table's rolls, PerformRoll picks outcomes by roll type,
 * and ProcessGrant sorts their grants into the result or descends into a nested table, which comes
 * back to Process one level deeper. The levels of a walk share one LootTableResult, including its
 * fill mode. Fill reuses the grant step to list a table's contents for display. Init must run
 * before either entry point, since templates and random draws come from the player.
 */
using System.Globalization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Requirements;
using Tovaline.Rules.Model.Streams;

namespace Tovaline.Rules.Model.Loot;

/// <summary>
/// Walks a player's loot tables and collects their grants, drawing on the stream "LootTables". The number and
/// order of draws is part of the rules: a uniform or weighted roll draws once, a random amount once, nothing else.
/// </summary>
public sealed class LootTableManager
{
    public const string LootTableRNGState = "LootTables";

    /// <summary>How deep tables may nest before the walk gives up on a branch.</summary>
    public const int MaxDepth = 32;

    static readonly Logger _log = Logger.For<LootTableManager>();

    Player? _player;

    Player PlayerOf => _player ?? throw new InvalidOperationException("The loot tables have no player");

    public void Init(Player player) => _player = player;

    public LootTableResult? Process(int entityTemplateId, Grant exclude) => Process(entityTemplateId, [exclude]);

    public LootTableResult? Process(int entityTemplateId, List<Grant>? exclude) =>
        Process(PlayerOf.GetEntityTemplateById(entityTemplateId), exclude);

    /// <summary>One pass of the table, flattened; none when it is no loot table.</summary>
    public LootTableResult? Process(EntityTemplate? lootTable, List<Grant>? exclude)
    {
        var result = Process(lootTable, 1, 1, exclude);
        // Execute applies the flattened list, not ResourceGrants. The overloads below and Fill
        // don't flatten, so their results need a Flatten call before Execute.
        result?.Flatten();
        return result;
    }

    public LootTableResult? Process(EntityTemplate? lootTable, int count, int depth, List<Grant>? exclude)
    {
        if (lootTable?.Components?.LootTable is not { } component)
        {
            _log.Error("Invalid loot table provided");
            return null;
        }

        return Process(component, new LootTableResult(), count, depth, exclude);
    }

    /// <summary>
    /// Appends to the result passed in and returns that same object. The table's own requirements
    /// are checked once, those of its rolls again on each pass; a count of zero or less adds
    /// nothing.
    /// </summary>
    public LootTableResult Process(LootTableComponent comp, LootTableResult resultSoFar, int count, int depth, List<Grant>? exclude)
    {
        if (!Passes(comp))
        {
            return resultSoFar;
        }

        for (var i = 0; i < count; i++)
        {
            foreach (var roll in comp.Rolls)
            {
                if (Passes(roll))
                {
                    Process(roll, resultSoFar, depth, exclude);
                }
            }
        }

        return resultSoFar;
    }

    public void Process(LootTableRoll roll, LootTableResult resultSoFar, int depth, List<Grant>? exclude)
    {
        for (var i = 0; i < roll.RollCount; i++)
        {
            PerformRoll(roll, resultSoFar, depth, exclude);
        }
    }

    public void PerformRoll(LootTableRoll roll, LootTableResult resultSoFar, int depth, List<Grant>? exclude)
    {
        // Fill mode overrides the roll type, so nested tables list their outcomes without a draw
        // to choose among them.
        if (resultSoFar.IsFillMode)
        {
            PerformAllRoll(roll, resultSoFar, depth, exclude);
            return;
        }

        switch (roll.RollType)
        {
            case LootTableRollType.Uniform:
                PerformUniformRoll(roll, resultSoFar, depth, exclude);
                break;
            case LootTableRollType.Weighted:
                PerformWeightedRoll(roll, resultSoFar, depth, exclude);
                break;
            case LootTableRollType.All:
                PerformAllRoll(roll, resultSoFar, depth, exclude);
                break;
        }
    }

    public void PerformAllRoll(LootTableRoll roll, LootTableResult resultSoFar, int depth, List<Grant>? exclude)
    {
        foreach (var outcome in Eligible(roll, exclude))
        {
            ProcessGrants(outcome, resultSoFar, depth);
        }
    }

    public void PerformUniformRoll(LootTableRoll roll, LootTableResult resultSoFar, int depth, List<Grant>? exclude)
    {
        var eligible = Eligible(roll, exclude);
        // Returning before the draw leaves the random stream untouched when nothing is eligible.
        if (eligible.Count == 0)
        {
            return;
        }

        // The draw happens even with a single eligible outcome; skipping it would shift later
        // results on this stream.
        var k = PlayerOf.Random.RollExclusive(LootTableRNGState, 0, eligible.Count);
        ProcessGrants(eligible[k], resultSoFar, depth);
    }

    public void PerformWeightedRoll(LootTableRoll roll, LootTableResult resultSoFar, int depth, List<Grant>? exclude)
    {
        var eligible = Eligible(roll, exclude);
        if (eligible.Count == 0)
        {
            return;
        }

        var totals = new List<int>(eligible.Count);
        var total = 0;
        foreach (var outcome in eligible)
        {
            // Running totals, with a weight below 2 counting as 1. Weights 5, 0 and 3 give totals
            // 5, 6 and 9, so r runs from 0 to 8: 0 to 4 choose the first outcome, 5 the second and
            // 6 to 8 the third.
            total += outcome.Weight < 2 ? 1 : outcome.Weight;
            totals.Add(total);
        }

        var r = PlayerOf.Random.RollExclusive(LootTableRNGState, 0, total);
        var chosen = totals.FindIndex(t => t > r);
        // FindIndex gives -1 when no total exceeds r; the last outcome is then taken.
        ProcessGrants(eligible[chosen < 0 ? eligible.Count - 1 : chosen], resultSoFar, depth);
    }

    public void ProcessGrant(Grant grant, LootTableResult resultSoFar, int depth)
    {
        switch (grant.GrantType)
        {
            case GrantType.ResourceGrant:
                resultSoFar.ResourceGrants.Add(grant);
                break;
            case GrantType.CounterGrant:
                resultSoFar.OtherGrants.Add(grant);
                break;
            case GrantType.LootTableGrant:
                ProcessNested(grant, resultSoFar, depth);
                break;
            case GrantType.RandomResourceGrant:
                int amount;
                // The minimum must be strictly below the maximum. With both at 5, no draw is made
                // and GrantAmount is used.
                if (grant.MinAmount < grant.MaxAmount)
                {
                    amount = PlayerOf.Random.RollInclusive(LootTableRNGState, grant.MinAmount, grant.MaxAmount);
                }
                else
                {
                    amount = grant.GrantAmount;
                    _log.Error(string.Format(
                        CultureInfo.InvariantCulture,
                        "Grant had misconfigured min/max amounts - defaulting to grant amount - min={0} max={1}",
                        grant.MinAmount,
                        grant.MaxAmount));
                }

                // The drawn amount goes into a new resource grant, leaving the table's own grant
                // and its range unchanged for the next roll.
                resultSoFar.ResourceGrants.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = grant.GrantSubjectId, GrantAmount = amount });
                break;
        }
    }

    /// <summary>True when some grant of each list has the same subject and amount; the types are not compared.</summary>
    public bool ExclusionListIntersects(IEnumerable<Grant>? exclusionList, IEnumerable<Grant>? contents) =>
        exclusionList is not null && contents is not null
        && exclusionList.Any(e => contents.Any(c => c.GrantAmount == e.GrantAmount && c.GrantSubjectId == e.GrantSubjectId));

    public LootTableResult? Fill(int entityTemplateId, int count, Grant avoidGrant1, Grant? avoidGrant2) =>
        Fill(entityTemplateId, count, avoidGrant2 is null ? [avoidGrant1] : [avoidGrant1, avoidGrant2]);

    /// <summary>
    /// Count resource grants of the table for display: the distinct ones not avoided first, then repeats, each
    /// list shuffled on "ListShuffle".
    /// </summary>
    public LootTableResult? Fill(int entityTemplateId, int count, List<Grant> avoid)
    {
        var player = PlayerOf;
        if (player.GetEntityTemplateById(entityTemplateId)?.Components?.LootTable is not { } component)
        {
            _log.Error("Invalid loot table provided");
            return null;
        }

        // Starting with the avoided keys lets the one Add test below reject avoided grants and
        // repeats alike.
        var seen = avoid.Select(Key).ToHashSet(StringComparer.Ordinal);
        var collecting = new LootTableResult();
        if (!Passes(component))
        {
            return collecting;
        }

        // Must be set before the walk, because nested tables read it from this result. The top
        // table's outcomes are visited directly below, once per roll whatever its RollCount.
        collecting.IsFillMode = true;
        foreach (var roll in component.Rolls.Where(Passes))
        {
            foreach (var outcome in roll.Outcomes.Where(Passes))
            {
                ProcessGrants(outcome, collecting, 1);
            }
        }

        var full = new List<Grant>();
        var candidates = new List<Grant>();
        foreach (var grant in collecting.ResourceGrants)
        {
            // Avoided and repeated grants stay in this list, so they can still pad a short result.
            full.Add(grant);
            if (seen.Add(Key(grant)))
            {
                candidates.Add(grant);
            }
        }

        // Both shuffles draw on the same stream, so swapping them would change the outcome for a
        // given seed.
        candidates.ShufflePRNG(player);
        full.ShufflePRNG(player);
        var result = new LootTableResult();
        result.ResourceGrants.AddRange(candidates.Take(count));

        // A table that collected nothing has nothing to repeat.
        while (result.ResourceGrants.Count < count && full.Count > 0)
        {
            // Takes no more than is missing. With count 10, 2 candidates and 3 grants in full, the
            // result grows from 2 to 5, 8 and then 10.
            result.ResourceGrants.AddRange(full.Take(count - result.ResourceGrants.Count));
        }

        return result;
    }

    void ProcessGrants(LootTableOutcome outcome, LootTableResult result, int depth)
    {
        foreach (var grant in outcome.Grants)
        {
            ProcessGrant(grant, result, depth);
        }
    }

    void ProcessNested(Grant grant, LootTableResult result, int depth)
    {
        // The top table is at depth 1, so a table at depth 32 is still walked but its nested
        // tables are not. This also stops tables that contain themselves.
        if (depth >= MaxDepth)
        {
            _log.Error("Loot tables nest deeper than " + MaxDepth + " at " + grant.GrantSubjectId + ", skipping it");
            return;
        }

        if (PlayerOf.GetEntityTemplateById(grant.GrantSubjectId)?.Components?.LootTable is not { } nested)
        {
            _log.Error("Invalid loot table provided");
            return;
        }

        // The grant's amount is the number of passes over the nested table. Exclusions aren't
        // handed down; they apply to the outcomes of the starting table.
        Process(nested, result, grant.GrantAmount, depth + 1, null);
    }

    /// <summary>
    /// Filtering comes before any draw, so the odds are shared among the outcomes that remain.
    /// Exclusion compares an outcome's direct grants, not what a nested table would yield.
    /// </summary>
    List<LootTableOutcome> Eligible(LootTableRoll roll, List<Grant>? exclude) =>
        [.. roll.Outcomes.Where(o => Passes(o) && !ExclusionListIntersects(exclude, o.Grants))];

    /// <summary>
    /// Requirements are checked against GameState.Player when there is one, otherwise against the
    /// player from Init, and at that player's CommandTime rather than the clock's.
    /// </summary>
    bool Passes(IHasRequirements holder)
    {
        var player = GameState.Player ?? PlayerOf;
        return RequirementManager.Current.CheckVisibleAndUnlocked(holder, player, player.CommandTime).Successful;
    }

    /// <summary>
    /// Subject 12 with amount 5 gives "12-5", so the same resource in another amount counts as a
    /// distinct grant.
    /// </summary>
    static string Key(Grant grant) =>
        grant.GrantSubjectId.ToString(CultureInfo.InvariantCulture) + "-" + grant.GrantAmount.ToString(CultureInfo.InvariantCulture);
}
