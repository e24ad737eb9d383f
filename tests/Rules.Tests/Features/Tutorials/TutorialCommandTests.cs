/*
 * Exercises tutorial progress, skip conditions, spawn criteria and script completion on a
 * MergeGame. AddContent supplies two templates, a tutorial with three steps and a script that
 * grants 25 coins. Tests change the player through commands or by putting items on the board, then
 * read the outcome back from the player. Game.Ok is used where a command should succeed, and
 * Game.Run where the error message is what matters.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Tutorials;

public sealed class TutorialCommandTests
{
    const int Tutorial = 4001;
    const int Script = 4002;

    static void AddContent(Dictionary<int, (string Name, EntityTemplate Template)> content)
    {
        var tutorial = new TutorialComponent();
        // Three empty steps are enough, because the tests look at the number of steps and not at
        // their content.
        tutorial.Steps.AddRange([new TutorialStep(), new TutorialStep(), new TutorialStep()]);
        content[Tutorial] = ("e_tutorial_test", new EntityTemplate { EntityTemplateId = Tutorial, Components = new ComponentSet { Tutorial = tutorial } });
        var script = new UxScriptComponent();
        script.CompletionGrants.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = 25 });
        content[Script] = ("e_ftue_test", new EntityTemplate { EntityTemplateId = Script, Components = new ComponentSet { Uxscript = script } });
    }

    /// <summary>
    /// A recorded value v reads as step v + 1, and the tutorial is complete once that reaches the
    /// step count of 3. A recorded 1 gives index 2, still open; a recorded 2 gives 3, complete. No
    /// record at all reads as index 0, the same as a recorded -1.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(-1, 0, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 4, true)]
    public void Progress_reads_as_the_next_step_and_completes_at_the_last(int? recorded, int index, bool complete)
    {
        using var game = new MergeGame(AddContent);
        if (recorded is { } value)
        {
            // The value -1 is what the start command records, so that row goes through the start
            // command instead of setting progress directly.
            game.Ok(value == -1 ? TutorialStartedCommand.Create(Tutorial) : SetTutorialProgressCommand.Create(Tutorial, value));
        }
        var component = game.Player.GetEntityTemplateById(Tutorial)!.Components.Tutorial;
        Assert.Equal(index, game.Player.StepIndex(Tutorial));
        Assert.Equal(complete, game.Player.IsTutorialComplete(Tutorial, component));
        Assert.Equal(complete, game.Player.CurrentStep(Tutorial, component) is null);
    }

    [Fact]
    public void A_start_overwrites_progress_and_a_tutorial_without_steps_is_complete_once_started()
    {
        using var game = new MergeGame(AddContent);
        game.Ok(SetTutorialProgressCommand.Create(Tutorial, 1));
        game.Ok(TutorialStartedCommand.Create(Tutorial));
        Assert.Equal(-1, game.Player.TutorialProgress[Tutorial]);
        var empty = new TutorialComponent();
        // Having no steps is not enough: without a progress entry the tutorial has not started and
        // is not complete. Once started, its index is 0, which already equals the step count of 0.
        Assert.False(game.Player.IsTutorialComplete(Script, empty));
        game.Ok(TutorialStartedCommand.Create(Script));
        Assert.True(game.Player.IsTutorialComplete(Script, empty));
    }

    [Fact]
    public void The_skip_condition_counts_stored_and_locked_items_but_not_hidden_or_bubbled_ones()
    {
        using var game = new MergeGame(AddContent);
        game.Clear();
        var condition = new TutorialItemExistsSkipCondition { ItemEtid = MergeContent.F1, ItemCount = 2 };
        // With ItemCount left at its default, the condition is met on a cleared board.
        Assert.True(new TutorialItemExistsSkipCondition { ItemEtid = MergeContent.F1 }.ShouldSkip(game.Player));
        game.Put(MergeContent.F1, 0, behaviour: ItemBehaviour.Hidden);
        game.Put(MergeContent.F1, 1, behaviour: ItemBehaviour.Bubble);
        game.Put(MergeContent.F1, 2, behaviour: ItemBehaviour.Locked);
        // Three copies lie on the board, but just the locked one counts, which gives 1 of the 2
        // needed.
        Assert.False(condition.ShouldSkip(game.Player));
        var stored = game.Put(MergeContent.F1, 3);
        // Moving the fourth copy off the board into storage keeps it in the count: one locked and
        // one stored make 2.
        Assert.True(game.Player.MoveToStorage(stored.Id, GameClock.Now));
        Assert.True(condition.ShouldSkip(game.Player));
    }

    /// <summary>
    /// One locked item is on the board in each row. For an amount of 2, one active item falls
    /// short, but counting the locked one gives 1 + 1 = 2. The rows with amount 0 show that at
    /// least one counted item is needed even then: no active item fails and one passes.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1, false)]
    [InlineData(2, true, 1, true)]
    [InlineData(3, false, 0, false)]
    [InlineData(0, false, 0, false)]
    [InlineData(0, false, 1, true)]
    public void Spawn_items_counts_the_main_board_with_locked_items_only_when_asked(int amount, bool locked, int active, bool met)
    {
        using var game = new MergeGame(AddContent);
        game.Clear();
        game.Put(MergeContent.F2, 0, behaviour: ItemBehaviour.Locked);
        for (var i = 0; i < active; i++)
        {
            // Starts at 10 to stay clear of position 0, which the locked item occupies.
            game.Put(MergeContent.F2, 10 + i);
        }
        var criteria = new UXScriptSpawnItemsCriteria { ItemEtid = MergeContent.F2, Amount = amount, IncludeLockedItems = locked };
        Assert.Equal(met, criteria.Match(game.Player));
    }

    [Fact]
    public void Completing_a_script_sets_its_flag_and_pays_once()
    {
        using var game = new MergeGame(AddContent);
        var coins = game.Player.GetResourceValue(KnownETs.Coins);
        var script = game.Player.GetEntityTemplateById(Script)!;
        game.Ok(CompleteFTUEScriptCommand.Create(script));
        // The repeat is accepted rather than refused, but it adds no coins: the total rises by 25,
        // not 50, and the log notes the duplicate.
        game.Ok(CompleteFTUEScriptCommand.Create(script));
        Assert.True(game.Player.IsUXScriptComplete(Script));
        Assert.Equal(coins + 25, game.Player.GetResourceValue(KnownETs.Coins));
        Assert.Contains(game.Log, l => l.Message == "Duplicate complete fcor ftue script " + Script);
    }

    [Fact]
    public void Completing_an_unknown_template_or_one_without_a_script_is_an_error()
    {
        using var game = new MergeGame(AddContent);
        // The command is built by hand because Create takes a template, and there is none for this
        // id.
        Assert.Equal("Unknown entity template: 999999", game.Run(new PlayerCommand { CompleteFtueScript = new CompleteFTUEScriptCommand { EntityTemplateId = 999999 } }).ErrorMessage);
        Assert.Equal("Entity template wasn't a ux script " + Tutorial, game.Run(CompleteFTUEScriptCommand.Create(game.Player.GetEntityTemplateById(Tutorial)!)).ErrorMessage);
    }
}
