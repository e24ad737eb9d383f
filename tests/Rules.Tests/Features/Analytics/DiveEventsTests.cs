/*
 * Checks the bodies of analytics events about economy, episodes, launches and tasks. The
 * DiveEvents builders take no player, so a TownGame must exist before one is called, and they read
 * its state at that moment. The last test goes the whole way: completing a task makes the game
 * send events to a recorder placed in the service locator.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Tests.Features.Merge;
using Tovaline.Rules.Tests.Features.Town;

namespace Tovaline.Rules.Tests.Features.Analytics;

public sealed class DiveEventsTests
{
    /// <summary>
    /// Maps become text in their own enumeration order, so a comparison also fixes the order of the
    /// resources.
    /// </summary>
    static string Text(object? value) => value switch
    {
        IDictionary<string, int> map => "{" + string.Join(", ", map.Select(p => p.Key + ": " + p.Value)) + "}",
        _ => value?.ToString() ?? "null",
    };

    static Grant Coins(int amount) => new() { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = amount };

    [Fact]
    public void Economy_bodies_name_resources_by_template_and_read_the_wallet_as_built()
    {
        using var town = new TownGame();

        // The wallet is reported as it stands: 100 coins before, with the 40 from the sale listed
        // apart and not added.
        var sold = DiveEvents.CreateItemSoldBody("e_item_flower_2", 40);
        Assert.Equal(["id", "currency_before", "obtained_currency"], sold.Select(p => p.Key));
        Assert.Equal("{e_coins: 100, e_gems: 50, e_energy: 50}", Text(sold["currency_before"]));
        Assert.Equal("{e_coins: 40}", Text(sold["obtained_currency"]));

        // Every grant counts at least one, and a later cost on the same resource replaces the earlier one.
        Assert.Equal("{e_coins: 6}", Text(DiveEvents.CreateRewardObtainedBody("task", "e_task_a", [Coins(5), Coins(0)])["rewards"]));
        var cost = new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = KnownETs.PremiumCurrency };
        // The copy constructor gives each cost its own amount on the same resource, 10 and then
        // 12; the spent entry shows 12, not 22.
        var bought = DiveEvents.CreateItemPurchasedBody("energy_1", "buy_energy_dialog", [new(cost) { CheckAmount = 10 }, new(cost) { CheckAmount = 12 }], [Coins(3)], false, "N/A");
        Assert.Equal(["id", "trigger", "type", "adViewed", "currency_spent", "currency_before", "obtained_currency"], bought.Select(p => p.Key));
        Assert.Equal(("No", "{e_gems: 12}"), ((string)bought["adViewed"]!, Text(bought["currency_spent"])));
        // What is obtained is one slot under the given id; the price of 30 does not appear there.
        Assert.Equal("{storage_slot: 1}", Text(DiveEvents.CreateStoragePurchasedBody("storage_slot", "storage_dialog", 30)["obtained_currency"]));
    }

    [Fact]
    public void An_episode_that_ran_past_its_end_reports_its_whole_length_and_the_reached_rewards()
    {
        using var town = new TownGame();
        town.Game.Ok(StartEpisodeCommand.Create(TownGame.Episode));
        // 50 hours is 180000 seconds, but the body reports 172800, which is 48 hours, so time past
        // the end is not counted.
        town.Game.Advance(TimeSpan.FromHours(50));
        town.Player.EpisodeXp = 350;

        var body = DiveEvents.CreateEpisodeCompleteBody();

        // The first four entries are joined in order, so their position in the body matters as
        // well as their values.
        Assert.Equal("id=e_episode_spring progress=3 expected_progress=3 time=172800",
            string.Join(" ", body.Take(4).Select(p => p.Key + "=" + p.Value)));
        Assert.Equal("{e_item_flower_3: 2}", Text(body["rewards"]));
    }

    [Fact]
    public void The_launch_names_the_wallet_the_stored_items_and_the_open_tasks()
    {
        using var town = new TownGame();
        town.Game.Clear();
        // Put on a cell first and then moved, since storing works on an item that already exists.
        var stored = town.Game.Put(MergeContent.F2);
        Assert.True(town.Player.MoveToStorage(stored.Id, GameClock.Now));

        var launch = DiveEvents.CreateLaunchEventBody();

        Assert.Equal(["e_coins", "e_gems", "e_energy", "storage", "tasks"], launch.Select(p => p.Key));
        Assert.Equal("{e_item_flower_2: 1}", Text(launch["storage"]));
        // IsType demands this exact type and returns the value cast to it, so a change of
        // collection type in the body fails here.
        var tasks = Assert.IsType<List<Dictionary<string, object>>>(launch["tasks"]);
        Assert.Equal(["e_task_a", "e_task_d"], tasks.Select(t => t["name"]));
    }

    [Fact]
    public void Completing_a_task_records_it_and_its_rewards()
    {
        using var town = new TownGame();
        var recorded = new List<(string Name, EventBody Body)>();
        // Set after the town is built, so setup events stay out of the list, and before the
        // completion whose events are wanted.
        ServiceLocator.EventAnalytics = new Recorder(recorded);

        town.Complete(TownGame.TaskA, force: true);

        // Order counts: the completion is recorded before its reward.
        Assert.Equal([DiveEvents.TaskCompleted, DiveEvents.RewardObtained], recorded.Select(r => r.Name));
        Assert.Equal("e_task_a", recorded[0].Body["id"]);
        Assert.Equal("{e_xp: 20}", Text(recorded[1].Body["rewards"]));
    }

    sealed class Recorder(List<(string, EventBody)> recorded) : IEventAnalytics
    {
        public void Count(string counterName, EventBody body) => recorded.Add((counterName, body));
    }
}
