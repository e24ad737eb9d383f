/*
 * Runs the word commands on the first shipped level and checks what they pay, record or refuse.
 * Each test has a WordGame of its own, and BeginAndLayOut begins the level with the given coins on
 * the board. The state it returns is the live one, so the effects of later commands can be read
 * from it. Ok expects a command to be accepted, while Refused expects it to be turned down with
 * the given text. Order matters within a test, as the commands share one player.
 */
using Tovaline.Rules.Content;
using static Tovaline.Rules.Tests.Features.Word.WordGame;

namespace Tovaline.Rules.Tests.Features.Word;

/// <summary>The word commands' own rules, on the first shipped level ("owl" crossing "low").</summary>
public sealed class WordCommandTests
{
    const int Level = KnownETs.FirstLevelEtid;
    const LevelType Progression = LevelType.ProgressionLevelType;

    [Fact]
    public void A_coin_named_twice_is_paid_once_and_the_second_claim_is_refused_before_any_coin_is_paid()
    {
        using var game = new WordGame();
        game.BeginAndLayOut(Level, Coin("owl", 1), Coin("low", 0));
        // Without a unit in hand the spray below could be refused for want of currency instead of
        // for its coins.
        game.Player.GrantResource(KnownETs.LetterSprayEtid, 1);

        // The board has one coin at owl 1, so the first mention uses it up and the second finds
        // none.
        game.Refused(SubmitWordCommand.Create(Level, Progression, "owl", false, [Coin("owl", 1), Coin("owl", 1)], 0, -1, null), "Couldn't find a coin owl 1");
        game.Refused(RevealLetterCommand.DoSprayRemoval(Level, Progression, [], [Coin("low", 0), Coin("low", 0)], -1), "Couldn't find a coin low 0");
        // The first coin exists and the second does not, so one bad claim is enough to refuse the
        // whole command.
        game.Refused(UpdateLOICommand.Create(game.Template(Level), Progression, new LetterOfInterest { Word = "owl" }, [], [Coin("owl", 1), Coin("low", 9)], -1),
            "Couldn't find a coin low 9");
    }

    [Fact]
    public void A_coin_that_is_not_the_default_kind_is_refused_before_anything_changes()
    {
        using var game = new WordGame();
        game.BeginAndLayOut(Level, Coin("owl", 0), new CoinLetter { Word = "owl", Index = 2, CoinType = CoinLetterType.Red });
        game.Player.GrantResource(KnownETs.LetterRevealEtid, 1);

        // The first coin could be paid and the second not, so the kinds have to be checked before
        // any payment.
        game.Refused(SubmitWordCommand.Create(Level, Progression, "owl", false, [Coin("owl", 0), Coin("owl", 2)], 0, -1, null), "Unimplemented letter type Red");
        // The claim names only a word and an index here; that the coin is red comes from the
        // board's layout.
        game.Refused(RevealLetterCommand.DoSingleRandomReveal(Level, Progression, "owl", 2, [Coin("owl", 2)], -1), "Unimplemented letter type Red");
    }

    [Fact]
    public void A_submitted_word_is_checked_against_its_own_list_and_a_bonus_word_claims_coins_only_with_its_free_reveal()
    {
        using var game = new WordGame();
        var state = game.BeginAndLayOut(Level, Coin("low", 1));
        var coins = game.Player.Coins;

        // An answer submitted as a bonus word is accepted. The coin named does not exist, but
        // without a free reveal the coins of a bonus word are ignored rather than checked.
        game.Ok(SubmitWordCommand.Create(Level, Progression, "owl", true, [Coin("nothing", 5)], 1, -1, null));
        // The same word is accepted again as an answer, because bonus words and answers are kept
        // in separate lists. A second time in the same list is refused below.
        game.Ok(SubmitWordCommand.Create(Level, Progression, "owl", false, [], 1, -1, null));
        game.Refused(SubmitWordCommand.Create(Level, Progression, "owl", false, [], 0, -1, null), "Provided word was already discovered owl");
        var reveal = new RevealedLetter { Word = "low", Index = 1 };
        // With a free reveal the bonus word does claim its coin, uncovers the letter and raises
        // FreeRevealCount.
        game.Ok(SubmitWordCommand.Create(Level, Progression, "slow", true, [Coin("low", 1)], 0, -1, reveal));

        Assert.Equal(coins + 1, game.Player.Coins);
        Assert.Equal((1, 1), (state.PointsAccumulated, state.FreeRevealCount));
        Assert.Equal([reveal], state.RevealedLetters);
        // Three accepted submissions, two of them as bonus words; the refused one leaves no trace
        // in the totals.
        Assert.Equal((3, 2), (game.Player.PlayerHistory.TotalWordsFound, game.Player.PlayerHistory.TotalBonusWordsFound));
    }

