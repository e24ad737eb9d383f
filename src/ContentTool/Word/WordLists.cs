namespace Tovaline.ContentTool.Word;

/// <summary>
/// The words answers are picked from, from the packaged word lists by size, never a word of the blocklist. Bonus
/// words come from the committed <see cref="CommonWords"/>.
/// </summary>
public sealed class WordLists
{
    public const string PackageFolder = "/usr/share/dict/scowl";

    // The lists grow by size: 10 holds the commonest words; answers come from the two smallest.
    static readonly int[] _commonSizes = [10, 20];

    WordLists(IReadOnlyList<string> common, IReadOnlyList<string> commonest)
    {
        Common = common;
        Commonest = new HashSet<string>(commonest);
    }

    /// <summary>The words of the smallest list, which every player knows.</summary>
    public IReadOnlySet<string> Commonest { get; }

    /// <summary>Common words, commonest list first.</summary>
    public IReadOnlyList<string> Common { get; }

    public static WordLists Read(string folder, Func<string, bool> isBlocked)
    {
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException("No word lists in " + folder + "; the scowl package provides them");
        }

        return new WordLists(Words(folder, _commonSizes, isBlocked), Words(folder, _commonSizes[..1], isBlocked));
    }

    static List<string> Words(string folder, int[] sizes, Func<string, bool> isBlocked)
    {
        List<string> words = [];
        HashSet<string> seen = [];
        foreach (var size in sizes)
        {
            foreach (var file in new[] { "english-words." + size, "american-words." + size })
            {
                var path = Path.Combine(folder, file);
                if (!File.Exists(path))
                {
                    continue;
                }

                // The lists are Latin-1; a word with anything beyond a to z is left out.
                foreach (var line in File.ReadLines(path, System.Text.Encoding.Latin1))
                {
                    var word = line.Trim();
                    if (word.Length >= 3 && word.Length <= CommonWords.LongestWord && word.All(c => c is >= 'a' and <= 'z') && !isBlocked(word) && seen.Add(word))
                    {
                        words.Add(word);
                    }
                }
            }
        }

        return words;
    }
}
