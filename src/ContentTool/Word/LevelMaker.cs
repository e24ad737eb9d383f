using System.Security.Cryptography;
using Google.Protobuf;

namespace Tovaline.ContentTool.Word;

/// <summary>Makes the level files of the shelf from the word lists; the same lists give the same levels.</summary>
public sealed class LevelMaker(WordLists words)
{
    const int MaxBonusWords = 24;
    readonly HashSet<string> _used = [];
    readonly Random _random = new(20260501);

    public WordLevelComponent Level(int number)
    {
        if (number == 1)
        {
            _used.UnionWith(LevelPlan.FirstLevel.Answers.Append(LevelPlan.FirstLevel.Word).Select(Letters));
            return Make(number, LevelPlan.FirstLevel.Word, [.. LevelPlan.FirstLevel.Answers], LevelPlan.HasAlternateLayout(1), apart: false);
        }

        var (dish, answers) = Pick(LevelPlan.DishLength(number), LevelPlan.AnswerCount(number));
        return Make(number, dish, answers, LevelPlan.HasAlternateLayout(number), LevelPlan.HasWordApart(number) && answers.Count >= 4);
    }

    /// <summary>A daily puzzle, with one of its answers as the clue of its notification.</summary>
    public WordLevelComponent Daily(int number, int dishLength, int answerCount)
    {
        var (dish, answers) = Pick(dishLength, answerCount);
        var level = Make(number, dish, answers, alternate: true, apart: false);
        level.ClueWord = answers.First(a => a != dish);
        return level;
    }

    (string Dish, List<string> Answers) Pick(int length, int answerCount)
    {
        // A dish from the commonest words where one fits, so it is a word the player knows; never the letters of an
        // earlier dish again.
        var fitting = words.Common
            .Where(w => w.Length == length && !_used.Contains(Letters(w)))
            .Select(w => (Word: w, Answers: SubWords(w, words.Common)))
            .Where(c => c.Answers.Count >= answerCount)
            .ToList();
        var candidates = fitting.Any(c => words.Commonest.Contains(c.Word)) ? [.. fitting.Where(c => words.Commonest.Contains(c.Word))] : fitting;
        if (candidates.Count == 0)
        {
            throw new InvalidOperationException("No common word of " + length + " letters holds " + answerCount + " answers");
        }

        var (dish, all) = candidates[_random.Next(candidates.Count)];
        _used.Add(Letters(dish));
        var others = all.Where(a => a != dish)
            .Select(a => (Word: a, Order: (-a.Length * 4) - (words.Commonest.Contains(a) ? 2 : 0), Tie: _random.Next()))
            .OrderBy(a => a.Order).ThenBy(a => a.Tie).Select(a => a.Word).Take(answerCount - 1);
        return (dish, [dish, .. others.OrderByDescending(a => a.Length).ThenBy(a => a, StringComparer.Ordinal)]);
    }

    WordLevelComponent Make(int number, string dish, List<string> answers, bool alternate, bool apart)
    {
        var level = new WordLevelComponent { LevelId = number, Word = dish, MinLengthBonus = 3, MinLengthMain = 3 };
        level.Answers.AddRange(answers);
        var bonus = SubWords(dish, words.Larger).Where(w => !answers.Contains(w)).Take(MaxBonusWords).ToList();
        level.ValidWords.AddRange(answers.Concat(bonus));
        level.BonusWords.AddRange(bonus);
        level.PrimaryLayout = WithHash(CrosswordBuilder.Build(answers, apart ? new HashSet<string> { answers[^1] } : []));
        if (alternate)
        {
            level.AlternateLayouts.Add(WithHash(CrosswordBuilder.Transposed(level.PrimaryLayout)));
        }

        level.LevelHash = Hash(level.ToByteArray());
        return level;
    }

    static List<string> SubWords(string dish, IReadOnlyList<string> list)
    {
        Span<int> counts = stackalloc int[26];
        foreach (var letter in dish)
        {
            counts[letter - 'a']++;
        }

        List<string> found = [];
        Span<int> left = stackalloc int[26];
        foreach (var word in list)
        {
            if (word.Length > dish.Length)
            {
                continue;
            }

            counts.CopyTo(left);
            var fits = true;
            foreach (var letter in word)
            {
                if (--left[letter - 'a'] < 0)
                {
                    fits = false;
                    break;
                }
            }

            if (fits)
            {
                found.Add(word);
            }
        }

        return found;
    }

    static string Letters(string word) => string.Concat(word.Order());

    static CrosswordLayout WithHash(CrosswordLayout layout)
    {
        layout.Hash = Hash(layout.ToByteArray());
        return layout;
    }

    static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];
}
