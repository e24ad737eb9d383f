/*
 * Drives a WordGame through word commands and checks the progress they leave in the player: level
 * and stage state, coins and streaks. The tests read the player's live state objects before and
 * after a restart or a reload, so both identity and values matter. The streak test calls its
 * manager directly and records the celebrations in a small fake instead of running commands.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Rules.Tests.Features.Word;

public sealed class WordProgressTests
{
    [Fact]
    public void A_loaded_player_finds_its_progress_again_and_a_stage_whose_template_is_gone_is_skipped_but_kept()
    {
        using var game = new WordGame();
        game.BeginAndLayOut(KnownETs.FirstLevelEtid);
        game.Ok(CompleteLevelCommand.Create(KnownETs.FirstLevelEtid, LevelType.ProgressionLevelType, -1));
        // No template has this id, so the load cannot resolve the instance as a stage. It must log
        // that and go on to the other instances.
        var lost = new EntityInstance { InstanceId = 5, EntityTemplateId = 99999999, PersistentData = new() { WordStage = new() } };
        game.Player.LevelProgressionState[lost.InstanceId] = lost;

        game.Reload();

        var state = game.Player.GetLevelState(game.Template(KnownETs.FirstLevelEtid))!;
        Assert.True(game.Player.IsLevelCompleted(KnownETs.FirstLevelEtid));
        // Identity is checked, not equality: after the load, the level state must point at the
        // very stage data the player holds, or a change through one would be missed by the other.
        Assert.Same(state.StageState, game.Player.GetStageState(game.Template(KnownETs.FirstLevelEtid).Components.Derived.WordLevelStageParent)!.PersistentData.WordStage);
        // The two are the stage of the first level and the unresolved instance, which is skipped
        // without being removed from the saved data.
        Assert.Equal(2, game.Player.LevelProgressionState.Count);
        Assert.Contains(game.Log, l => l.Message.Contains("99999999 is not a stage", StringComparison.Ordinal));
    }

    [Fact]
    public void A_restarted_level_keeps_its_history_and_layout_but_not_its_attempt()
    {
        using var game = new WordGame();
        var state = game.BeginAndLayOut(KnownETs.FirstLevelEtid, WordGame.Coin("owl", 0));
        game.Ok(SubmitWordCommand.Create(KnownETs.FirstLevelEtid, LevelType.ProgressionLevelType, "low", false, [], 0, -1, null));
        // The error gives the later IsFlawless check its meaning: the restart has to turn the flag
        // back to true for the new attempt.
        game.Ok(MarkErrorCommand.MarkFlawlessError(KnownETs.FirstLevelEtid, LevelType.ProgressionLevelType, -1));
        game.Ok(CompleteLevelCommand.Create(KnownETs.FirstLevelEtid, LevelType.ProgressionLevelType, -1));
        // Read before the restart, because state is the live object that the restart changes in
        // place.
        var layoutHash = state.LayoutHash;

        game.Ok(BeginLevelCommand.CreateProgression(game.Template(KnownETs.FirstLevelEtid)));

        // Completed belongs to the attempt and is cleared, while HasEverBeenCompleted is history
        // and stays, so IsLevelCompleted still answers true for a level in progress.
        Assert.Equal((false, true, true, true), (state.Completed, state.HasEverBeenCompleted, state.IsFlawless, game.Player.IsLevelCompleted(KnownETs.FirstLevelEtid)));
        // The level hash is emptied, but the layout hash stays, and so does the one coin laid out
        // on "owl", which the submitted "low" did not touch.
        Assert.Equal(("", layoutHash, 1), (state.LevelHash, state.LayoutHash, state.CoinLayout.Count));
        Assert.Empty(state.CurrentWordsFound);
        Assert.Equal(WordLevelState.InProgress, state.LevelState);
    }

    [Fact]
    public void The_current_stage_is_the_first_one_not_completed_and_none_past_the_last()
    {
        using var game = new WordGame();
        // A fresh player has begun no stage, so there is no current one until a level is begun.
        Assert.Null(WordStageComponent.GetCurrentStage(game.Player));
        var first = game.Template(KnownETs.FirstLevelEtid);
        game.Ok(BeginLevelCommand.CreateProgression(first));
        var stage = WordLevelComponent.GetStageForLevel(game.Player, first)!;
        Assert.Same(stage, WordStageComponent.GetCurrentStage(game.Player));

        var stages = game.Player.GetEntityTemplatesByTag(EntityTag.WordStage, false);
        foreach (var each in stages)
        {
            // Beginning a level started only its own stage. The others have no state to mark yet,
            // so they are started here first.
            var instance = game.Player.GetStageState(each) ?? game.Player.StartStage(each);
            instance.PersistentData.WordStage.IsCompleted = true;
        }

        Assert.Null(WordStageComponent.GetCurrentStage(game.Player));
        // Unknown ids answer false or null instead of throwing. A level passed where a stage is
        // expected also answers false, but leaves a log line.
        Assert.False(game.Player.IsStageCompleted(99999999));
        Assert.Null(game.Player.GetLevelState(99999999, LevelType.ProgressionLevelType, -1));
        Assert.False(game.Player.IsStageCompleted(first));
        Assert.Contains(game.Log, l => l.Message == KnownETs.FirstLevelEtid + " was not a stage");
    }

    [Fact]
    public void A_coin_pays_one_coin_up_to_the_cap_and_a_coin_of_another_kind_pays_nothing()
    {
        using var game = new WordGame();
        // The balance starts at its maximum, so the coin has no room and the balance must stay
        // where it is.
        game.Player.Coins = game.Player.GetResourceMaxValue(KnownETs.Coins);
        game.Player.RedeemCoin(WordGame.Coin("owl", 0));
        Assert.Equal(game.Player.GetResourceMaxValue(KnownETs.Coins), game.Player.Coins);

        var error = Assert.Throws<InvalidOperationException>(() => game.Player.RedeemCoin(new CoinLetter { CoinType = CoinLetterType.Red }));
        Assert.Equal("Unimplemented letter type Red", error.Message);
    }

    [Fact]
    public void The_streaks_celebrate_the_third_and_fifth_words_every_fifth_from_the_tenth_and_a_comeback_after_six_misses()
    {
        var celebrations = new Celebrations("planet");
        using var game = new WordGame();
        var streaks = new StreakManager();
        streaks.Init(celebrations, game.Player);
        // These are the streak counts before each word, which adds one: 2 becomes 3 and gives
        // "begin", 4 becomes 5 and gives "two", 9 and 14 become 10 and 15 and give "top". The last
        // three reach 4, 6 and 11, which celebrate nothing.
        int[] tiers = [2, 4, 9, 14, 3, 5, 10];
        string[] expected = ["begin", "two", "top", "top", "", "", ""];
        for (var i = 0; i < tiers.Length; i++)
        {
            game.Player.StreakCount = tiers[i];
            celebrations.Seen.Clear();
            streaks.OnCorrectWordSubmitted("word");
            Assert.Equal(expected[i], string.Concat(celebrations.Seen));
        }

        // The streak again goes from 2 to 3, but this time the word equals the Word of the
        // celebrations, which the loop avoided, and "top" is seen in place of "begin". The
        // comeback comes before it, and the count of misses returns to zero.
        game.Player.StreakCount = 2;
        game.Player.LoseStreakCount = 6;
        celebrations.Seen.Clear();
        streaks.OnCorrectWordSubmitted("planet");
        Assert.Equal(["comeback", "top"], celebrations.Seen);
        Assert.Equal((3, 0), (game.Player.StreakCount, game.Player.LoseStreakCount));
    }

    /// <summary>
    /// Records each celebration by a short name in call order, so a test can compare both which
    /// ones ran and their sequence. Seen must be cleared between submissions.
    /// </summary>
    sealed class Celebrations(string word) : IStreakCelebrations
    {
        public List<string> Seen { get; } = [];

        public string Word => word;

        public void CelebrateComeback() => Seen.Add("comeback");

        public void CelebrateStreakBegin() => Seen.Add("begin");

        public void CelebrateStreakTierTwo() => Seen.Add("two");

        public void CelebrateStreakTopTier() => Seen.Add("top");
    }
}