    [Fact]
    public void A_reveal_spends_one_unit_whatever_it_uncovers_and_refuses_letters_already_shown()
    {
        using var game = new WordGame();
        var state = game.BeginAndLayOut(Level);
        game.Player.GrantResource(KnownETs.LetterSprayEtid, 1);
        game.Player.GrantResource(KnownETs.CoinSprayEtid, 2);
        RevealedLetter[] three = [new() { Word = "owl", Index = 0 }, new() { Word = "owl", Index = 1 }, new() { Word = "owl", Index = 2 }];

        // Two letters are uncovered for the single unit held. Each letter gets its own event,
        // numbered from 0 in the order given.
        game.Ok(RevealLetterCommand.DoSprayRemoval(Level, Progression, [.. three.Take(2)], [], -1));
        Assert.Equal([0, 1], game.Events.Where(e => e.LetterRevealed is not null).Select(e => e.LetterRevealed.IndexInSequence));
        Assert.Equal((0, 1), (game.Player.GetResourceValue(KnownETs.LetterSprayEtid), game.Player.GetCounterValue("letter_spray_used", 0)));
        // No bullseye was granted, so the balance of that power-up is zero.
        game.Refused(RevealLetterCommand.DoSingleBullseyeReveal(Level, Progression, "low", 0, [], -1), "Didn't have enough of the provided currency left!");
        game.Refused(ApplyCoinSprayCommand.Create(Level, Progression, [three[1]], [], -1), "Letter was already revealed!");
        // Two coin sprays are held, yet three letters are refused for want of currency, while the
        // letter spray above uncovered two letters with one unit.
        game.Refused(ApplyCoinSprayCommand.Create(Level, Progression, [three[2], new() { Word = "low", Index = 0 }, new() { Word = "low", Index = 2 }], [], -1),
            "Didn't have enough of the provided currency left!");

        // The same tile named through the crossing word is another letter.
        game.Ok(ApplyCoinSprayCommand.Create(Level, Progression, [new() { Word = "low", Index = 1 }], [Coin("low", 2), Coin("low", 2)], -1));
        // Shown are owl 0, owl 1 and low 1. The coin named twice is laid twice: unlike claimed
        // coins, coins to be laid are not checked for duplicates.
        Assert.Equal((3, 2), (state.RevealedLetters.Count, state.CoinLayout.Count));
        Assert.True(state.HasUsedCoinSpray);
        Assert.Equal(1, game.Player.GetCounterValue(ApplyCoinSprayCommand.UsageCounter, 0));
    }

    [Fact]
    public void A_new_layout_starts_the_board_afresh_and_a_completed_level_lists_all_its_answers_again()
    {
        using var game = new WordGame();
        var state = game.BeginAndLayOut(Level, Coin("owl", 0));
        var level = game.Template(Level);
        game.Ok(SubmitWordCommand.Create(Level, Progression, "owl", false, [], 0, -1, null));
        // Sets a letter of interest, so that the checks below can see the new layout clear it.
        game.Ok(UpdateLOICommand.Create(level, Progression, new LetterOfInterest { Word = "low", Index = 2 }, [new() { Word = "low", Index = 2 }], [], -1));
        const string Alternate = "another layout";

        game.Ok(UpdateLevelLayoutCommand.Create(level, Progression, "h", Alternate, [], -1));
        // Repeating the layout is accepted and does not list it a second time in SeenLayouts.
        game.Ok(UpdateLevelLayoutCommand.Create(level, Progression, "h", Alternate, [], -1));

        Assert.Empty(state.CurrentWordsFound);
        Assert.Empty(state.RevealedLetters);
        Assert.Empty(state.CoinLayout);
        Assert.Null(state.LetterOfInterest);
        Assert.False(state.HasDoneInitialLoiPlacement);
        Assert.Equal([LevelFile(level).PrimaryLayout.Hash, Alternate], state.SeenLayouts);
        // Completion is accepted although the new layout has just emptied the list of found words.
        game.Ok(CompleteLevelCommand.Create(Level, Progression, -1));
        // On a completed level the layout command fills the found words with all the answers
        // instead of leaving the board empty.
        game.Ok(UpdateLevelLayoutCommand.Create(level, Progression, "h", Alternate, [], -1));
        Assert.Equal(LevelFile(level).Answers, state.CurrentWordsFound);
        game.Refused(UpdateLOICommand.Create(level, Progression, new LetterOfInterest(), [], [], -1), "Level was already completed");
    }

