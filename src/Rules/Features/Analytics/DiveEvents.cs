/*
 * Builds the parameter bodies that go with the event names declared here. The builders read the
 * active player, the task manager and the game clock as they run, so the moment of the call
 * decides what balances, storage and times are reported. Grants from rewards, purchases and
 * episodes all pass through AddGrantsToBody, which gives them one shape: a map of template name to
 * amount. Nothing is sent from here; each builder only returns its body.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Analytics;

/// <summary>
/// The shared names of the event-analytics events and the bodies of the economy events. Resources are named by
/// their template names; "currency_before" is read from the active player at the moment a body is built.
/// </summary>
public static class DiveEvents
{
    /// <summary>
    /// These are constants, so their texts are copied into the assemblies that use them at compile
    /// time; after a change those need rebuilding too.
    /// </summary>
    public const string TutorialStarted = "tutorialStarted";
    public const string TutorialStepCompleted = "tutorialStepCompleted";
    public const string TutorialCompleted = "tutorialCompleted";
    public const string TaskStarted = "taskStarted";
    public const string TaskCompleted = "taskCompleted";
    public const string EpisodeStarted = "episodeStarted";
    public const string EpisodeCompleted = "episodeCompleted";
    public const string LevelUp = "levelUp";
    public const string RewardObtained = "rewardObtained";
    public const string ItemPurchased = "itemPurchased";
    public const string ItemSold = "itemSold";
    public const string ChestPlaced = "chestPlaced";
    public const string ChestReady = "chestReady";
    public const string BoxPlaced = "boxPlaced";

    /// <summary>The main board, whose storage the launch event describes.</summary>
    public const long MainBoardId = 1;

    /// <summary>
    /// A builder that reads the player fails here when none is active, instead of reporting an
    /// empty wallet. CreateRewardObtainedBody does not read it and works without one.
    /// </summary>
    static Player Player => GameState.Player ?? throw new InvalidOperationException("No active player to describe");

    static string Name(int etid) => EntityTemplate.GetName(etid);

    /// <summary>The player's wallet, what the main board stores and the open tasks.</summary>
    public static EventBody CreateLaunchEventBody()
    {
        var player = Player;
        var body = new EventBody();
        // Each balance becomes a parameter of its own at the top level of the body, not a nested
        // map as in CurrencyBefore.
        foreach (var resource in (int[])[KnownETs.Coins, KnownETs.PremiumCurrency, KnownETs.EnergyResourceEtid])
        {
            body.Add(Name(resource), (int)player.GetResourceValue(resource));
        }

        Dictionary<string, int> storage = [];
        // A missing board gives an empty map. Every stored item adds one to its name, so two items
        // of one template are reported as 2.
        foreach (var itemId in player.GetBoardStateById(MainBoardId)?.StorageItems ?? [])
        {
            // Ids that lead to no item, and templates without a name, are left out, since the name
            // is the key of the map.
            if (player.GetItemStateById(itemId) is { } item && Name(item.ItemEtid) is { Length: > 0 } name)
            {
                storage[name] = storage.GetValueOrDefault(name) + 1;
            }
        }

        body.Add("storage", storage);
        List<Dictionary<string, object>> tasks = [];
        // Without a task manager the list stays empty, but the "tasks" parameter is still added.
        foreach (var task in ServiceLocator.TaskManager?.GetActiveTasks() ?? [])
        {
            if (Name(task) is { Length: > 0 } name)
            {
                tasks.Add(new() { ["id"] = task, ["name"] = name });
            }
        }

        body.Add("tasks", tasks);
        return body;
    }

    public static EventBody CreateRewardObtainedBody(string origin, string originId, IEnumerable<Grant> rewards)
    {
        var body = new EventBody { { "origin", origin }, { "origin_id", originId } };
        AddGrantsToBody(body, rewards, "rewards");
        return body;
    }

    /// <summary>Sums the grants by subject name under the key; every grant counts at least one.</summary>
    public static void AddGrantsToBody(EventBody eventBody, IEnumerable<Grant> grants, string key)
    {
        Dictionary<string, int> sums = [];
        // Amounts 0 and 5 under one name sum to 1 + 5 = 6; grants whose subject has no name are
        // dropped.
        foreach (var grant in grants)
        {
            if (Name(grant.GrantSubjectId) is { Length: > 0 } name)
            {
                sums[name] = sums.GetValueOrDefault(name) + Math.Max(1, grant.GrantAmount);
            }
        }

        eventBody.Add(key, sums);
    }

    public static EventBody CreateItemPurchasedBody(
        string id, string trigger, IEnumerable<Requirement> costs, IEnumerable<Grant> grants, bool adViewed, string type)
    {
        Dictionary<string, int> spent = [];
        // Requirements of other types are conditions rather than a price in resources, so they
        // stay out of "currency_spent".
        foreach (var cost in costs.Where(c => c.RequirementType == RequirementType.ResourceRequirement))
        {
            spent[Name(cost.CheckSubjectId)] = cost.CheckAmount;
        }

        // The flag is written as a text because EventBody's documented value kinds include no
        // boolean.
        var body = new EventBody
        {
            { "id", id }, { "trigger", trigger }, { "type", type }, { "adViewed", adViewed ? "Yes" : "No" },
            { "currency_spent", spent }, { "currency_before", CurrencyBefore() },
        };
        AddGrantsToBody(body, grants, "obtained_currency");
        return body;
    }

    /// <summary>
    /// Uses the same keys as an item purchase, with the slot gained under a literal name because it
    /// is not a grant with a template to name it.
    /// </summary>
    public static EventBody CreateStoragePurchasedBody(string id, string trigger, int cost) => new()
    {
        { "id", id }, { "trigger", trigger }, { "type", "N/A" }, { "adViewed", "No" },
        { "currency_spent", new Dictionary<string, int> { [Name(KnownETs.Coins)] = cost } },
        { "currency_before", CurrencyBefore() },
        { "obtained_currency", new Dictionary<string, int> { ["storage_slot"] = 1 } },
    };

    /// <summary>
    /// Build it before the coins are credited, or "currency_before" already contains the proceeds.
    /// </summary>
    public static EventBody CreateItemSoldBody(string id, int coins) => new()
    {
        { "id", id }, { "currency_before", CurrencyBefore() },
        { "obtained_currency", new Dictionary<string, int> { [Name(KnownETs.Coins)] = coins } },
    };

    /// <summary>The running episode as it ends: build it before the episode's state is cleared.</summary>
    public static EventBody CreateEpisodeCompleteBody()
    {
        var player = Player;
        // Without episode state the id is 0, and the lookups below fall back to defaults.
        var etid = player.EpisodeState?.EpisodeEtid ?? 0;
        var episode = player.ActiveEpisode;
        var isMax = false;
        // The call demands the ref argument; its result is not used here.
        var progress = player.GetEpisodeRewardLevel(etid, ref isMax);
        var lists = episode?.RewardsList.Count ?? 0;
        // An episode without a start time counts as starting now, so its elapsed time comes out
        // near zero.
        var start = player.EpisodeState?.StartTime?.ToDateTime() ?? GameClock.Now;
        var end = start.AddHours(episode?.DurationInHours ?? 0);
        // Time stops at the scheduled end. A two-hour episode started at 10:00 reports 3600 at
        // 11:00, but 7200 at 13:00.
        var seconds = (int)((end < GameClock.Now ? end : GameClock.Now) - start).TotalSeconds;
        var body = new EventBody { { "id", Name(etid) }, { "progress", progress }, { "expected_progress", lists }, { "time", seconds } };
        // Level 2 is the first with a reward list behind it, at index 0. With three lists, level 3
        // takes index 1 and level 5 is clamped to index 2; level 1 or lower takes none. Only the
        // list at that index is reported, not the ones before it.
        var reached = progress >= 2 && lists > 0 ? episode!.RewardsList[Math.Min(progress - 2, lists - 1)].Rewards : null;
        // The rewards are recast as grants so that AddGrantsToBody can sum them; with no list
        // reached, "rewards" is an empty map.
        AddGrantsToBody(body, reached?.Select(r => new Grant { GrantType = GrantType.GameItem, GrantSubjectId = r.ItemEtid, GrantAmount = r.Amount }) ?? [], "rewards");
        return body;
    }

    /// <summary>A prize won on the wheel, priced at one purchase of spins of the game's wheel whatever wheel is named.</summary>
    public static EventBody CreatePrizeWheelItemPurchasedBody(int prizeWheelEtid, Grant grant)
    {
        // A missing template, component or cost makes the price 0 rather than failing. At 3 gems a
        // spin and 5 spins a purchase the price is 15.
        var cost = Player.GetEntityTemplateById(KnownETs.PrizeWheelEtid)?.Components?.PrizeWheel?.Cost;
        var price = new Requirement
        {
            RequirementType = RequirementType.ResourceRequirement,
            CheckSubjectId = KnownETs.PremiumCurrency,
            CheckAmount = (cost?.GemCostPerSpin ?? 0) * (cost?.SpinsPerPurchase ?? 0),
        };
        return CreateItemPurchasedBody(Name(prizeWheelEtid), "prize_wheel", [price], [grant], false, "N/A");
    }

    /// <summary>
    /// Reads the balances at the call, so it must run before the transaction it describes changes
    /// them.
    /// </summary>
    static Dictionary<string, int> CurrencyBefore()
    {
        var player = Player;
        return new()
        {
            [Name(KnownETs.Coins)] = (int)player.GetResourceValue(KnownETs.Coins),
            [Name(KnownETs.PremiumCurrency)] = (int)player.GetResourceValue(KnownETs.PremiumCurrency),
            [Name(KnownETs.EnergyResourceEtid)] = (int)player.GetResourceValue(KnownETs.EnergyResourceEtid),
        };
    }
}
