/*
 * Plays the first stage of the shipped content as one long scenario, in which each command builds
 * on the state left by those before it. It buys power-ups, uses them on the first level, submits
 * the words and completes the level; FinishTheRestOfTheStage then completes the other levels so
 * that the stage reward can be claimed. After a reload the same claims and completions are tried
 * again to show what is paid once and what is paid on a replay. Coin checks are relative to the
 * balance taken after the first level was begun.
 */
using Tovaline.Rules.Content;
using static Tovaline.Rules.Tests.Features.Word.WordGame;

namespace Tovaline.Rules.Tests.Features.Word;

/// <summary>The first stage of the shipped shelf played through on the rules, saved and loaded again.</summary>
public sealed class PlayTheFirstStageTests
{
    const int FirstLevel = KnownETs.FirstLevelEtid;

    [Fact]
    public void A_fresh_player_plays_the_first_level_with_every_power_up_claims_the_stage_reward_and_keeps_it_all_after_a_reload()
    {
        using var game = new WordGame();
        var player = game.Player;
        // One unit of each kind, because the four reveal commands below use a different power-up
        // each.
        foreach (var powerup in new[] { KnownETs.CoinSprayEtid, KnownETs.LetterSprayEtid, KnownETs.BullseyeEtid, KnownETs.LetterRevealEtid })
        {
            game.Ok(ResourceConversionCommand.Create(powerup, 1, KnownETs.PremiumCurrency));
        }

        Assert.True(player.Gems < 20, "the power-ups are bought with gems");
        var file = LevelFile(game.Template(FirstLevel));
        Assert.Equal(["owl", "low"], file.Answers);
        // These two coins lie on the board until a command claims them by word and index.
        var state = game.BeginAndLayOut(FirstLevel, Coin("owl", 2), Coin("low", 2));
        Assert.Equal(FirstLevel, player.LastLevelAttempted);
        var coins = player.Coins;

        game.Ok(RevealLetterCommand.DoSingleRandomReveal(FirstLevel, LevelType.ProgressionLevelType, "owl", 0, [], -1));
        // Uncovers the last letter of low and claims the coin lying there, the only coin paid
        // before the words are submitted.
        game.Ok(RevealLetterCommand.DoSingleBullseyeReveal(FirstLevel, LevelType.ProgressionLevelType, "low", 2, [Coin("low", 2)], -1));
        game.Ok(RevealLetterCommand.DoSprayRemoval(FirstLevel, LevelType.ProgressionLevelType, [new RevealedLetter { Word = "owl", Index = 1 }], [], -1));
        // The coin passed here is laid on the board rather than paid: owl 1 is claimed later,
        // together with the word owl.
        game.Ok(ApplyCoinSprayCommand.Create(FirstLevel, LevelType.ProgressionLevelType, [new RevealedLetter { Word = "low", Index = 0 }], [Coin("owl", 1)], -1));
        Assert.Equal(coins + 1, player.Coins);
        Assert.Equal(4, state.RevealedLetters.Count);
        // The letters of the three earlier reveals are not among the events at this point, only
        // the one from the coin spray.
        Assert.Equal([KnownETs.CoinSprayEtid], game.Events.Where(e => e.LetterRevealed is not null).Select(e => e.LetterRevealed.PowerupEntityTemplateUsed));

        // Claims the coin from the starting layout and the one the spray added, which takes the
        // gain from 1 to 3.
        game.Ok(SubmitWordCommand.Create(FirstLevel, LevelType.ProgressionLevelType, "owl", false, [Coin("owl", 2), Coin("owl", 1)], 0, -1, null));
        game.Ok(SubmitWordCommand.Create(FirstLevel, LevelType.ProgressionLevelType, "low", false, [], 0, -1, null));
        // A bonus word is one the level accepts without listing it as an answer, so it is
        // submitted with the bonus flag set.
        var bonus = file.ValidWords.Except(file.Answers).First();
        game.Ok(SubmitWordCommand.Create(FirstLevel, LevelType.ProgressionLevelType, bonus, true, [], 0, -1, null));
        Assert.Equal(coins + 3, player.Coins);
        // The bonus word counts in both totals: owl, low and the bonus make 3 words, 1 of them a
        // bonus.
        Assert.Equal((3, 1), (player.PlayerHistory.TotalWordsFound, player.PlayerHistory.TotalBonusWordsFound));

        game.Ok(CompleteLevelCommand.Create(FirstLevel, LevelType.ProgressionLevelType, -1));
        Assert.True(player.IsLevelCompleted(FirstLevel));
        Assert.Equal(1, player.GetResourceValue(KnownETs.StarCurrency));
        Assert.Equal(coins + 3 + 2 + 1, player.Coins); // two answers of three letters, one bonus word
        Assert.Equal(1, player.BonusWordCount);

        var firstStage = FinishTheRestOfTheStage(game);
        var beforeClaim = player.Coins;
        var claim = game.Ok(ClaimStageRewardCommand.Create(firstStage.EntityTemplateId));
        Assert.True(player.Coins > beforeClaim);
        // The command reports its grants, and the coin grant must equal the change in the balance.
        Assert.Contains(claim.ClaimStageReward.Grants, g => g.GrantSubjectId == KnownETs.Coins && g.GrantAmount == player.Coins - beforeClaim);

        // The successor of the stage's last level belongs to the next stage, which may be begun
        // now that this one is complete.
        var nextLevel = game.Template(firstStage.Components.WordStage.WordLevels[^1]).Components.Derived.NextWordLevelId;
        game.Ok(BeginLevelCommand.CreateProgression(game.Template(nextLevel)));
        Assert.Equal(nextLevel, player.LastLevelAttempted);
        // At least three levels have been begun by now, in two stages, yet there are only two
        // progression entries: they do not grow with each level.
        Assert.Equal(2, player.LevelProgressionState.Count);

        game.Reload();
        // Taken from the game again, so that the checks below look at the loaded player and not at
        // the one from before the reload.
        player = game.Player;
        // A copy, because the later comparisons need the balances as they were and not the live
        // wallet.
        var wallet = player.Wallet.Clone();
        Assert.True(player.IsLevelCompleted(FirstLevel));
        Assert.True(player.IsStageCompleted(firstStage));
        Assert.True(WordStageComponent.HasCollectedRewards(player, firstStage));
        game.Ok(BeginLevelCommand.CreateProgression(game.Template(nextLevel)));
        Assert.Equal(2, player.LevelProgressionState.Count);
        game.Refused(ClaimStageRewardCommand.Create(firstStage.EntityTemplateId), "duplicate reward claimed");
        // Completing a finished level again without beginning it anew is accepted but pays
        // nothing, as the unchanged wallet shows.
        game.Ok(CompleteLevelCommand.Create(FirstLevel, LevelType.ProgressionLevelType, -1));
        Assert.Equal(wallet, player.Wallet);
        Assert.Equal(4, player.PlayerHistory.TotalLevelsCompleted);
        Assert.Equal(1, player.PlayerHistory.TotalStagesCompleted);

        // A replay pays its star again, but never the word rewards.
        game.Ok(BeginLevelCommand.CreateProgression(game.Template(FirstLevel)));
        Assert.Equal(2, player.LevelProgressionState.Count);
        // Only one of the two answers is submitted, and the completion that follows is still
        // accepted.
        game.Ok(SubmitWordCommand.Create(FirstLevel, LevelType.ProgressionLevelType, "owl", false, [], 0, -1, null));
        game.Ok(CompleteLevelCommand.Create(FirstLevel, LevelType.ProgressionLevelType, -1));
        Assert.Equal(wallet[KnownETs.StarCurrency] + 1, player.GetResourceValue(KnownETs.StarCurrency));
        Assert.Equal(wallet[KnownETs.Coins], player.Coins);
    }

    // Finds every answer of the other levels of the first stage and completes them; answers the stage.
    static EntityTemplate FinishTheRestOfTheStage(WordGame game)
    {
        var stage = WordLevelComponent.GetStageForLevel(game.Player, game.Template(FirstLevel))!;
        // The caller has completed the first level already. The rest go in stage order, since a
        // level cannot begin before the one preceding it is completed.
        foreach (var levelEtid in stage.Components.WordStage.WordLevels.Skip(1))
        {
            game.BeginAndLayOut(levelEtid);
            foreach (var answer in LevelFile(game.Template(levelEtid)).Answers)
            {
                game.Ok(SubmitWordCommand.Create(levelEtid, LevelType.ProgressionLevelType, answer, false, [], 0, -1, null));
            }

            // Checked before each completion, the last included: finding all the words does not
            // finish a stage, only CompleteLevelCommand does.
            Assert.False(game.Player.IsStageCompleted(stage));
            game.Ok(CompleteLevelCommand.Create(levelEtid, LevelType.ProgressionLevelType, -1));
        }

        Assert.True(game.Player.IsStageCompleted(stage));
        return stage;
    }
}