    [Fact]
    public void Levels_of_a_stage_are_begun_in_order_and_a_stage_waits_for_the_one_before_it_in_release_builds()
    {
        using var game = new WordGame();
        var first = WordLevelComponent.GetStageForLevel(game.Player, game.Template(Level))!.Components.WordStage.WordLevels;
        // The successor of the first stage's last level is the level that opens the second stage.
        var secondStageLevel = game.Template(game.Template(first[^1]).Components.Derived.NextWordLevelId);

        game.Refused(BeginLevelCommand.CreateProgression(game.Template(first[1])), "Couldn't start level since previous level was not marked completed " + Level);
        game.Refused(BeginLevelCommand.CreateProgression(secondStageLevel), "Couldn't start stage since previous stage was not completed");
        game.Refused(BeginLevelCommand.Create(game.Template(KnownETs.CoinSprayEtid), Progression, -1), KnownETs.CoinSprayEtid + " was not a level");
        game.Ok(BeginLevelCommand.CreateProgression(game.Template(Level)));
        // A copy to compare with, because beginning a level that is already under way must leave
        // the whole player unchanged.
        var before = game.Player.Clone();
        game.Ok(BeginLevelCommand.CreateProgression(game.Template(Level)));
        Assert.Equal(before, game.Player);

        // Outside release builds the order of stages is not enforced, so the level refused above
        // can be begun by a new player.
        using var developer = new WordGame(releaseBuild: false);
        developer.Ok(BeginLevelCommand.CreateProgression(developer.Template(secondStageLevel.EntityTemplateId)));
    }

    [Fact]
    public void Marks_and_streaks_never_refuse_and_shuffling_changes_nothing()
    {
        using var game = new WordGame();
        // No level has been begun yet, so there is no state to mark, and the command is accepted
        // all the same.
        game.Ok(MarkErrorCommand.MarkFlawlessError(Level, Progression, -1));
        var state = game.BeginAndLayOut(Level);
        var untouched = game.Player.Clone();
        // Neither the level number nor the type has to name a real level, since shuffling leaves
        // the player as it was.
        game.Ok(ShuffleWordCommand.Create(12345, LevelType.UnknownLevelType));
        Assert.Equal(untouched, game.Player);

        game.Ok(MarkErrorCommand.MarkSublimeError(Level, Progression, -1));
        // Both flags start out true, and each mark clears only its own: first the sublime one,
        // then the flawless one.
        Assert.Equal((true, false), (state.IsFlawless, state.IsSublime));
        game.Ok(MarkErrorCommand.MarkFlawlessError(Level, Progression, -1));
        Assert.Equal((false, false), (state.IsFlawless, state.IsSublime));
        game.Ok(SetStreakCommand.Create(false, 7));
        Assert.Equal((7, 0), (game.Player.StreakCount, game.Player.LoseStreakCount));
        Assert.Contains(game.Log, l => l.Message == "Processing set streak command Lose: False, New Val:  7");
    }

    [Fact]
    public void A_stage_reward_is_claimed_once_and_only_for_a_stage_that_was_begun()
    {
        using var game = new WordGame();
        var stage = WordLevelComponent.GetStageForLevel(game.Player, game.Template(Level))!;
        // The stage with the highest StageId is the one without a completion reward.
        var last = game.Player.GetEntityTemplatesByTag(EntityTag.WordStage, false).MaxBy(s => s.Components.WordStage.StageId)!;

        game.Refused(ClaimStageRewardCommand.Create(stage.EntityTemplateId), "Couldn't find persistent state");
        // This stage was not begun either, so the missing reward is noticed before the missing
        // state.
        game.Refused(ClaimStageRewardCommand.Create(last.EntityTemplateId), "Stage had no rewards");
        game.Refused(ClaimStageRewardCommand.Create(Level), "Entity template wasn't a stage " + Level);
        game.Ok(BeginLevelCommand.CreateProgression(game.Template(Level)));
        // Having begun the stage is enough here: no level of it has been completed when the reward
        // is claimed.
        game.Ok(ClaimStageRewardCommand.Create(stage.EntityTemplateId));
        game.Refused(ClaimStageRewardCommand.Create(stage.EntityTemplateId), "duplicate reward claimed");
    }
}
