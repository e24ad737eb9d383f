/*
 * Checks the rules that word records and their helpers compute: star thresholds, template names,
 * grant rows, neighbouring levels, level file parsing and colour schemes. The first tests build
 * small records by hand and need no game. Those about stages and colour schemes look up templates
 * in a WordGame, since their answers depend on links between level, stage and region.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Rules.Tests.Features.Word;

public sealed class WordRecordTests
{
    /// <summary>
    /// Only joined answers count. With 7 answers and 2 disconnected, 5 remain, and 1.25, 2.5 and
    /// 3.75 round up to 2, 3 and 4. One joined answer gives 1 for every star, and none gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 2, 3, 4)]
    [InlineData(4, 0, 1, 2, 3)]
    [InlineData(6, 0, 2, 3, 5)]
    [InlineData(10, 0, 3, 5, 8)]
    [InlineData(1, 0, 1, 1, 1)]
    [InlineData(2, 2, 0, 0, 0)]
    public void Star_thresholds_are_a_quarter_a_half_and_three_quarters_of_the_joined_answers_rounded_up(int answers, int disconnected, int one, int two, int three)
    {
        var level = new WordLevelComponent { PrimaryLayout = new CrosswordLayout() };
        for (var i = 0; i < answers; i++)
        {
            level.Answers.Add("w" + i);
            // The first words are flagged as disconnected, as many as the row asks for, while
            // Answers still lists all of them. The thresholds therefore cannot come from the
            // answer count alone.
            level.PrimaryLayout.Words.Add(new CrossWord { Answer = "w" + i, IsDisconnected = i < disconnected });
        }

        Assert.Equal([one, two, three], level.GetStarThresholds());
        Assert.Equal(answers - disconnected, level.PrimaryLayout.NonDisconnectedWordCount());
    }

    /// <summary>
    /// The number is padded with zeros to four digits and never cut: 9 becomes 0009 and 12345 stays
    /// whole. The three kinds of template differ only in the middle word, so one expected name
    /// serves for all.
    /// </summary>
    [Theory]
    [InlineData(9, "e_word_stage_0009")]
    [InlineData(99, "e_word_stage_0099")]
    [InlineData(999, "e_word_stage_0999")]
    [InlineData(1000, "e_word_stage_1000")]
    [InlineData(12345, "e_word_stage_12345")]
    public void Word_templates_are_named_by_their_number_in_at_least_four_digits(int number, string stage)
    {
        Assert.Equal(stage, WordStageComponent.IdToEtid(number));
        Assert.Equal(stage.Replace("stage", "level"), WordLevelReferenceComponent.WordLevelToName(number));
        Assert.Equal(stage.Replace("stage", "region"), WordRegionComponent.IdToEtid(number));
    }

    [Theory]
    [InlineData("four", 3)]
    [InlineData("ninelongs", 7)]
    [InlineData("ab", null)]
    [InlineData("fives", 5)]
    public void The_word_grant_row_is_the_longest_not_above_the_word_and_the_first_of_equal_ones(string word, int? length)
    {
        // The rows are unsorted and hold length 5 twice. A word of four letters gets row 3, one of
        // nine gets row 7, and one of two has no row short enough and gets null.
        WordGrant[] rows = [new() { WordLength = 5 }, new() { WordLength = 3 }, new() { WordLength = 7 }, new() { WordLength = 5 }];

        var row = Player.GetWordGrant(rows, word);

        Assert.Equal(length, row?.WordLength);
        if (length == 5)
        {
            // Both rows of length 5 are equal in value, so only identity shows that the earlier
            // one was taken.
            Assert.Same(rows[0], row);
        }
    }

    [Fact]
    public void A_level_knows_its_stage_its_place_in_it_and_the_level_after_it()
    {
        using var game = new WordGame();
        var first = game.Template(KnownETs.FirstLevelEtid);
        var stage = WordLevelComponent.GetStageForLevel(game.Player, first)!;
        var levels = stage.Components.WordStage.WordLevels;

        Assert.Equal(KnownETs.FirstLevelEtid, levels[0]);
        // The index counts from zero within the stage, so the last level has the level count minus
        // one.
        Assert.Equal(0, WordLevelComponent.GetIndexInLevel(game.Player, first));
        Assert.Equal(levels[1], WordLevelComponent.GetNextLevel(game.Player, first)!.EntityTemplateId);
        Assert.False(WordLevelComponent.IsLastLevel(game.Player, first));
        var last = game.Template(levels[^1]);
        Assert.True(WordLevelComponent.IsLastLevel(game.Player, last));
        // The search for the next level ends with the stage: its last level answers null.
        Assert.Null(WordLevelComponent.GetNextLevel(game.Player, last));
        Assert.Equal(levels.Count - 1, WordLevelComponent.GetIndexInLevel(game.Player, last));
    }

    [Fact]
    public void A_level_file_reads_with_the_schema_names_too_and_refuses_a_key_the_record_lacks()
    {
        // Both spellings of a key must fill the same field, so the two parsed records are equal by
        // value.
        var camel = LevelFiles.Parse("""{ "levelId": 4, "word": "tea", "validWords": ["tea"], "primaryLayout": { "words": [{ "answer": "tea", "tileX": 2 }] } }""");
        var schema = LevelFiles.Parse("""{ "level_id": 4, "word": "tea", "validWords": ["tea"], "primary_layout": { "words": [{ "answer": "tea", "tile_x": 2 }] } }""");

        Assert.Equal(camel, schema);
        Assert.Equal("WordLevelData_tea", WordLevelComponent.WordLevelToName("tea"));
        // An unknown key makes the parse throw instead of being dropped, so a misspelt key in a
        // level file shows up at once.
        Assert.ThrowsAny<Exception>(() => LevelFiles.Parse("""{ "word": "tea", "colour": "red" }"""));
    }

    [Fact]
    public void A_colour_scheme_comes_from_the_level_its_stage_its_region_or_the_default()
    {
        using var game = new WordGame();
        var level = game.Template(KnownETs.FirstLevelEtid);
        var stage = WordLevelComponent.GetStageForLevel(game.Player, level)!;
        var region = game.Template(stage.Components.WordStage.RegionId);
        var fallback = game.Template(KnownETs.DefaultColorScheme).Components.ColorScheme;
        var own = new GameboardColorSchemeComponent { LetterText = "#111111" };
        var staged = new GameboardColorSchemeComponent { LetterText = "#222222" };
        var regional = new GameboardColorSchemeComponent { LetterText = "#333333" };
        // A colour scheme is referred to by the id of the template that carries it. Three power-up
        // templates serve as carriers here, each with its own scheme object to recognise by
        // identity.
        game.Template(KnownETs.BullseyeEtid).Components.ColorScheme = own;
        game.Template(KnownETs.CoinSprayEtid).Components.ColorScheme = staged;
        game.Template(KnownETs.LetterSprayEtid).Components.ColorScheme = regional;

        // The references are set from the widest to the narrowest, region, stage, then level, so
        // each new one must win over those already in place.
        Assert.Same(fallback, GameboardColorSchemes.For(game.Player, level, LevelType.ProgressionLevelType));
        region.Components.WordRegion.ColorScheme = KnownETs.LetterSprayEtid;
        Assert.Same(regional, GameboardColorSchemes.For(game.Player, level, LevelType.ProgressionLevelType));
        stage.Components.WordStage.ColorScheme = KnownETs.CoinSprayEtid;
        Assert.Same(staged, GameboardColorSchemes.For(game.Player, level, LevelType.ProgressionLevelType));
        level.Components.WordLevelReference.ColorScheme = KnownETs.BullseyeEtid;
        Assert.Same(own, GameboardColorSchemes.For(game.Player, level, LevelType.ProgressionLevelType));
        // For a daily level the default applies even though the level, stage and region all name a
        // scheme.
        Assert.Same(fallback, GameboardColorSchemes.For(game.Player, level, LevelType.DailyLevelType));
        // A level reference that leads nowhere gives the default straight away; it does not fall
        // back to the stage's scheme, which is still set.
        level.Components.WordLevelReference.ColorScheme = 99999999;
        Assert.Same(fallback, GameboardColorSchemes.For(game.Player, level, LevelType.ProgressionLevelType));
    }
}
