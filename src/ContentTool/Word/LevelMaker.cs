using System.Security.Cryptography;
using Google.Protobuf;

namespace Tovaline.ContentTool.Word;

/// <summary>
/// Makes the level files of the shelf from the word lists; the same lists give the same levels. A level accepts every
/// common word its letters spell: what is not an answer is a bonus word.
/// </summary>
/// <remarks>A level already on the shelf is kept as it was picked, since players may be part-way through it.</remarks>
public sealed class LevelMaker(WordLists words, CommonWords accepted)
{
    public const int MinBonusLength = 3;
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

    /// <summary>
    /// An earlier level with its dish, answers and layouts as they were, accepting the common words anew; its letters
    /// are not picked again.
    /// </summary>
    public WordLevelComponent Keep(WordLevelComponent earlier)
    {
        _used.Add(Letters(earlier.Word));
        var level = earlier.Clone();
        level.ValidWords.Clear();
        level.BonusWords.Clear();
        level.LevelHash = "";
        Accept(level);
        return level;
    }

    (string Dish, List<string> Answers) Pick(int length, int answerCount)
    {
        // A dish from the commonest words where one fits, so it is a word the player knows; never the letters of an
        // earlier dish again.
        var fitting = words.Common
            .Where(w => w.Length == length && !_used.Contains(Letters(w)))
            .Select(w => (Word: w, Answers: CommonWords.SubWords(w, words.Common)))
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
        var level = new WordLevelComponent { LevelId = number, Word = dish, MinLengthBonus = MinBonusLength, MinLengthMain = 3 };
        level.Answers.AddRange(answers);
        level.PrimaryLayout = WithHash(CrosswordBuilder.Build(answers, apart ? new HashSet<string> { answers[^1] } : []));
        if (alternate)
        {
            level.AlternateLayouts.Add(WithHash(CrosswordBuilder.Transposed(level.PrimaryLayout)));
        }

        Accept(level);
        return level;
    }

    // Every common word the dish spells is valid; those that are not answers are its bonus words. The hash comes last,
    // over all of it.
    void Accept(WordLevelComponent level)
    {
        var bonus = accepted.SpeltFrom(level.Word, MinBonusLength).Where(w => !level.Answers.Contains(w)).ToList();
        level.ValidWords.AddRange(level.Answers.Concat(bonus));
        level.BonusWords.AddRange(bonus);
        level.LevelHash = Hash(level.ToByteArray());
    }

    static string Letters(string word) => string.Concat(word.Order());

    static CrosswordLayout WithHash(CrosswordLayout layout)
    {
        layout.Hash = Hash(layout.ToByteArray());
        return layout;
    }

    static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];
}
