namespace Tovaline.Rules.Features.Analytics;

/// <summary>One sampling rule: six taxonomy keys, each a wildcard or an exact level, and the rate it applies.</summary>
public sealed class SamplingConfigItem
{
    public const string Wildcard = "*";
    public const int NoMatch = -1;

    public string Action = Wildcard;
    public string Kingdom = Wildcard;
    public string Phylum = Wildcard;
    public string Clazz = Wildcard;
    public string Order = Wildcard;
    public string Family = Wildcard;
    public float SampleRate;

    string[] Keys => [Action, Kingdom, Phylum, Clazz, Order, Family];

    /// <summary>The number of the last level that matched exactly; a named level that differs is no match at all.</summary>
    public int GetMatchDepth(string action, string kingdom, string phylum, string clazz, string order, string family)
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
            else if (keys[i] != Wildcard)
            {
                return NoMatch;
            }
        }

        return depth;
    }

    public bool HasEquivalentMatches(SamplingConfigItem other) => Keys.SequenceEqual(other.Keys, StringComparer.Ordinal);
}
