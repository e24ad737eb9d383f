/*
 * Checks word levels both on disk and in memory. Two tests damage level files in a private copy of
 * the repository, run the whole content build and look for the problem lines it must collect. Two
 * more parse the level files as they stand and check which words they accept. The last builds a
 * crossword without any file and hands it to the level check. xUnit makes a new instance for each
 * test case, so one test's damage does not reach another.
 */
using Tovaline.ContentTool.Word;
using Tovaline.Rules.Features.Word;

namespace Tovaline.ContentTool.Tests.Word;

public sealed class LevelShelfTests : IDisposable
{
    private readonly RepositoryCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    [Fact]
    public async Task The_content_check_names_a_level_file_that_does_not_read_or_breaks_the_word_rules()
    {
        var folder = LevelShelf.LevelFolder(_copy.Paths.Root);
        var owls = Path.Combine(folder, "WordLevelData_owls.json");
        // No x is among the letters of owls, so the changed word cannot be spelt. The search text
        // includes the quotes and the comma, so it matches only a whole list entry with another
        // after it.
        File.WriteAllText(owls, File.ReadAllText(owls).Replace("\"owl\",", "\"owx\",", StringComparison.Ordinal));
        var broken = Path.Combine(folder, "WordLevelData_broken.json");
        File.WriteAllText(broken, """{ "word": "broken", "colour": "red" }""");

        var build = new ContentBuild(_copy.Paths);
        Assert.False(await build.Run());

        Assert.Contains(owls + ": owx cannot be spelt from the dish owls", build.Problems.Lines);
        Assert.Contains(build.Problems.Lines, line => line.StartsWith(broken + ": not a level file", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_content_check_fails_a_level_that_refuses_a_common_word_or_accepts_a_blocked_one()
    {
        var folder = LevelShelf.LevelFolder(_copy.Paths.Root);
        var owls = Path.Combine(folder, "WordLevelData_owls.json");
        // One swap causes two problems: slow is gone although the dish spells it, and sol and wls
        // are accepted. Only sol is added to the blocklist below, yet the check must report both.
        File.WriteAllText(owls, File.ReadAllText(owls).Replace("\"slow\",", "\"sol\", \"wls\",", StringComparison.Ordinal));
        File.AppendAllText(CommonWords.BlocklistFile(_copy.Paths.Root), "sol\n");
        // An everyday word of the wider list, not only of the smaller lists the answers come from.
        var fact = Path.Combine(folder, "WordLevelData_fact.json");
        File.WriteAllText(fact, File.ReadAllText(fact).Replace("\"aft\",", "", StringComparison.Ordinal));

        var build = new ContentBuild(_copy.Paths);
        Assert.False(await build.Run());

        Assert.Contains(owls + ": refuses the common words slow that its letters spell", build.Problems.Lines);
        Assert.Contains(owls + ": accepts the blocked words sol, wls", build.Problems.Lines);
        Assert.Contains(fact + ": refuses the common words aft that its letters spell", build.Problems.Lines);
    }

    [Theory]
    [InlineData("terminal", "train time rain mineral")]
    [InlineData("isolates", "sail salt slot oat oats")]
    [InlineData("seminar", "marine siren semi anime")]
    [InlineData("matches", "scam tech")]
    [InlineData("update", "tad taupe")]
    public void Every_level_accepts_the_common_words_its_letters_spell(string dish, string words)
    {
        var level = LevelFiles.Parse(File.ReadAllText(Path.Combine(LevelShelf.LevelFolder(_copy.Paths.Root), LevelFiles.FileName(dish))));

        Assert.All(words.Split(' '), word => Assert.Contains(word, level.ValidWords));
        Assert.DoesNotContain(level.ValidWords, CommonWords.Read(_copy.Paths.Root).IsBlocked);
    }

    [Fact]
    public void No_level_accepts_abbreviations_letters_plurals_or_odd_inflections()
    {
        string[] junk = ["pis", "mas", "pas", "sec", "non", "wot", "reis", "soli", "drys", "rared", "riced", "hrs", "etc", "ems"];

        // One set over all the levels lets each junk word be looked up once; a failure therefore
        // names the word but not its level.
        var accepted = Directory.EnumerateFiles(LevelShelf.LevelFolder(_copy.Paths.Root), "*.json")
            .SelectMany(file => LevelFiles.Parse(File.ReadAllText(file)).ValidWords).ToHashSet();

        Assert.DoesNotContain(junk, accepted.Contains);
    }

    [Fact]
    public void A_crossword_interlocks_its_words_and_sets_apart_those_that_cannot_cross()
    {
        // The words planet, plan and net share letters and can cross, while fox has none of the
        // letters of planet. So fox alone is set apart, and 4 - 1 = 3 words stay connected.
        var layout = CrosswordBuilder.Build(["planet", "plan", "net", "fox"], new HashSet<string>());
        var level = new WordLevelComponent
        {
            Word = "planetfox",
            LevelHash = "h",
            Answers = { "planet", "plan", "net", "fox" },
            ValidWords = { "planet", "plan", "net", "fox" },
            PrimaryLayout = layout,
            AlternateLayouts = { CrosswordBuilder.Transposed(layout) },
        };
        level.PrimaryLayout.Hash = "p";
        level.AlternateLayouts[0].Hash = "a";

        Assert.Empty(WordLevelFileCheck.Problems("planetfox", level));
        Assert.Equal(["fox"], layout.Words.Where(w => w.IsDisconnected).Select(w => w.Answer));
        Assert.Equal(3, layout.NonDisconnectedWordCount());
        Assert.All(layout.Words.SelectMany(WordLevelFileCheck.Tiles), tile => Assert.True(tile.X >= 0 && tile.Y >= 0));
    }
}
