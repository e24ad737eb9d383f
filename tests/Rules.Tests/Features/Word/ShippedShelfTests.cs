/*
 * Holds the shipped templates and level files to the content checks and to a set of minimum sizes
 * and shapes. The first two tests read the shared data from ShippedWordContent and expect no
 * problem and a shelf that grows. The other two go the opposite way: they damage a level, built by
 * hand or cloned from the shipped ones, and expect the check to name the fault.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Rules.Tests.Features.Word;

/// <summary>The shipped shelf passes the level check and has the shape the game promises.</summary>
public sealed class ShippedShelfTests
{
    [Fact]
    public void Every_shipped_level_and_word_template_passes_the_content_check()
    {
        // Each problem is prefixed with its level id, so a failing run shows which file to look
        // at.
        Assert.Empty(ShippedWordContent.Levels.SelectMany(level => WordLevelFileCheck.Problems(level.Key, level.Value).Select(p => level.Key + ": " + p)));
        Assert.Empty(WordContentCheck.Problems(ShippedWordContent.Content, ShippedWordContent.Levels));
    }

    [Fact]
    public void The_shelf_has_seven_regions_of_growing_levels_daily_puzzles_and_a_last_stage_without_reward()
    {
        var templates = ShippedWordContent.Content.EntityTemplates.Values;
        var regions = templates.Where(t => t.Components.WordRegion is not null).ToList();
        var stages = templates.Where(t => t.Components.WordStage is not null).OrderBy(t => t.Components.WordStage.StageId).ToList();
        // Keeps templates with a positive level number and sorts by it, so levels[0] is the first
        // level of the shelf and levels[^1] the last.
        var levels = templates.Where(t => t.Components.WordLevelReference is { LevelId: > 0 }).OrderBy(t => t.Components.WordLevelReference.LevelId)
            .Select(t => ShippedWordContent.Levels[t.Components.WordLevelReference.ReferencedLevelId]).ToList();

        Assert.True(regions.Count >= 7);
        Assert.All(regions, r => Assert.True(r.Components.WordRegion.WordStages.Count >= 2));
        Assert.True(levels.Count >= 56);
        Assert.Equal(["owl", "low"], levels[0].Answers);
        Assert.Equal(KnownETs.FirstLevelEtid, stages[0].Components.WordStage.WordLevels[0]);
        Assert.All(levels, l => Assert.InRange(l.Word.Length, 3, 8));
        // Growth is measured from the second level, because the first one, owls, already has four
        // letters.
        Assert.Equal((3, 8), (levels.Skip(1).First().Word.Length, levels[^1].Word.Length));
        // Pairs each level with the one two places later, whose word may be at most one letter
        // shorter: after a word of 6 letters, 5 will do but 4 will not.
        Assert.True(levels.Zip(levels.Skip(2)).All(pair => pair.Second.Word.Length >= pair.First.Word.Length - 1));
        Assert.True(levels[^1].Answers.Count > levels[1].Answers.Count);
        Assert.Contains(levels, l => l.Answers.Count >= 7);
        Assert.Contains(levels, l => l.PrimaryLayout.Words.Any(w => w.IsDisconnected));
        Assert.Contains(levels, l => l.AlternateLayouts.Count > 0);
        // More than half of the levels must accept words beyond their answers, so that there are
        // bonus words to find.
        Assert.True(levels.Count(l => l.ValidWords.Count > l.Answers.Count) > levels.Count / 2);
        Assert.All(stages.SkipLast(1), s => Assert.True(s.Components.WordStage.CompletionRewardEtid > 0));
        Assert.Equal(0, stages[^1].Components.WordStage.CompletionRewardEtid);

        var daily = ShippedWordContent.Content.EntityTemplates[KnownETs.DailyPuzzleTuning].Components.DailyPuzzle;
        Assert.True(daily.ValidPuzzles.Count >= 31);
        Assert.True(ShippedWordContent.Levels.ContainsKey(daily.StarterPuzzle));
        // The lookup throws for an id without a level file, so this also proves that each daily
        // puzzle has one.
        Assert.All(daily.ValidPuzzles, id => Assert.NotEmpty(ShippedWordContent.Levels[id].ClueWord));
    }

    /// <summary>
    /// Each row damages one thing in a level that is otherwise accepted. The first value picks the
    /// switch case, and the second is used only by the word and answer cases.
    /// </summary>
    [Theory]
    [InlineData("word", "tea", "the file is named for tee but its word is tea")]
    [InlineData("answer", "tax", "tax cannot be spelt from the dish tee")]
    [InlineData("crossing", "", "primaryLayout: tee and tee disagree at tile 0,0")]
    [InlineData("layouts", "", "alternateLayouts[0] does not place exactly the answers")]
    [InlineData("apart", "", "alternateLayouts[0] marks other words disconnected than the primary layout")]
    [InlineData("hash", "", "the level has no levelHash")]
    [InlineData("layout hash", "", "primaryLayout has no hash")]
    public void A_level_file_that_the_rules_would_misread_is_refused(string fault, string word, string problem)
    {
        var level = new WordLevelComponent
        {
            Word = "tee",
            LevelHash = "h",
            Answers = { "tee" },
            ValidWords = { "tee" },
            PrimaryLayout = new CrosswordLayout { Hash = "p", Words = { new CrossWord { Answer = "tee" } } },
            AlternateLayouts = { new CrosswordLayout { Hash = "a", Words = { new CrossWord { Answer = "tee", IsVertical = true } } } },
        };
        // The undamaged level must pass first, or a problem found later might not come from the
        // damage.
        Assert.Empty(WordLevelFileCheck.Problems("tee", level));
        switch (fault)
        {
            case "word": level.Word = word; break;
            // The word joins both lists so that only its spelling is at fault: tee has no a and no
            // x.
            case "answer": level.Answers.Add(word); level.ValidWords.Add(word); break;
            // The vertical word starts at TileY 2 and runs towards lower values, so its third
            // letter, e, lands on tile 0,0, where the horizontal tee has its t. The extra answer
            // keeps the number of answers equal to the words placed.
            case "crossing": level.PrimaryLayout.Words.Add(new CrossWord { Answer = "tee", IsVertical = true, TileY = 2 }); level.Answers.Add("tee"); break;
            case "layouts": level.AlternateLayouts[0].Words.Clear(); break;
            case "apart": level.AlternateLayouts[0].Words[0].IsDisconnected = true; break;
            case "hash": level.LevelHash = ""; break;
            default: level.PrimaryLayout.Hash = ""; break;
        }

        // Looks for the expected problem among possibly several, as one fault can cause others:
        // with the word tea, the answer tee needs one e too many.
        Assert.Contains(problem, WordLevelFileCheck.Problems("tee", level));
    }

    [Fact]
    public void A_level_template_whose_file_has_another_level_number_is_refused()
    {
        // Cloned because the shipped levels are shared by the whole test run, and the change below
        // would otherwise reach other tests.
        var files = ShippedWordContent.Levels.ToDictionary(p => p.Key, p => p.Value.Clone());
        files["owls"].LevelId = 2;

        Assert.Contains((KnownETs.FirstLevelEtid, "the level file owls has levelId 2, not 1"), WordContentCheck.Problems(ShippedWordContent.Content, files));
    }
}
