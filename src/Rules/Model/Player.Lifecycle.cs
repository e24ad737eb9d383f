using System.Text;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Game;

// Creation of a player, its set-up after creating or loading, the load-time repairs and the start of a session.
public sealed partial class Player
{
    const string GiveMissingItemsFlag = "give_missing_task_reward_items";

    static readonly (string Task, string Reward, string Search, int SearchCount, int Extra)[] _missingItemRepairs =
    [
        ("e_task_1-14", "e_item_reward_c01_t14", "e_item_planter_soilbox", 5, 70),
        ("e_task_1-15", "e_item_reward_c01_t15", "e_item_cleank_mediumcase", 5, 18),
        ("e_task_1-20", "e_item_reward_c01_t20", "e_item_eas_woodboards", 6, 2),
        ("e_task_1-27", "e_item_reward_c01_t27", "e_item_ksd_lockeddiary", 3, 8),
    ];

    static readonly (string Task, string Tutorial)[] _tutorialRepairs =
    [
        ("e_task_1-1", "e_tutorial_task_1"),
        ("e_task_1-2", "e_tutorial_task_2"),
        ("e_task_1-3", "e_tutorial_task_3"),
    ];

    /// <summary>A new player for the game account, with a seed for its random streams that cannot be reproduced.</summary>
    public static Player Create(DateTime currentTime, long userId) => new()
    {
        Id = userId,
        InstallDate = Timestamp.FromDateTime(currentTime),
        LastEntityId = FirstEntityId,
        PlayerHistory = new PlayerHistory(),
        Subscriptions = new SubscriptionState(),

        // Never 0, which the streams cannot start from.
        GlobalRngSeed = (uint)System.Random.Shared.Next(1, 2147483646),
    };

    /// <summary>Binds the player to the content and brings it up to date; the time is not used.</summary>
    public void Init(EntityTemplateManager? etm, DateTime currentTime)
    {
        ResetEventTables();
        EntityTemplateManager = etm;
        Subscriptions ??= new SubscriptionState();
        BindSubscriptions();
        AssertAllResourceInitialValues();
        SetupGame();
        BuildWordProgressLookups();
    }

    public void AssertAllResourceInitialValues()
    {
        foreach (var template in GetEntityTemplatesByTag(EntityTag.ResourceWithIv, false))
        {
            AssertResourceInitialValue(template);
        }
    }

    /// <summary>Writes the initial value into the wallet when it has no entry; an existing entry stays.</summary>
    public void AssertResourceInitialValue(EntityTemplate? et)
    {
        if (et is null)
        {
            _log.Error("ET was null - could not assert IV");
            return;
        }

        if (et.Components?.Resource is not { } resource)
        {
            _log.Error(IdText(et) + " wasn't a resource - could not assert IV");
            return;
        }

        if (resource.Storage != ResourceStoragelocation.WalletStorageLocation)
        {
            _log.Error("Unsupported resource location " + resource.Storage);
            return;
        }

        Wallet.TryAdd(et.EntityTemplateId, resource.InitialValue);
    }

    public void SetupGame()
    {
        SetupBoardLookups();
        if (NextBoardId == 0)
        {
            NextItemId = 1;
            NextBoardId = 1;
            PlayerLevel = 1;
            StorageSlotsUnlocked = GeneralData?.StartingStorageSlots ?? 0;
            TutorialsEnabled = true;
            CreateMainBoard();
        }

        BuildItemChainMap();
        DoFixes();
    }

    public void DoFixes()
    {
        RepairEpisode();
        RepairBoardStates();
        if (!CheckFlag(GiveMissingItemsFlag, false, 0))
        {
            GiveMissingItems();
            Flags[GiveMissingItemsFlag] = 1;
        }

        CheckTutorialCompletion();
    }

    /// <summary>Gives back a task's reward item that a player lost, when the board shows too few of its makings.</summary>
    public void GiveMissingItems()
    {
        foreach (var row in _missingItemRepairs)
        {
            var task = GetEntityTemplateByNameThisIsExpensive(row.Task);
            var reward = GetEntityTemplateByNameThisIsExpensive(row.Reward);
            var search = GetEntityTemplateByNameThisIsExpensive(row.Search);
            if (task is null || reward is null || search is null)
            {
                _log.Error("Skipping the reward repair of " + row.Task + ": its templates are missing");
                continue;
            }

            var needed = (row.SearchCount * Weight(search.EntityTemplateId)) + row.Extra;
            var (numItems, onBoard) = CountOnMainBoard(search.EntityTemplateId);
            var log = new StringBuilder();
            Line(log, "Checking " + row.Task);
            Line(log, ChainName(search.EntityTemplateId));
            Line(log, "# low items needed: " + Weight(search.EntityTemplateId));
            Line(log, "numItems: " + numItems);
            Line(log, "searchItemsNeeded: " + needed);
            Line(log, "itemsOnBoard: " + onBoard);
            if (!CompletedTasks.Contains(task.EntityTemplateId))
            {
                Line(log, "Task hasn't been completed yet");
            }
            else if (CountOnMainBoard(reward.EntityTemplateId).Weighted >= 1)
            {
                Line(log, "Player has the task reward item");
            }
            else if (onBoard < needed)
            {
                Line(log, "Give player the reward item!!!");
                QueueSpecialItem(MainBoardId, reward.EntityTemplateId);
            }
            else
            {
                Line(log, "Player has enough items");
            }

            _log.Warn(log.ToString());
        }
    }

