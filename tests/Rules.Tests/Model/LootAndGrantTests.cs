/*
 * Exercises the path from a grant or loot table to the player's balances, random state and logs.
 * Tests register small tables through LootTable, then either apply grants with GrantManager or
 * roll with the player's Loot, and look at the returned lists. Random state is checked as well,
 * because a needless draw would shift every later roll from the same stream.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Model.Loot;

namespace Tovaline.Rules.Tests.Model;

public sealed class LootAndGrantTests : IDisposable
{
    const int Table = 70100;
    readonly TestContent _content = new();
    readonly CountingAnalytics _analytics = new();

    /// <summary>
    /// Processing a grant reports through the registry's analytics, so the recorder must be in
    /// place before a test processes any.
    /// </summary>
    public LootAndGrantTests() => ServiceLocator.Analytics = _analytics;

    public void Dispose() => _content.Dispose();

    static Grant Resource(int id, int amount) => new() { GrantType = GrantType.ResourceGrant, GrantSubjectId = id, GrantAmount = amount };

    static LootTableOutcome Outcome(int weight, params Grant[] grants)
    {
        var outcome = new LootTableOutcome { Weight = weight };
        outcome.Grants.Add(grants);
        return outcome;
    }

    /// <summary>
    /// Registers a template whose table has a single roll, so what a test collects depends only on
    /// that roll's type, count and outcomes.
    /// </summary>
    void LootTable(int id, LootTableRollType type, int rollCount, params LootTableOutcome[] outcomes)
    {
        var roll = new LootTableRoll { RollType = type, RollCount = rollCount };
        roll.Outcomes.Add(outcomes);
        var component = new LootTableComponent();
        component.Rolls.Add(roll);
        _content.Template(id, "e_loot_" + id, new ComponentSet { LootTable = component });
    }

    [Fact]
    public void Resource_grants_are_recorded_in_order_and_summed_per_resource()
    {
        var player = _content.NewPlayer();

        var result = GrantManager.ProcessGrants(
            [Resource(TestContent.Coins, 10), Resource(TestContent.Coins, 5), Resource(TestContent.Gems, 3)],
            player,
            TestContent.Now,
            new GrantContext(GrantContextType.TaskReward));

        Assert.Equal([10, 5, 3], result.AllGrants.Select(g => g.GrantAmount));
        // The two coin grants are kept apart in AllGrants but summed here to 15, which takes the
        // balance from 100 to 115.
        Assert.Equal([(TestContent.Coins, 15), (TestContent.Gems, 3)], result.FlattenedResourceGrants.Select(g => (g.GrantSubjectId, g.GrantAmount)));
        Assert.Equal(115, player.Coins);
        Assert.Equal(("grants", "ResourceGrant", "e_resource_coins", "10", "TaskReward", ""), _analytics.Lines[0]);
    }

    /// <summary>
    /// The 60 minutes are added to whichever is later, the current end or now: an end 10 minutes
    /// ahead gives 70, and one 10 minutes past gives 60. Such a grant is neither recorded in the
    /// result nor reported to analytics.
    /// </summary>
    [Theory]
    [InlineData(10, 70)]
    [InlineData(-10, 60)]
    public void Ad_free_time_extends_from_its_end_or_from_now(int endsInMinutes, int expectedMinutes)
    {
        var player = _content.NewPlayer();
        player.AdFreeDate = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(TestContent.Now.AddMinutes(endsInMinutes));

        var result = GrantManager.ProcessGrants([new Grant { GrantType = GrantType.ExtendAdFreeGrant, GrantAmount = 60 }], player, TestContent.Now, null);

        Assert.Equal(TestContent.Now.AddMinutes(expectedMinutes), player.AdFreeDate.ToDateTime());
        Assert.Empty(result.AllGrants);
        Assert.Empty(_analytics.Lines);
    }

    [Fact]
    public void A_loot_table_grant_rolls_and_applies_the_table_each_time_and_records_the_rolled_grants()
    {
        // The roll type All takes its outcome even at weight 0. The grant amount of 2 means two
        // rolls of 7 coins, so the balance goes from 100 to 114.
        LootTable(Table, LootTableRollType.All, 1, Outcome(0, Resource(TestContent.Coins, 7)));
        var player = _content.NewPlayer();

        var result = GrantManager.ProcessGrants([new Grant { GrantType = GrantType.LootTableGrant, GrantSubjectId = Table, GrantAmount = 2 }], player, TestContent.Now, null);

        Assert.Equal(114, player.Coins);
        Assert.Equal([7, 7], result.AllGrants.Select(g => g.GrantAmount));
        // The table grant itself reaches analytics with its amount of 2, although AllGrants lists
        // only what was rolled. A missing context is written as "null".
        Assert.Contains(("grants", "LootTableGrant", "e_loot_70100", "2", "null", ""), _analytics.Lines);
    }

    [Fact]
    public void Weights_below_two_count_as_one()
    {
        // Weights 0, 1 and 5 count as 1, 1 and 5, a total of 7. Draw 0 picks the first outcome, 1
        // the second and 2 to 6 the third.
        LootTable(Table, LootTableRollType.Weighted, 1, Outcome(0, Resource(1, 1)), Outcome(1, Resource(2, 1)), Outcome(5, Resource(3, 1)));
        var player = _content.NewPlayer(seed: 3);
        // The clone starts with the same random state, so its draw predicts the player's. This
        // holds only while each Process call draws exactly once; an extra draw would put the two
        // out of step.
        var twin = player.Clone();

        for (var i = 0; i < 30; i++)
        {
            var draw = twin.Random.RollExclusive(LootTableManager.LootTableRNGState, 0, 7);
            var picked = player.Loot.Process(Table, (List<Grant>?)null)!.ResourceGrants.Single().GrantSubjectId;
            Assert.Equal(draw switch { 0 => 1, 1 => 2, _ => 3 }, picked);
        }
    }

    [Fact]
    public void A_roll_without_an_eligible_outcome_collects_nothing_and_draws_nothing()
    {
        LootTable(Table, LootTableRollType.Uniform, 1, Outcome(0, Resource(7, 10)));
        var player = _content.NewPlayer();

        // The grant passed here is excluded, and it is all the table offers. With nothing to
        // choose from, the random stream is not even created.
        var result = player.Loot.Process(Table, Resource(7, 10))!;

        Assert.Empty(result.ResourceGrants);
        Assert.False(player.RngState.ContainsKey(LootTableManager.LootTableRNGState));
    }

    [Fact]
    public void A_misconfigured_random_amount_takes_the_grant_amount_without_a_draw()
    {
        // The minimum equals the maximum, which is not accepted as a range. The amount falls back
        // to 4, not 10, with a log line and no random state.
        var random = new Grant { GrantType = GrantType.RandomResourceGrant, GrantSubjectId = 7, GrantAmount = 4, MinAmount = 10, MaxAmount = 10 };
        LootTable(Table, LootTableRollType.All, 1, Outcome(0, random));
        var player = _content.NewPlayer();

        Assert.Equal(4, player.Loot.Process(Table, (List<Grant>?)null)!.ResourceGrants.Single().GrantAmount);
        Assert.Contains("Grant had misconfigured min/max amounts - defaulting to grant amount - min=10 max=10", _content.Log.Lines.Select(l => l.Message));
        Assert.Empty(player.RngState);
    }

    [Fact]
    public void Tables_that_nest_in_a_cycle_stop_at_the_depth_limit()
    {
        // Each pass yields one of resource 7 and opens the same table again. Collection stops
        // after 32 levels with a log line, so the sum is 32 and the grants from before the limit
        // are kept.
        LootTable(Table, LootTableRollType.All, 1, Outcome(0, Resource(7, 1), new Grant { GrantType = GrantType.LootTableGrant, GrantSubjectId = Table, GrantAmount = 1 }));
        var player = _content.NewPlayer();

        var result = player.Loot.Process(Table, (List<Grant>?)null)!;

        Assert.Equal(32, result.FlattenedResourceGrants.Single().GrantAmount);
        Assert.Contains(_content.Log.Lines, l => l.Message.StartsWith("Loot tables nest deeper than 32", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fill_takes_the_distinct_grants_first_then_repeats_from_the_shuffled_whole()
    {
        LootTable(Table, LootTableRollType.Uniform, 1, Outcome(0, Resource(1, 5)), Outcome(0, Resource(2, 5)), Outcome(0, Resource(1, 5)));
        var player = _content.NewPlayer();

        // Excluding five of resource 1 rules out both outcomes that give it, so resource 2 comes
        // first. Two places remain, and filling them shuffles the list, which leaves random state
        // under "ListShuffle".
        var result = player.Loot.Fill(Table, 3, Resource(1, 5), null)!;

        Assert.Equal(3, result.ResourceGrants.Count);
        Assert.Equal(2, result.ResourceGrants[0].GrantSubjectId);
        Assert.True(player.RngState.ContainsKey("ListShuffle"));
        // Asking for zero grants returns an empty result, not null.
        Assert.Empty(player.Loot.Fill(Table, 0, Resource(1, 5), null)!.ResourceGrants);
    }

    [Fact]
    public void A_fill_over_a_table_without_resource_grants_ends_empty()
    {
        // A counter grant is not a resource grant, so rolling again could never reach the three
        // wanted. The fill has to notice this and end instead of rolling forever.
        LootTable(Table, LootTableRollType.All, 1, Outcome(0, new Grant { GrantType = GrantType.CounterGrant, GrantSubject = "c", GrantAmount = 1 }));
        var player = _content.NewPlayer();

        Assert.Empty(player.Loot.Fill(Table, 3, [])!.ResourceGrants);
    }

    [Fact]
    public void A_JSON_grant_list_stops_at_the_first_bad_element()
    {
        var player = _content.NewPlayer();
        var json = """
            [
              {"grantSubjectId": "e_resource_coins", "grantAmount": 5, "grantType": "ResourceGrant"},
              {"grantSubjectId": "e_nothing", "grantAmount": 5, "grantType": "ResourceGrant"}
            ]
            """;
        List<Grant> target = [];

        // The list is filled as it is read: a failure returns false but leaves the elements before
        // the bad one in target. A caller must therefore check the result before using the list.
        Assert.False(ParseUtils.ParseGrantList((List<object?>)Json.Deserialize(json)!, target));

        Assert.Equal([Resource(TestContent.Coins, 5)], target);
        Assert.Contains("Failed to parse grant list - e_nothing could not be found", _content.Log.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// Keeps only what goes through Count, as tuples in the order of its parameters, so a test can
    /// compare a whole report at once. The other calls do nothing.
    /// </summary>
    sealed class CountingAnalytics : IAnalyticsManager
    {
        public List<(string, string, string, string, string, string)> Lines { get; } = [];

        public void Update()
        {
        }

        public void OnResume()
        {
        }

        public void OnPause()
        {
        }

        public void Count(string counter, string kingdom, string phylum, string clazz, string order, string family) =>
            Lines.Add((counter, kingdom, phylum, clazz, order, family));

        public void LogValue(string counter, string kingdom, float value)
        {
        }
    }
}
