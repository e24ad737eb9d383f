using System.Text.Json.Nodes;

namespace Tovaline.Backend.Social.Events;

/// <summary>One event as the service runs it: its id, its window in Unix seconds, its scope and how it ranks and pays.</summary>
sealed record PublishedEvent(long UniqueId, long StartsOn, long EndsOn, bool IsSolo, string PrimaryScoreName, IReadOnlyList<PublishedTier> Tiers, JsonObject Json)
{
    public bool Runs(long now) => StartsOn <= now && now < EndsOn;

    public bool HasEnded(long now) => EndsOn <= now;

    /// <summary>The tier of a 0-based place: the first whose range holds it, ranges running from the higher place number down.</summary>
    public PublishedTier? TierForPlace(int place) =>
        Tiers.FirstOrDefault(tier => tier.StartThreshold >= place && tier.EndThreshold <= place);
}