    /// <summary>The early tutorial that leads the player to hand in this task, or 0.</summary>
    public int TutorialLeadingTo(int taskEtid)
    {
        foreach (var (taskName, tutorialName) in _tutorialRepairs)
        {
            if (GetEntityTemplateByNameThisIsExpensive(taskName)?.EntityTemplateId == taskEtid
                && GetEntityTemplateByNameThisIsExpensive(tutorialName) is { } tutorial)
            {
                return tutorial.EntityTemplateId;
            }
        }
        return 0;
    }

    /// <summary>The task that an early tutorial leads the player to hand in, or 0.</summary>
    public int TaskLedToBy(int tutorialEtid)
    {
        foreach (var (taskName, tutorialName) in _tutorialRepairs)
        {
            if (GetEntityTemplateByNameThisIsExpensive(tutorialName)?.EntityTemplateId == tutorialEtid
                && GetEntityTemplateByNameThisIsExpensive(taskName) is { } task)
            {
                return task.EntityTemplateId;
            }
        }
        return 0;
    }

    /// <summary>Marks the early tutorials done for a player whose tasks show they were played.</summary>
    public void CheckTutorialCompletion()
    {
        foreach (var (taskName, tutorialName) in _tutorialRepairs)
        {
            var task = GetEntityTemplateByNameThisIsExpensive(taskName);
            var tutorial = GetEntityTemplateByNameThisIsExpensive(tutorialName);
            if (task is null || tutorial?.Components?.Tutorial is not { } component)
            {
                continue;
            }

            var steps = component.Steps.Count;
            var done = TutorialProgress.TryGetValue(tutorial.EntityTemplateId, out var progress) && progress >= steps - 1;
            if (CompletedTasks.Contains(task.EntityTemplateId) && !done)
            {
                TutorialProgress[tutorial.EntityTemplateId] = steps;
            }
        }
    }

    /// <summary>
    /// Readies a loaded or new player for a run of the game: its environment, content and experiments, and counts
    /// the session. Once per run of the boot steps.
    /// </summary>
    public void BeginRun(Environment environment, EntityTemplateManager? library)
    {
        CurrentEnvironment = environment;
        Subscriptions ??= new SubscriptionState();
        InitializeExperiments();
        EntityTemplateManager = library;
        BeginSession();
    }

    /// <summary>Counts a session; once per run of the boot steps.</summary>
    public void BeginSession()
    {
        PlayerHistory ??= new PlayerHistory();
        PlayerHistory.SessionCount += 1;
        LoginCount += 1;
        LastSeenDate = Timestamp.FromDateTime(Clock.UtcNow);
    }

    /// <summary>Summary values of the player's public profile, in this order.</summary>
    public Dictionary<string, object> GenerateMetadata() => new()
    {
        ["ProgressionScore"] = GetResourceValue(KnownETs.ScoreCurrency),
        ["Coins"] = GetResourceValue(KnownETs.Coins),
        ["LevelsCompleted"] = PlayerHistory?.TotalLevelsCompleted ?? 0,
        ["WordsSubmitted"] = PlayerHistory?.TotalWordsFound ?? 0,
    };

    public void SaturateAllEntityInstances()
    {
        foreach (var instance in LevelProgressionState.Values)
        {
            instance.OnDeserialized(this);
        }
    }

    // How many first items of its chain an item is worth.
    int Weight(int itemEtid)
    {
        var chain = 0;
        var index = -1;
        FindItemChain(itemEtid, ref chain, ref index);
        return index < 0 ? 1 : 1 << index;
    }

    int ChainOf(int itemEtid)
    {
        var chain = 0;
        var index = -1;
        FindItemChain(itemEtid, ref chain, ref index);
        return chain;
    }

    string ChainName(int itemEtid) => EntityTemplateManager?.GetEntityTemplateName(ChainOf(itemEtid)) ?? "unknown";

    // The items of the main board, in every location, of the template or of its chain.
    (int Count, int Weighted) CountOnMainBoard(int itemEtid)
    {
        var chain = ChainOf(itemEtid);
        var board = BoardStates.FirstOrDefault(b => b.Id == MainBoardId);
        var count = 0;
        var weighted = 0;
        foreach (var item in board?.ItemStates ?? [])
        {
            if (item.ItemEtid == itemEtid || (chain != 0 && ChainOf(item.ItemEtid) == chain))
            {
                count++;
                weighted += Weight(item.ItemEtid);
            }
        }

        return (count, weighted);
    }

    static void Line(StringBuilder log, string text) => log.Append('\n').Append(text);
}
