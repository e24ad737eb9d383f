namespace Tovaline.ContentTool.Word;

/// <summary>
/// The words every level accepts where its letters spell them: the committed common-words list less the blocklist and
/// less the words with no vowel, which are abbreviations (hrs, tsp) or sounds (brr, psst) rather than words a player
/// would try. Both lists lie in content/levels, so the level maker and the content check read the same words.
/// </summary>
public sealed class CommonWords
{
    static readonly System.Buffers.SearchValues<char> _vowels = System.Buffers.SearchValues.Create("aeiouy");

    CommonWords(IReadOnlyList<string> words, IReadOnlySet<string> blocked)
    {
        Words = words;
        Blocked = blocked;
    }

    /// <summary>The common words, blocked ones left out, in the list's order.</summary>
    public IReadOnlyList<string> Words { get; }

    /// <summary>The longest word the list holds, and so the longest dish it can answer for.</summary>
    public const int LongestWord = 8;

    /// <summary>Words no level may show, neither as an answer nor as a bonus word: the blocklist's.</summary>
    public IReadOnlySet<string> Blocked { get; }

    /// <summary>Whether no level may show the word: the blocklist holds it, or it has no vowel.</summary>
    public bool IsBlocked(string word) => Blocked.Contains(word) || HasNoVowel(word);

    public static string ListFile(string root) => Path.Combine(root, "content", "levels", "common_words.txt");

    public static string BlocklistFile(string root) => Path.Combine(root, "content", "levels", "blocklist.txt");

    public static CommonWords Read(string root)
    {
        var blocked = Lines(BlocklistFile(root)).ToHashSet(StringComparer.Ordinal);
        return new CommonWords([.. Lines(ListFile(root)).Where(w => !blocked.Contains(w) && !HasNoVowel(w)).Distinct(StringComparer.Ordinal)], blocked);
    }

    /// <summary>The common words of at least <paramref name="minLength"/> letters that the dish's letters spell.</summary>
    public List<string> SpeltFrom(string dish, int minLength) => [.. SubWords(dish, Words.Where(w => w.Length >= minLength))];

    /// <summary>The words of the list that the dish's letters spell, each letter used at most as often as the dish has it.</summary>
    public static List<string> SubWords(string dish, IEnumerable<string> list)
    {
        Span<int> counts = stackalloc int[26];
        foreach (var letter in dish)
        {
            // The lists hold a to z only, so a dish with any other letter spells none of them.
            if (letter is < 'a' or > 'z')
            {
                return [];
            }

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

    static bool HasNoVowel(string word) => !word.AsSpan().ContainsAny(_vowels);

    // One word a line; blank lines and lines starting with # are left out.
    static IEnumerable<string> Lines(string path) =>
        File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#'));
}
