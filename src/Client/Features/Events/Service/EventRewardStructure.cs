/*
 * Builds an event's reward tiers from the "Tiers" list and finds the tier for a position.
 * BaseParse is all or nothing in its result: one bad entry makes it return false, though tiers
 * read before it stay in PrizeTiers. List order matters, because it numbers the tiers and decides
 * which one a lookup meets first.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>An event's reward tiers in the order the service lists them.</summary>
public sealed class EventRewardStructure
{
    static readonly Logger _log = Logger.For<EventRewardStructure>();

    public List<EventRewardTier> PrizeTiers { get; } = [];

    public bool BaseParse(IDictionary<string, object?> raw)
    {
        // A missing list is an error, but an empty one passes and leaves the event without tiers.
        if (raw.SafeGetList("Tiers", null) is not { } tiers)
        {
            _log.Error("Event rewards missing tiers");
            return false;
        }

        for (var i = 0; i < tiers.Count; i++)
        {
            if (tiers[i] is not IDictionary<string, object?> element)
            {
                _log.Error("Non object in tiers");
                return false;
            }

            var tier = new EventRewardTier();
            // The list index becomes TierNum, so the third entry gets 2.
            if (!tier.BaseParse(i, element))
            {
                _log.Error("Failed to parse reward tier");
                return false;
            }

            PrizeTiers.Add(tier);
        }

        return true;
    }

    public bool Parse(IDictionary<string, object?> raw) => true;

    /// <summary>The first tier whose range of 0-based places holds the position; none when no tier does.</summary>
    public EventRewardTier? GetRewardForPosition(int position)
    {
        foreach (var tier in PrizeTiers)
        {
            if (tier.StartThreshold >= position && tier.EndThreshold <= position)
            {
                return tier;
            }
        }

        return null;
    }
}
