/*
 * Checks what AdminManager does to a player when admin commands run through a town game. Town
 * builds the game, optionally with changed content, and installs an AdminManager in ServiceLocator
 * with the word-level store and running tutorial that the test supplies. Tests send commands with
 * Game.Ok where success is expected, or Game.Run to look at the result, and then inspect the
 * player and the game's log. WordContent and the WordLevels fake together supply a four-level
 * chain and the stored progress for the level-jumping test.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Admin;
using Tovaline.Rules.Features.Tutorials;
using Tovaline.Rules.Tests.Features.Town;

namespace Tovaline.Rules.Tests.Features.Admin;

public sealed class AdminManagerTests
{
    /// <summary>
    /// With the defaults AdminManager gets no word-level store and a tutorial source that yields
    /// null, which is enough for actions that touch neither. The change callback edits the content
    /// dictionary, whose keys are entity template ids.
    /// </summary>
    static TownGame Town(IWordLevelProgress? words = null, IActiveTutorial? tutorial = null, Action<Dictionary<int, (string Name, EntityTemplate Template)>>? change = null)
    {
        var town = new TownGame(change);
        ServiceLocator.Admin = new AdminManager(() => tutorial, words);
        return town;
    }

    [Fact]
    public void Counters_and_grants_change_the_player_and_unknown_types_are_errors()
    {
        using var town = Town();
        var gems = town.Player.Gems;
        town.Game.Ok(AdminCommand.ResourceGrant(KnownETs.PremiumCurrency, 1000));
        town.Game.Ok(AdminCommand.TestCounter("test_counter", 2));
        // Sent twice on purpose: the amounts add up to 4, where a plain set would leave 2.
        town.Game.Ok(AdminCommand.TestCounter("test_counter", 2));
        town.Game.Ok(AdminCommand.SetCounter("admin_ads_disabled", 1));
        // An unknown action name still succeeds, unlike an unknown action type, which is answered
        // with an error message.
        town.Game.Ok(AdminCommand.DevAction("NoSuchAction"));

        Assert.Equal(gems + 1000, town.Player.Gems);
        Assert.Equal(4, town.Player.GetCounterValue("test_counter", 0));
        Assert.True(town.Player.AreAdsDisabled);
        Assert.Equal("Unknown action type Unknown", town.Game.Run(AdminCommand.Create(AdminActionType.Unknown)).ErrorMessage);
        // An enum value without a name prints as its number, hence the 9 in the message.
        Assert.Equal("Unknown action type 9", town.Game.Run(AdminCommand.Create((AdminActionType)9)).ErrorMessage);
    }

    [Fact]
    public void Level_up_fills_the_bar_first_and_raises_the_level_on_the_next_press()
    {
        using var town = Town();
        var level = town.Player.PlayerLevel;
        // Ten points short of the next level, so the first press has a gap to fill. It brings the
        // XP up to the requirement and leaves the level alone; the second press raises the level
        // and sets the XP back to 0.
        town.Player.PlayerXp = town.Player.GetXpRequiredForLevelUp() - 10;

        town.Game.Ok(AdminCommand.DevAction("LevelUp"));
        Assert.Equal((level, town.Player.GetXpRequiredForLevelUp()), (town.Player.PlayerLevel, town.Player.PlayerXp));

        town.Game.Ok(AdminCommand.DevAction("LevelUp"));
        Assert.Equal((level + 1, 0), (town.Player.PlayerLevel, town.Player.PlayerXp));
    }

    /// <summary>
    /// Only a value above zero counts as on. A missing counter and -3 are therefore both off and
    /// become 1, while 5 is on and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(5, 0)]
    [InlineData(-3, 1)]
    public void The_letter_cheat_toggles(int? before, int after)
    {
        using var town = Town();
        if (before is { } value)
        {
            town.Player.SetCounter("letter_cheat", value);
        }

        town.Game.Ok(AdminCommand.ToggleLetterCheat());
        // The default of -99 would show up here if the command had not written the counter.
        Assert.Equal(after, town.Player.GetCounterValue("letter_cheat", -99));
    }

    [Fact]
    public void Progress_to_a_task_completes_its_requirements_once_each_and_skips_what_is_done()
    {
        using var town = Town();
        town.Player.CompletedTasks.Clear();
        // Forced, so D is completed whatever its own requirements are.
        town.Complete(TownGame.TaskD, force: true);
        // A copy is needed, because the list on the player grows with the commands that follow.
        var before = town.Player.CompletedTasks.ToList();

        // C needs A and D; D is done, so A and C are added, requirements first.
        town.Game.Ok(AdminCommand.DevAction("ProgressToTask", TownGame.TaskC));
        Assert.Equal([.. before, TownGame.TaskA, TownGame.TaskC], town.Player.CompletedTasks);

        // A is done by now, so asking for it again succeeds and adds nothing.
        town.Game.Ok(AdminCommand.DevAction("ProgressToTask", TownGame.TaskA));
        Assert.Equal([.. before, TownGame.TaskA, TownGame.TaskC], town.Player.CompletedTasks);
        // Coins is a valid template id but not a task, so the command must fail.
        Assert.False(town.Game.Run(AdminCommand.DevAction("ProgressToTask", KnownETs.Coins)).Successful);
    }

    [Fact]
    public void Episode_actions_move_its_end_and_leave_a_player_without_one_alone()
    {
        using var town = Town();
        // No episode is running: the command succeeds and must not create an episode state.
        town.Game.Ok(AdminCommand.DevAction("FinishEpisode"));
        Assert.Null(town.Player.EpisodeState);

        town.Game.Ok(StartEpisodeCommand.Create(TownGame.Episode));
        // The delay counts from the present game time, so the episode ends 30 seconds from now,
        // whatever its planned end was.
        town.Game.Ok(AdminCommand.DevAction("FinishEpisodeDelay", 30));
        Assert.Equal(TimeSpan.FromSeconds(30), town.Player.GetEpisodeEndTime() - town.Game.Now);

        town.Game.Ok(AdminCommand.DevAction("FinishEpisode"));
        Assert.Equal(town.Game.Now, town.Player.GetEpisodeEndTime());

        town.Game.Ok(AdminCommand.DevAction("ForceUnlockEpisodes"));
        Assert.True(town.Player.IsFeatureForceUnlocked(TownGame.EpisodeFeature));
    }

    [Fact]
    public void Wallet_and_discovery_actions()
    {
        using var town = Town();
        town.Player.Coins = 120;
        town.Game.Ok(AdminCommand.ZeroCoins());
        town.Game.Ok(AdminCommand.ZeroEnergy());
        town.Game.Ok(AdminCommand.DevAction("DiscoverAllItems"));
        // An entry must exist first, or the empty check at the end would prove nothing about the
        // reset.
        town.Player.DailyBonus[1] = new DailyBonusState();
        town.Game.Ok(AdminCommand.ResetDailyBonus());

        Assert.Equal(0, town.Player.Coins);
        Assert.Equal(0, town.Player.Energy);
        // Emptying the energy also schedules the next recharge, one full recharge interval from
        // now.
        Assert.Equal(town.Game.Now.AddSeconds(Player.MergeTuning.EnergyRechargeRate), town.Player.NextEnergyRecharge.ToDateTime());
        var items = town.Player.GetEntityTemplatesByTag(EntityTag.Item, includeAbstract: false).Select(t => t.EntityTemplateId);
        // The first argument is the larger set: every concrete item must be discovered, but the
        // player may have discovered other ids as well.
        Assert.Subset(town.Player.DiscoveredItems.ToHashSet(), items.ToHashSet());
        Assert.Empty(town.Player.DailyBonus);
    }

    [Fact]
    public void Skipping_tutorials_finishes_each_and_the_first_time_scripts_and_stops_the_running_one()
    {
        var tutorial = new RunningTutorial();
        // Adds a tutorial with two steps and a script that would grant 10 premium currency on
        // completion. Their tags are set too, since content can be looked up by tag.
        using var town = Town(tutorial: tutorial, change: content =>
        {
            var template = new EntityTemplate { EntityTemplateId = 4001, Components = new ComponentSet { Tutorial = new TutorialComponent() } };
            template.Components.Tutorial.Steps.Add(new TutorialStep());
            template.Components.Tutorial.Steps.Add(new TutorialStep());
            template.Tags.Add(EntityTag.Tutorial);
            content[4001] = ("e_tutorial_first", template);
            var script = new EntityTemplate { EntityTemplateId = 4002, Components = new ComponentSet { Uxscript = new UxScriptComponent() } };
            script.Components.Uxscript.CompletionGrants.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.PremiumCurrency, GrantAmount = 10 });
            script.Tags.Add(EntityTag.Uxscript);
            content[4002] = ("e_ftue_first", script);
        });
        var gems = town.Player.Gems;

        var skip = AdminCommand.Create(AdminActionType.DevAction);
        skip.Admin.StringArgument = "SkipTutorials";
        town.Game.Ok(skip);
        // Progress equals the number of steps, 2, which marks the tutorial as finished.
        Assert.Equal(2, town.Player.TutorialProgress[4001]);
        Assert.True(town.Player.IsUXScriptComplete(4002));
        // The script is marked complete without paying out its 10 gems.
        Assert.Equal(gems, town.Player.Gems);
        Assert.True(tutorial.Stopped);
    }

    [Fact]
    public void A_daily_puzzle_score_is_set_by_day_and_a_missing_day_is_logged()
    {
        using var town = Town();
        var puzzle = new DailyPuzzleState { DayIndex = 20, LevelState = new WordLevelPersistentState() };
        town.Player.DailyPuzzleProgression = new DailyPuzzleProgression { CurrentWeek = new DailyPuzzleProgressionWeek() };
        // The puzzle sits in a previous week and the current week is empty, so the search has to
        // reach past the current one.
        town.Player.DailyPuzzleProgression.PreviousWeeks.Add(new DailyPuzzleProgressionWeek { LevelsPlayed = { puzzle } });

        town.Game.Ok(AdminCommand.SetDailyPuzzleScore(20, 77));
        // Day 21 has no puzzle. The command still succeeds, and the error appears only in the log.
        town.Game.Ok(AdminCommand.SetDailyPuzzleScore(21, 5));
        town.Game.Ok(AdminCommand.AdvanceDailyPuzzle(-1));

        Assert.Equal(77, puzzle.LevelState.PointsAccumulated);
        Assert.Contains((LogLevel.Error, "Failed to find puzzle state by id 21"), town.Game.Log);
        // The offset may go below zero, which moves the puzzle date back.
        Assert.Equal(-1, town.Player.DailyPuzzleProgression.AdminDateOffset);
    }

    [Fact]
    public void Jumping_levels_completes_them_along_the_chain_and_finishes_the_stages_it_leaves()
    {
        var words = new WordLevels();
        using var town = Town(words, change: WordContent);

        // A new player starts at the first level, so a jump of three completes levels 1, 2 and 3.
        town.Game.Ok(AdminCommand.JumpLevels(3));

        // Levels 1 and 2 form stage 1, level 3 opens stage 2, whose last level 4 is still open.
        Assert.Equal(Level(3), town.Player.LastLevelAttempted);
        // This is the plain level number, whereas LastLevelAttempted above holds an entity
        // template id, 5003 for level 3.
        Assert.Equal(3, town.Player.HighestLevelCompleted);
        Assert.Equal((3, 1), (town.Player.PlayerHistory.TotalLevelsCompleted, town.Player.PlayerHistory.TotalStagesCompleted));
        Assert.True(words.Stages[Stage(1)].IsCompleted);
        Assert.False(words.Stages[Stage(2)].IsCompleted);
        Assert.All(words.Stages[Stage(1)].Levels, l => Assert.Equal((true, true, WordLevelState.Completed), (l.Completed, l.HasEverBeenCompleted, l.LevelState)));

        // The chain ends at level 4, whatever was asked.
        town.Game.Ok(AdminCommand.JumpLevels(10));
        // Only level 4 is new, yet the total rises from 3 to 5: the jump sets out from the last
        // attempted level, 3, and counts it again before level 4.
        Assert.Equal(5, town.Player.PlayerHistory.TotalLevelsCompleted);
        Assert.Contains((LogLevel.Error, "Breaking - no next level set e_word_level_0004"), town.Game.Log);
        Assert.True(words.Stages[Stage(2)].IsCompleted);
    }

    [Fact]
    public void Jumping_levels_without_the_word_content_logs_and_answers_ok()
    {
        // The store is present but WordContent is not applied, so there is no template for a
        // starting level.
        using var town = Town(new WordLevels());

        town.Game.Ok(AdminCommand.JumpLevels(3));

        Assert.Contains((LogLevel.Error, "No word level to jump from"), town.Game.Log);
        // The history may not have been created at all, which counts as zero here.
        Assert.Equal(0, town.Player.PlayerHistory?.TotalLevelsCompleted ?? 0);
    }

    /// <summary>
    /// Level 1 must carry the well-known first-level id, because a jump by a new player starts
    /// there. The others are 5002 to 5004, clear of the stage ids 5101 and 5102.
    /// </summary>
    static int Level(int number) => number == 1 ? KnownETs.FirstLevelEtid : 5000 + number;

    static int Stage(int number) => 5100 + number;

    /// <summary>
    /// Builds templates for four levels in two stages, linked through the id of the next level. A
    /// next value of 0 ends the chain.
    /// </summary>
    static void WordContent(Dictionary<int, (string Name, EntityTemplate Template)> content)
    {
        (int Level, int Stage, int Next)[] chain = [(1, 1, 2), (2, 1, 3), (3, 2, 4), (4, 2, 0)];
        foreach (var (level, stage, next) in chain)
        {
            // The 0 at the end is passed on as it is; Level(0) would give 5000, an id without a
            // template. StageId here is the stage's template id, while the stage component below
            // carries the plain stage number.
            var reference = new WordLevelReferenceComponent { LevelId = level, StageId = Stage(stage), NextLevelId = next == 0 ? 0 : Level(next) };
            // Four digits give names such as e_word_level_0004, which the jump test expects in the
            // logged message.
            content[Level(level)] = ($"e_word_level_{level:D4}", new EntityTemplate { EntityTemplateId = Level(level), Components = new ComponentSet { WordLevelReference = reference } });
        }

        foreach (var stage in new[] { 1, 2 })
        {
            var component = new WordStageComponent { StageId = stage };
            // Stages list their levels by template id in chain order, so stage 2 holds 5003 and
            // 5004.
            component.WordLevels.AddRange(chain.Where(c => c.Stage == stage).Select(c => Level(c.Level)));
            content[Stage(stage)] = ($"e_word_stage_{stage:D4}", new EntityTemplate { EntityTemplateId = Stage(stage), Components = new ComponentSet { WordStage = component } });
        }
    }

    sealed class WordLevels : IWordLevelProgress
    {
        public Dictionary<int, WordStagePersistentState> Stages { get; } = [];

        /// <summary>
        /// A state is created and stored on the first request, so later requests, and the test's
        /// own checks, see the same object with its changes.
        /// </summary>
        public WordStagePersistentState StageState(Player player, EntityTemplate stage) =>
            Stages.TryGetValue(stage.EntityTemplateId, out var state) ? state : Stages[stage.EntityTemplateId] = new WordStagePersistentState();

        /// <summary>
        /// Looks the level up by template id before adding it, so completing a level again reuses
        /// its entry and keeps the first attempt time.
        /// </summary>
        public WordLevelPersistentState LevelState(Player player, WordStagePersistentState stageState, EntityTemplate level, DateTime startedOn)
        {
            if (stageState.Levels.FirstOrDefault(l => l.LevelEntityTemplateId == level.EntityTemplateId) is { } found)
            {
                return found;
            }

            // ToTimestamp accepts only a UTC DateTime and throws for other kinds.
            var state = new WordLevelPersistentState { LevelEntityTemplateId = level.EntityTemplateId, FirstAttemptedOn = startedOn.ToTimestamp() };
            stageState.Levels.Add(state);
            return state;
        }
    }

    /// <summary>
    /// Records that it was stopped, which lets the skip test check that the running tutorial is
    /// ended and not only marked as done.
    /// </summary>
    sealed class RunningTutorial : IActiveTutorial
    {
        public bool Stopped { get; private set; }

        public void StopActiveTutorial() => Stopped = true;
    }
}
