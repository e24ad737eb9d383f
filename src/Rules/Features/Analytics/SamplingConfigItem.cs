namespace Tovaline.Rules.Features.Analytics;

/// <summary>One sampling rule: six taxonomy keys, each a wildcard or an exact level, and the rate it applies.</summary>
public sealed class SamplingConfigItem
{
    public const string WILDCARD = "*";
    public const int NO_MATCH = -1;

    public string action = WILDCARD;
    public string kingdom = WILDCARD;
    public string phylum = WILDCARD;
    public string clazz = WILDCARD;
    public string order = WILDCARD;
    public string family = WILDCARD;
    public float sampleRate;

    string[] Keys => [action, kingdom, phylum, clazz, order, family];

    /// <summary>The number of the last level that matched exactly; a named level that differs is no match at all.</summary>
    public int getMatchDepth(string action, string kingdom, string phylum, string clazz, string order, string family)
    {
        string[] levels = [action, kingdom, phylum, clazz, order, family];
        var keys = Keys;
        var depth = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] == levels[i])
            {
                depth = i + 1;
            }
            else if (keys[i] != WILDCARD)
            {
                return NO_MATCH;
            }
        }

        return depth;
    }

    public bool hasEquivalentMatches(SamplingConfigItem other) => Keys.SequenceEqual(other.Keys, StringComparer.Ordinal);
}
