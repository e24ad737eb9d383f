/*
 * Exercises what Player.Init does to new and loaded players: first-time set-up, the main board,
 * and the one-time repair that returns lost task rewards. The repair finds its tasks and items by
 * template name, so each test registers the templates it needs before the player is created. The
 * flag give_missing_task_reward_items records that the repair has run, and the log shows what it
 * decided. Tutorial completion, session counting and binding to a run are checked on players
 * already set up.
 */
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Tests.Model;

public sealed class PlayerLifecycleTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Registers four groups of task, reward item and chain item, which is why a new player logs
    /// four warnings. Ids follow the order of the names from 71000, so the thirteenth, e_task_1-2,
    /// gets 71012, the id that the tutorial test marks as completed. Changing the order of the list
    /// would break that test.
    /// </summary>
    void RepairContent()
    {
        var id = 71000;
        foreach (var name in new[] { "e_task_1-14", "e_item_reward_c01_t14", "e_item_planter_soilbox", "e_task_1-15", "e_item_reward_c01_t15", "e_item_cleank_mediumcase", "e_task_1-20", "e_item_reward_c01_t20", "e_item_eas_woodboards", "e_task_1-27", "e_item_reward_c01_t27", "e_item_ksd_lockeddiary", "e_task_1-2" })
        {
            _content.Template(id++, name, new ComponentSet());
        }

        var tutorial = new TutorialComponent();
        tutorial.Steps.Add([new TutorialStep(), new TutorialStep(), new TutorialStep()]);
        _content.Template(71100, "e_tutorial_task_2", new ComponentSet { Tutorial = tutorial });
    }

    [Fact]
    public void A_new_player_is_set_up_once_and_its_repairs_log_that_no_task_is_done()
    {
        RepairContent();
        var player = _content.NewPlayer();

        Assert.Equal((1000L, 1, true, 1), (player.LastEntityId, player.PlayerLevel, player.TutorialsEnabled, player.Flags["give_missing_task_reward_items"]));
        Assert.NotNull(player.PlayerHistory);
        Assert.NotNull(player.Subscriptions);
        Assert.Equal((2L, "main", 1L), (player.NextBoardId, player.BoardStates.Single().ParamsId, player.BoardStates.Single().Id));
        var warnings = _content.Log.At(LogLevel.Warn).ToList();
        Assert.Equal(4, warnings.Count);
        Assert.All(warnings, w => Assert.EndsWith("\nTask hasn't been completed yet", w));
        Assert.StartsWith("\nChecking e_task_1-14\n", warnings[0]);
    }

    [Fact]
    public void A_loaded_player_keeps_its_boards_and_is_repaired_only_once()
    {
        RepairContent();
        var player = _content.NewPlayer();
        player.NextBoardId = 5;
        player.PlayerLevel = 9;
        // NewPlayer has already run Init once and logged its four warnings. They are cleared so
        // that the final assertion sees only the second Init.
        _content.Log.Lines.Clear();

        player.Init(_content.Library, TestContent.Now);

        Assert.Equal((5L, 9), (player.NextBoardId, player.PlayerLevel));
        Assert.Empty(_content.Log.At(LogLevel.Warn));
    }

    /// <summary>
    /// The tutorial has three steps, so progress 0 jumps to 3, the finished state. Progress 2 stays
    /// at 2: a tutorial the player has already begun is not moved on.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    public void Early_tutorials_of_completed_tasks_are_marked_done(int progress, int expected)
    {
        RepairContent();
        var player = _content.NewPlayer();
        player.CompletedTasks.Add(71012);
        player.TutorialProgress[71100] = progress;

        player.CheckTutorialCompletion();

        Assert.Equal(expected, player.TutorialProgress[71100]);
    }

    [Fact]
    public void A_completed_task_whose_reward_item_is_lost_gets_it_back_once()
    {
        _content.Template(72000, "e_task_1-14", new ComponentSet());
        _content.Template(72001, "e_item_reward_c01_t14", new ComponentSet(), EntityTag.Item);
        _content.Template(72002, "e_item_planter_seed", new ComponentSet(), EntityTag.Item);
        _content.Template(72003, "e_item_planter_soilbox", new ComponentSet(), EntityTag.Item);
        _content.Template(72004, "e_chain_planter", new ComponentSet { ItemChain = new ItemChainComponent { ItemEtids = { 72002, 72003 } } }, EntityTag.ItemChain);
        _content.Load();
        // The player is created without NewPlayer because that would run Init, and with it the
        // one-time repair, before the task could be marked as completed.
        var player = Player.Create(TestContent.Now, 1);
        player.CompletedTasks.Add(72000);

        player.Init(_content.Library, TestContent.Now);
        // The second Init must add nothing; Assert.Single below would fail if the reward were
        // queued twice.
        player.Init(_content.Library, TestContent.Now);

        // The queue holds instance ids, not template ids, so the next assertion looks up the item
        // state to learn that the queued item is the reward 72001.
        var queued = Assert.Single(player.BoardStates.Single(b => b.Id == Player.MainBoardId).SpecialItemQueue);
        Assert.Equal(72001, player.BoardStates[0].ItemStates.Single(i => i.Id == queued).ItemEtid);
        Assert.Contains(_content.Log.At(LogLevel.Warn), w => w.Contains("\n# low items needed: 2\nnumItems: 0\nsearchItemsNeeded: 80\nitemsOnBoard: 0\nGive player the reward item!!!", StringComparison.Ordinal));
    }

    [Fact]
    public void Repairs_skip_rows_whose_templates_are_missing()
    {
        var player = _content.NewPlayer();

        // The flag is set even though every row was skipped, so a skipped row does not keep the
        // repair pending.
        Assert.Equal(1, player.Flags["give_missing_task_reward_items"]);
        Assert.Contains(_content.Log.Lines, l => l.Message == "Skipping the reward repair of e_task_1-14: its templates are missing");
    }

    [Fact]
    public void A_session_start_counts_and_metadata_reads_zero_without_history()
    {
        var player = _content.NewPlayer();
        player.BeginSession();
        player.PlayerHistory = null;

        Assert.Equal(1, player.LoginCount);
        Assert.Equal(["ProgressionScore", "Coins", "LevelsCompleted", "WordsSubmitted"], player.GenerateMetadata().Keys);
        Assert.Equal(0, player.GenerateMetadata()["LevelsCompleted"]);
    }

    [Fact]
    public void A_run_binds_the_loaded_player_and_counts_its_session()
    {
        var player = _content.NewPlayer();
        // With no subscriptions left, BeginRun has to create them again. It also counts the
        // session itself, so LoginCount reaches 1 without a call to BeginSession.
        player.Subscriptions = null;
        var environment = new Environment();

        player.BeginRun(environment, _content.Library);

        Assert.Same(environment, player.CurrentEnvironment);
        Assert.Same(_content.Library, player.EntityTemplateManager);
        Assert.NotNull(player.Subscriptions);
        Assert.Equal(1, player.LoginCount);
    }
}
