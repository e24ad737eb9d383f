/*
 * Decides by percentage whether an event is let through. LoadInstrumentConfiguration turns a
 * configuration object into rules, GetSampleRate picks the rule for an event, and ShouldFire
 * compares its rate with the value that the derived class supplies. Counts and logged values share
 * this path. Init empties the rules, so it has to come before the configuration is loaded.
 */
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Features.Analytics;

/// <summary>
/// Samples by rules: the deepest rule that matches an event gives its rate, and the event fires when that rate
/// exceeds the form's compare value.
/// </summary>
public abstract class PercentageValueAnalyticsSampler : IAnalyticsSampler
{
    /// <summary>
    /// AddOrOverwriteConfig keeps at most one rule for each set of six keys; list order settles
    /// ties in depth.
    /// </summary>
    List<SamplingConfigItem> _configs = [];

    public bool Enabled { get; private set; } = true;

    /// <summary>Whether a compare value is available; without one every event fires.</summary>
    protected abstract bool IsSampleRateSet();

    protected abstract float GetSampleCompareValue();

    /// <summary>
    /// Only the rules are dropped; Enabled keeps its last value.
    /// </summary>
    public void Init(IAnalyticsHub manager) => _configs = [];

    public virtual void SetUserId(long id)
    {
    }

    public bool ShouldFireCount(string action, string kingdom, string phylum, string clazz, string order, string family, ref float sampleRate) =>
        ShouldFire(action, kingdom, phylum, clazz, order, family, ref sampleRate);

    /// <summary>
    /// The four deeper levels are passed as empty texts, so a rule naming a phylum such as "shop"
    /// cannot match a logged value.
    /// </summary>
    public bool ShouldFireLogValue(string action, string kingdom)
    {
        var discarded = 0f;
        return ShouldFire(action, kingdom, "", "", "", "", ref discarded);
    }

    public bool ShouldFire(string action, string kingdom, string phylum, string clazz, string order, string family, ref float sample)
    {
        sample = 100;
        if (!Enabled)
        {
            sample = 0;
            return false;
        }

        // The reported sample stays at 100 here, since nothing is filtered.
        if (!IsSampleRateSet())
        {
            return true;
        }

        var rate = GetSampleRate(action, kingdom, phylum, clazz, order, family);
        // A zero rate blocks the event before any compare value is asked for.
        if (rate == 0)
        {
            sample = 0;
            return false;
        }

        sample = rate;
        // The comparison is strict: at rate 10 a compare value of 9.9 fires and 10 does not.
        return rate > GetSampleCompareValue();
    }

    public void AddOrOverwriteConfig(SamplingConfigItem newConfig)
    {
        // A replaced rule moves to the end of the list, so it then loses ties to rules it used to
        // precede.
        _configs.RemoveAll(newConfig.HasEquivalentMatches);
        _configs.Add(newConfig);
    }

    public void LoadInstrumentConfiguration(IDictionary<string, object?> myConfig)
    {
        if (myConfig.TryGetValue("Enabled", out var enabled))
        {
            // Only a boolean true enables; a text "true" or a number 1 disables. Without the key
            // the current state stays.
            Enabled = enabled is true;
        }

        if (Rate(myConfig, "BaseSampleRate") is { } baseRate)
        {
            // The base rate is a rule of wildcards only. It matches at depth 0, so any rule with
            // an exact matching level beats it.
            AddOrOverwriteConfig(new SamplingConfigItem { SampleRate = baseRate });
        }

        if (myConfig.TryGetValue("Samplers", out var samplers) && samplers is List<object?> rules)
        {
            foreach (var rule in rules.OfType<IDictionary<string, object?>>())
            {
                LoadSamplerConfigurationFromJSON(rule);
            }
        }
    }

    /// <summary>Adds the rule that one object describes; one without a usable rate is ignored.</summary>
    public void LoadSamplerConfigurationFromJSON(IDictionary<string, object?>? raw)
    {
        if (raw is null || Rate(raw, "Rate") is not { } rate)
        {
            return;
        }

        AddOrOverwriteConfig(new SamplingConfigItem
        {
            Action = Key(raw, "Action"),
            Kingdom = Key(raw, "Kingdom"),
            Phylum = Key(raw, "Phylum"),
            Clazz = Key(raw, "Clazz"),
            Order = Key(raw, "Order"),
            Family = Key(raw, "Family"),
            SampleRate = rate,
        });
    }

    /// <summary>The rate of the deepest matching rule, the earlier one on a tie; 100 when none matches.</summary>
    public float GetSampleRate(string action, string kingdom, string phylum, string clazz, string order, string family)
    {
        SamplingConfigItem? best = null;
        // Starting at -1 lets a match of depth 0 win while rules that do not match are passed
        // over.
        var bestDepth = SamplingConfigItem.NoMatch;
        foreach (var config in _configs)
        {
            var depth = config.GetMatchDepth(action, kingdom, phylum, clazz, order, family);
            if (depth > bestDepth)
            {
                best = config;
                bestDepth = depth;
            }
        }

        return best?.SampleRate ?? 100;
    }

    static float? Rate(IDictionary<string, object?> raw, string key)
    {
        float? rate = raw.TryGetValue(key, out var value) ? value switch
        {
            long whole => whole,
            double real => (float)real,
            _ => null,
        } : null;
        // A comparison with null is false, so a missing, non-numeric or negative rate all end as
        // null, while 0 is kept as a valid rate.
        return rate >= 0 ? rate : null;
    }

    /// <summary>
    /// A level the rule leaves out becomes a wildcard and does not restrict it.
    /// </summary>
    static string Key(IDictionary<string, object?> raw, string key) =>
        raw.SafeGetString(key, SamplingConfigItem.Wildcard) ?? SamplingConfigItem.Wildcard;
}
