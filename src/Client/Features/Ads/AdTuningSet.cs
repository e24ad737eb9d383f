/*
 * Turns one country's raw bucket settings into ad tunings and picks the one that fits the current
 * player. Parse sorts each valid bucket into one of two dictionaries by its key, logging and
 * skipping entries it cannot use, so a partly bad configuration still gives a set. The two getters
 * then ask the game rules for the player's level and look it up in the matching dictionary.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Ads;

namespace Tovaline.Client.Features.Ads;

/// <summary>The buckets of one country, by the player's engagement and by the player's progression.</summary>
public sealed class AdTuningSet
{
    static readonly Logger _log = Logger.For<AdTuningSet>();

    public Dictionary<AdTuningEngagement, AdTuning> Engagement { get; } = [];

    public Dictionary<AdTuningProgression, AdTuning> Progression { get; } = [];

    public int TuningCount { get; private set; }

    public string Country { get; private init; } = "";

    public static AdTuningSet Parse(string country, IDictionary<string, object?> raw)
    {
        var set = new AdTuningSet { Country = country };
        foreach (var (key, value) in raw)
        {
            if (value is not IDictionary<string, object?> bucket)
            {
                _log.Error("Failed to parse bucket settings for " + key);
                continue;
            }

            // Names match exactly, case included. A key fits at most one of the two switches, so
            // "LowEngagement" leaves progression Unknown and falls through to the engagement
            // branch below.
            var progression = key switch
            {
                "LowProgression" => AdTuningProgression.Low,
                "MediumProgression" => AdTuningProgression.Medium,
                "HighProgression" => AdTuningProgression.High,
                _ => AdTuningProgression.Unknown,
            };
            var engagement = key switch
            {
                "LowEngagement" => AdTuningEngagement.Low,
                "MediumEngagement" => AdTuningEngagement.Medium,
                "HighEngagement" => AdTuningEngagement.High,
                _ => AdTuningEngagement.Unknown,
            };
            var tuning = AdTuning.Parse(bucket);
            // A missing Steps or Interval reads as 0, which fails Valid, so a bucket needs both
            // values to be kept.
            if (!tuning.Valid)
            {
                _log.Error("Failed to parse tuning set for " + key + " tuning was invalid");
                continue;
            }

            // Country "US" with key "LowProgression" gives the label "US_LowProgression".
            tuning.Label = country + "_" + key;
            if (progression != AdTuningProgression.Unknown)
            {
                set.Progression[progression] = tuning;
                set.TuningCount++;
            }
            else if (engagement != AdTuningEngagement.Unknown)
            {
                set.Engagement[engagement] = tuning;
                set.TuningCount++;
            }
            else
            {
                _log.Error("Unknown bucket type " + key);
            }
        }

        return set;
    }

    /// <summary>The bucket of the current player's engagement today, if this set has one.</summary>
    public AdTuning? GetEngagementTuning(AdMediationManager ads)
    {
        // The rules' level is cast by number, so its values must stay in step with
        // AdTuningEngagement. No player gives Unknown, which is logged and answered with null.
        var level = GameState.Player is { } player ? (AdTuningEngagement)GameAdTuning.GetEngagementLevel(player, ads.GetEngagementThreshold) : AdTuningEngagement.Unknown;
        if (level == AdTuningEngagement.Unknown)
        {
            _log.Error("Failed to map ad engagement properly");
            return null;
        }

        // A known level whose bucket was absent or skipped gives null without a log entry.
        return Engagement.GetValueOrDefault(level);
    }

    /// <summary>The bucket of the current player's progression, if this set has one.</summary>
    public AdTuning? GetProgressionTuning(AdMediationManager ads)
    {
        var level = GameState.Player is { } player ? (AdTuningProgression)GameAdTuning.GetProgressionLevel(player, ads.GetProgressionThreshold) : AdTuningProgression.Unknown;
        if (level == AdTuningProgression.Unknown)
        {
            _log.Error("Failed to map ad progression properly");
            return null;
        }

        return Progression.GetValueOrDefault(level);
    }
}
