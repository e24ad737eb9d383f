namespace Tovaline.Rules.Features.Word;

/// <summary>
/// What a level file must keep for the word rules to read it as intended: answers spelt from the dish, crossings
/// that agree, layouts of the same answers, names that match and hashes to tell levels and layouts apart.
/// </summary>
public static class WordLevelFileCheck
{
    public static List<string> Problems(string fileId, WordLevelComponent level)
    {
        List<string> problems = [];
        if (level.Word != fileId)
        {
            problems.Add("the file is named for " + fileId + " but its word is " + level.Word);
        }

        if (level.LevelHash.Length == 0)
        {
            problems.Add("the level has no levelHash");
        }

        foreach (var word in level.Answers.Concat(level.ValidWords).Distinct(StringComparer.Ordinal).Where(w => !SpeltFrom(level.Word, w)))
        {
            problems.Add(word + " cannot be spelt from the dish " + level.Word);
        }

        foreach (var answer in level.Answers.Where(a => !level.ValidWords.Contains(a)))
        {
            problems.Add("the answer " + answer + " is not among the validWords");
        }

        if (level.PrimaryLayout is null)
        {
            problems.Add("the level has no primaryLayout");
            return problems;
        }

        var answers = Sorted(level.Answers);
        var disconnected = Disconnected(level.PrimaryLayout);
        foreach (var (layout, index) in new[] { level.PrimaryLayout }.Concat(level.AlternateLayouts).Select((l, i) => (l, i)))
        {
            var name = index == 0 ? "primaryLayout" : "alternateLayouts[" + (index - 1) + "]";
            if (layout.Hash.Length == 0)
            {
                problems.Add(name + " has no hash");
            }

            if (!Sorted(layout.Words.Select(w => w.Answer)).SequenceEqual(answers))
            {
                problems.Add(name + " does not place exactly the answers");
            }

            if (!Disconnected(layout).SequenceEqual(disconnected))
            {
                problems.Add(name + " marks other words disconnected than the primary layout");
            }

            problems.AddRange(Clashes(layout).Select(clash => name + ": " + clash));
        }

        return problems;
    }

    /// <summary>Whether the word takes each letter from the dish no more often than the dish holds it.</summary>
    public static bool SpeltFrom(string dish, string word)
    {
        var left = dish.GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        foreach (var letter in word)
        {
            if (left.GetValueOrDefault(letter) == 0)
            {
                return false;
            }

            left[letter]--;
        }

        return word.Length > 0;
    }

    /// <summary>The tiles of a placed word; rows grow upward, so a vertical word runs to lower rows.</summary>
    public static IEnumerable<(int X, int Y, char Letter)> Tiles(CrossWord word) =>
        word.Answer.Select((letter, i) => word.IsVertical ? (word.TileX, word.TileY - i, letter) : (word.TileX + i, word.TileY, letter));

    static IEnumerable<string> Clashes(CrosswordLayout layout)
    {
        Dictionary<(int, int), (char Letter, string Word)> grid = [];
        foreach (var word in layout.Words)
        {
            foreach (var (x, y, letter) in Tiles(word))
            {
                if (grid.TryGetValue((x, y), out var there) && there.Letter != letter)
                {
                    yield return word.Answer + " and " + there.Word + " disagree at tile " + x + "," + y;
                }

                grid[(x, y)] = (letter, word.Answer);
            }
        }
    }

    static List<string> Sorted(IEnumerable<string> words) => [.. words.Order(StringComparer.Ordinal)];

    static List<string> Disconnected(CrosswordLayout layout) => Sorted(layout.Words.Where(w => w.IsDisconnected).Select(w => w.Answer));
}
